namespace Varlo.App.Tests;

public sealed class HomeTests
{
    [Fact]
    public Task Every_place_can_be_reached_from_home_and_has_something_to_show() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.See("Finish");
        Look(play, "home");

        Visit(play, "MissionsTitle", "Missions", sees: "/");
        Visit(play, "RacePassTitle", "RacePass", sees: "January 2031");
        Visit(play, "OffersTitle", "SpecialOfferStore", sees: "OfferStarterTitle");
        Visit(play, "StandingsTitle", "MainLeaderboards", sees: "House");
        Visit(play, "mail", "Inbox", sees: "InboxEmpty");
        Visit(play, "medal", "NoRecentRewardsPopup", sees: "NoRecentRewards");
        Visit(play, "news", "News", sees: "NewsTitle");
        Visit(play, "Profile", "Profile", sees: "Ada");
        Visit(play, "Team", "JoinATeam", sees: "TeamsTitle");
        Visit(play, "settings", "Settings", sees: "Music");
        Visit(play, "Race", "Contests", sees: "UpcomingContests");

        foreach (var discipline in Enum.GetValues<Course.Discipline>())
            NakamaWrapper.Current.ViewTutorial($"{discipline}Tutorial");
        play.Tap("Race");
        play.See("UpcomingContests");
        Assert.False(play.Sees("TrainingUnlocks"));
        Look(play, "contests");
        Visit(play, "Slalom Open", "ContestCheckin", sees: "Worldwide");
        Visit(play, "Race", "RaceTiers", sees: "DivisionClub");
        Visit(play, "key", "JoinInvitationalPopup", sees: "InvitationalCode");
        Visit(play, "plus", "TournamentEditor", sees: "NameTooShort");
        play.Tap("podium");
        play.AwaitScreen("ContestLeaderboard");
        Look(play, "leaderboard");
        Visit(play, "gift", "ContestRewardsPreview", sees: "Top 100%");
    });

    private static void Visit(Playtest play, string button, string screen, string sees)
    {
        string from = play.TopScreen!;
        play.Tap(button);
        play.AwaitScreen(screen);
        play.See(sees);
        Look(play, screen);
        play.Back();
        play.AwaitScreen(from);
    }

    private static void Look(Playtest play, string name)
    {
        play.StepSeconds(0.4f);
        play.Shoot(name);
    }
}
