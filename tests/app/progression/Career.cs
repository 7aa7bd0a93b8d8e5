using Varlo.App.Tests.Backend;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Progression;

/// <summary>What the scripts of this folder share.</summary>
internal static class Career
{
    public static void UnlockDisciplines()
    {
        foreach (var discipline in Enum.GetValues<Course.Discipline>())
            Wrapper.ViewTutorial($"{discipline}Tutorial");
    }

    extension(Playtest play)
    {
        /// <summary>Presses a button on the row of the contest list that has that title.</summary>
        public void TapOnContest(string title, string button)
        {
            // A row can show its title before its buttons, and an upcoming contest's row has none.
            Button? found = null;
            play.Until(
                () => (found = World.FindAll<ContestListEntry>().Where(HasTitle)
                    .Select(entry => entry.Owner.FindDescendant(button)?.Get<Button>())
                    .FirstOrDefault(candidate => candidate is not null)) is not null,
                $"the contest {title}");
            play.Tap(found!);

            bool HasTitle(ContestListEntry entry) =>
                entry.Owner.FindAllInChildren<Label>().Any(label => label.Text.StartsWith(title));
        }

        /// <summary>Confirms reward popups until none is due, and gives their titles.</summary>
        public List<string> CollectAll()
        {
            List<string> titles = [];
            while (RewardManager.GetPendingRewards().Values.Any(list => list.Count > 0) || play.TopScreen == "RewardsPopup")
            {
                play.AwaitScreen("RewardsPopup");
                var popup = ScreenManager.Current.GetTopScreen()!;
                titles.Add(popup.Owner.Get<RewardsPopup>().SourceLabel!.Text);
                while (popup.IsOnTop)
                    play.Tap("Collect");
            }

            play.Settle();
            return titles;
        }

        /// <summary>What a race does with the server, without the skiing. Its rewards are left pending.</summary>
        public void ReportRace(bool win)
        {
            play.Await(Wrapper.RequestMatchEntryFromServer(1, (granted, message) => Assert.True(granted, message)));
            var rival = play.FindRival(1);
            var own = RunAgainst(rival, win);
            play.PostToOpenContest(own);

            // Fewer gates than any course has, as the server counts no more than the course holds.
            var run = new MissionRun(
                true, win, 15, false, IsCleanRun: win, false, 0, 700, Wrapper.GetItemDefinition("sl_fr_default"), null);
            play.Await(Wrapper.ReportMatchResultToServer(1, "sl_fr_default", own, rival));
            play.Await(Wrapper.ReceiveMissionRun(run));
        }

        /// <summary>Fails unless the mirror holds exactly what the server does.</summary>
        public void AssertMirrorIsTrue()
        {
            string mirrored = Belongings();
            play.LogInAgain();
            Assert.Equal(Belongings(), mirrored);
        }
    }
}
