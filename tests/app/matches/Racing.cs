using Nakama;

namespace Varlo.App.Tests.Matches;

/// <summary>What the scripts of this folder share.</summary>
internal static class Racing
{
    public static NakamaWrapper Wrapper => NakamaWrapper.Current;

    public static long Coins => Wrapper.GetInventoryCount(NakamaWrapper.SoftCurrency);

    public static List<SkierManager.SkierData> Racers => GameSystems.Require<SkierManager>().opponents;

    /// <summary>Every racer's name, time and faults, in the order of their ranks.</summary>
    public static string Standings() =>
        string.Join(
            ", ", Racers.OrderBy(racer => racer.Rank).Select(racer => $"{racer.Name} {racer.FinalTime:F2} {racer.MissedGates}"));

    extension(Playtest play)
    {
        public IApiTournament SlalomOpen() =>
            play.Await(Wrapper.RetrieveCurrentTournaments())!
                .First(contest => contest.Id.StartsWith("SL_Open") && contest.IsActive());

        /// <summary>From home to the get-ready panel of the first contest, in the lowest division.</summary>
        public void EnterSlalomOpen()
        {
            Wrapper.ViewTutorial("SlalomTutorial");
            play.Tap("Race");
            play.AwaitScreen("Contests");
            play.Tap("Race");
            play.AwaitScreen("RaceTiers");
            play.Tap("Race");
            play.AwaitScreen("Race");
        }

        public void FoundTeam(string name)
        {
            play.SkipToHome(name);
            play.Await(Wrapper.CreateGroup("Edge Runners", "", ""));
            Notes.Leave("team");
        }

        /// <summary>Leaves the user id in a note of the player's name.</summary>
        public void JoinTeam(string name)
        {
            play.SkipToHome(name);
            play.AwaitNote("team");
            play.Await(Wrapper.JoinGroup(play.Await(Wrapper.SearchForGroups("Runners"))!.Groups.Single()));
            play.Until(() => Wrapper.ChannelFromLabel(Wrapper.GroupId) is not null);
            Notes.Leave(name, Wrapper.UserID);
        }

        public void OpenResults()
        {
            play.Tap("ToResults");
            play.AwaitScreen("RaceResults");
        }
    }
}
