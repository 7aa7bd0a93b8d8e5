/*
 * Walks from the home screen into the places around it and back, and checks that they show
 * something. Visit makes one round trip and ends on the screen it began on, so trips can be
 * chained from Home, from the contest list or from a leaderboard. LookUpOwnDivision is a longer
 * trip of the same kind. The remaining tests leave Home with something done first, a training run
 * or a won race, and check what that changes in the contest list and the standings.
 */
namespace Varlo.App.Tests.Progression;

public sealed class HomeTests
{
    [Fact]
    public Task Every_place_can_be_reached_from_home_and_has_something_to_show() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.See("Finish");
        play.Look("home");

        Visit(play, "MissionsTitle", "Missions", sees: "/");
        Visit(play, "RacePassTitle", "RacePass", sees: "January 2031");
        Visit(play, "OffersTitle", "SpecialOfferStore", sees: "OfferStarterTitle");
        Visit(play, "StandingsTitle", "MainLeaderboards", sees: "House");
        LookUpOwnDivision(play);
        Visit(play, "mail", "Inbox", sees: "InboxEmpty");
        Visit(play, "medal", "NoRecentRewardsPopup", sees: "NoRecentRewards");
        Visit(play, "news", "News", sees: "NewsTitle");
        Visit(play, "Profile", "Profile", sees: "Ada");
        Visit(play, "Team", "JoinATeam", sees: "TeamsTitle");
        Visit(play, "settings", "Settings", sees: "Music");
        Visit(play, "Race", "Contests", sees: "UpcomingContests");
        // Done without Visit because it leaves by the Ok button, whose tap must give the sound of
        // going back and no other.
        play.Tap("medal");
        play.AwaitScreen("NoRecentRewardsPopup");
        Assert.Equal(["sounds/back"], Ears.Heard(() => play.Tap("Ok")));

        // The disciplines are opened before the list is, so that it comes up without the
        // TrainingUnlocks text.
        Career.UnlockDisciplines();
        play.Tap("Race");
        play.See("UpcomingContests");
        Assert.False(play.Sees("TrainingUnlocks"));
        play.Look("contests");
        Visit(play, "Slalom Open", "ContestCheckin", sees: "Worldwide");
        Visit(play, "Race", "RaceTiers", sees: "DivisionClub");
        Visit(play, "key", "JoinInvitationalPopup", sees: "InvitationalCode");
        Visit(play, "plus", "TournamentEditor", sees: "NameTooShort");
        // Opened by a plain tap and left open, since the gift button of the next visit is on this
        // leaderboard.
        play.Tap("podium");
        play.AwaitScreen("ContestLeaderboard");
        play.Look("leaderboard");
        Visit(play, "gift", "ContestRewardsPreview", sees: "Top 100%");
    });

    [Fact]
    public Task A_training_run_opens_the_contests_of_its_discipline_alone() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.Tap("Race");
        play.Tap("SlalomTutorial(Clone)");
        play.See("SlalomLesson");
        play.Look("lesson");
        play.Tap("GotIt");
        play.AwaitStart();

        // The run is abandoned as soon as it has started, so the discipline must open without a
        // finish.
        ScreenManager.Current.GoHome(loadEmptyScene: true);
        play.AwaitScreen("Home");
        play.Tap("Race");
        play.See("UpcomingContests");
        play.Look("one-discipline");
        Assert.Equal(4, World.FindAll<TutorialContestListEntry>().Count());
        // Rows without a race button are not open and are left out. The check for an empty list is
        // needed because Assert.All passes when there is nothing to look at.
        var open = World.FindAll<ContestListEntry>().Where(row => row.RaceButton is not null).ToList();
        Assert.NotEmpty(open);
        Assert.All(open, row => Assert.Contains(row.Owner.FindAllInChildren<Label>(), label => label.Text == "SL"));
    });

    [Fact]
    public Task Standings_show_the_last_tab_chosen_and_pin_the_player() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        // The win gives Ada a place on the board, and collecting its rewards clears their popup
        // from Home before the next tap.
        play.ReportRace(win: true);
        play.CollectAll();
        play.Tap("StandingsTitle");
        play.See("House");
        play.Look("standings");
        // Her name stands once in the ranking and once in the pinned row.
        Assert.Equal(2, play.VisibleTexts().Count(text => text == "Ada"));
        Visit(play, "gift", "ContestRewardsPreview", sees: "PrizesSeason");

        // The answer for the first tab arrives after the second has been chosen.
        List<string> shown = [];
        // Notes the boards in the order their answers arrive, so it must listen before the first
        // click.
        OrvidMessageManager<string>.AddListener("LeaderboardRetrieved", shown.Add);
        // Both buttons are looked up beforehand, so that the second click follows while the first
        // answer is still outstanding. Until then the gift button is dead.
        var (earnings, teams) = (play.Reach<Button>("BoardEarnings"), play.Reach<Button>("BoardTeams"));
        earnings.Click();
        Assert.False(play.CanTap("gift"));
        teams.Click();
        play.Until(() => shown.Contains("Team_Winter"));
        play.Look("team-standings");
        Assert.Equal("Team_Winter", shown[^1]);
        Assert.False(play.Sees("Ada"));
    });

    /// <summary>A new racer is on no board yet, and still finds their own row and their division's name.</summary>
    private static void LookUpOwnDivision(Playtest play)
    {
        play.Tap("StandingsTitle");
        play.AwaitScreen("MainLeaderboards");
        play.Tap("BoardEVokPoints");
        play.See("Your division: Club");
        var own = ScreenManager.Current.FindOnStack<MainLeaderboards>()!.UserLeaderboardLockedEntry!;
        // The pinned row is switched on late, so its texts are read only after that. A racer
        // without a place has an empty rank and a score of 0.
        play.Until(() => own.Owner.ActiveInHierarchy);
        Assert.Equal(("Ada", "", "0"), (own.PlayerName.Text, own.Rank!.Text, own.Score!.Text));
        play.Look("own-division");
        play.Tap("BoardEarnings");
        play.Settle();
        Assert.False(play.Sees("Your division: Club"));
        play.Back();
        play.AwaitScreen("Home");
    }

    /// <summary>
    /// The tap must make exactly one sound besides a tab's, so both silence and a doubled sound
    /// fail. The screen on top is noted before the tap, as that is where Back has to lead.
    /// </summary>
    private static void Visit(Playtest play, string button, string screen, string sees)
    {
        string from = play.TopScreen!;
        // A screen that opens on a tab sounds the tab's choice as well.
        Assert.Single(Ears.Heard(() => play.Tap(button)), sound => sound != "sounds/select");
        play.AwaitScreen(screen);
        play.See(sees);
        play.Look(screen);
        play.Back();
        play.AwaitScreen(from);
    }
}
