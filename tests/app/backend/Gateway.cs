using System.Globalization;
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.App.Tests.Backend;

/// <summary>What the scripts of this folder share.</summary>
internal static class Gateway
{
    public const string Password = "powder-day-42";
    public const string Skis = "sl_pa_alpvek";
    public const string Slalom = "SL_Beginner";

    public static NakamaWrapper Wrapper => NakamaWrapper.Current;

    public static long Coins => Wrapper.GetInventoryCount(NakamaWrapper.SoftCurrency);

    public static int Gems => Wrapper.GetIntWalletValue(NakamaWrapper.HardCurrency);

    /// <summary>Credits every pending reward, as their popups would.</summary>
    public static void CreditRewards()
    {
        foreach (var source in Enum.GetValues<RewardManager.Source>())
            RewardManager.CompleteTransactionRewards(RewardManager.DeQueuePendingReward(source));
    }

    /// <summary>Everything that the mirror says the player has.</summary>
    public static string Belongings() => string.Join(
        ", ",
        Wrapper.GetInventory().Keys
            .Where(id => Wrapper.GetInventoryCount(id) != 0)
            .Order(StringComparer.Ordinal)
            .Select(id => $"{id} {Wrapper.GetInventoryCount(id)}")
            .Concat(Wrapper.activeMissions.Select(mission => $"{mission.MissionID} {mission.Progress}"))
            .Append($"gems {Gems}, division {Wrapper.GetLargestUnlockedDivisionTier()}"));

    public static string GhostOf(float time, int finishEvents = 16) => Json.Write(new JObject
    {
        ["skis"] = "sl_fr_default",
        ["v"] = 1,
        ["ghost"] = new JArray(new JObject { ["t"] = 0 }, new JObject { ["t"] = time, ["e"] = finishEvents }),
        ["t"] = time,
        ["g"] = 0,
    });

    /// <summary>A second faster and clean, or a second slower with one fault more.</summary>
    public static (float Time, int GateFaults) RunAgainst((float Time, int GateFaults) rival, bool win) =>
        win ? (rival.Time - 1, 0) : (rival.Time + 1, rival.GateFaults + 1);

    /// <summary>Makes the gateway see a race, without a slope, until the object is destroyed.</summary>
    public static SceneObject StartRace()
    {
        var idle = new VOKGameplayManager
        {
            Player = null!,
            CourseLoader = null!,
            RunRecorder = null!,
            GatePassedGraphics = null!,
            GateFailedGraphics = null!,
        };
        return new SceneObject("Race").Inactive().With(GameSystems.Register(idle, overrideable: true)!).Spawn();
    }

    extension(Playtest play)
    {
        /// <summary>To a home screen that shows no rewards, so that the script alone takes them out of their queues.</summary>
        public void SkipToQuietHome(string name, string email = "", string password = "")
        {
            play.SkipToHome(name, email, password);
            play.Stepped += () => ScreenManager.Current.GetTopScreen()?.Owner.Components.OfType<PopupClient>().ToList()
                .ForEach(client => client.Enabled = false);
        }

        /// <summary>Logs in and reads the missions again, which a login does not wait for.</summary>
        public void LogInAgain()
        {
            var stale = Wrapper.activeMissions[0];
            play.Await(Wrapper.ConnectToExistingAccount());
            play.Until(() => Wrapper.activeMissions[0] != stale && play.IsSettled);
        }

        /// <summary>Enters a race and wins or loses it against the ghost that the server serves.</summary>
        public void Race(bool win, int division = 1, string skis = "sl_fr_default")
        {
            play.Await(Wrapper.RequestMatchEntryFromServer(division, (granted, message) => Assert.True(granted, message)));
            CreditRewards();
            var rival = play.FindRival(division);
            play.Await(Wrapper.ReportMatchResultToServer(division, skis, RunAgainst(rival, win), rival));
            CreditRewards();
        }

        /// <summary>Posts a run to a worldwide contest that is open, as a ranked race does before missions may count it.</summary>
        public void PostToOpenContest((float Time, int GateFaults) run) =>
            play.Await(Wrapper.ReportTournamentEntry(play.OpenContest(), 1, run.Time, run.GateFaults));

        /// <summary>Seconds: a time that beats the contest's board, and that the server still takes from a skier.</summary>
        public float WinningTime(IApiTournament contest)
        {
            var best = play.Await(Wrapper.RetrieveTop100TournamentLeaderboardEntries(contest.Id))?.Records.FirstOrDefault();
            return best is null ? 40 : long.Parse(best.Score, CultureInfo.InvariantCulture) % 1_000_000 / 1000f * 0.8f;
        }

        /// <summary>A worldwide contest that is open now, on whose course the server serves a ranked opponent.</summary>
        public IApiTournament OpenContest() => play.Await(Wrapper.RetrieveCurrentTournaments())!
            .First(contest => contest.Category == 1 && contest.IsActive() && contest.Course() is not null);

        /// <summary>The time and gate faults of the ghost that the server chooses as the opponent of the entry.</summary>
        public (float Time, int GateFaults) FindRival(int division)
        {
            var course = play.OpenContest().Course()!;
            var ghost = JObject.Parse(play.Await(Wrapper.GetGhost(course, null, null, division)) ?? "{}");
            return ((float?)ghost["t"] ?? throw new InvalidOperationException("No ghost to race."), (int?)ghost["g"] ?? 0);
        }
    }
}
