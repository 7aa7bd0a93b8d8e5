/*
 * Drives one unbroken session of the game, from accepting the terms to the popups that need
 * special conditions, taking numbered pictures on the way. Walk calls the stages in order, and
 * each starts on the screen, account and progress that the one before it left. Within a stage,
 * Open goes forward for good, Visit goes in and must come back to where it began, and Show pushes
 * a screen directly. Screens passed on the way are gathered in the shared set that Run compares
 * with the declared ones, so dropping a stop can make the tour fail.
 */
using Varlo.Backend;
using Varlo.DevTools;
using Varlo.Engine;
using Varlo.Engine.Ui;
using Varlo.Framework;
using Varlo.Matches;
using Varlo.Players;
using Varlo.Progression;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Touring;

// The way that the tour takes: first as any new player, then behind the doors that are open to staff.
internal sealed partial class Tour
{
    private static NakamaWrapper Gateway => NakamaWrapper.Current;

    /// <summary>
    /// The order matters: the staff pages in Settings come after SignUp has typed the name, and
    /// RaceAGhost ends on the results from which WatchTheLeaders taps its first button.
    /// </summary>
    private void Walk()
    {
        SignUp();
        LearnToTurn();
        LookAroundHome();
        RaceAGhost();
        WatchTheLeaders();
        Shop();
        Team();
        Settings();
        RunAContest();
        RareScreens();
    }

    /// <summary>
    /// Types the same constant that Run pairs with "SuperAdmin" when it creates the data folder, so
    /// the new account and the staff entry carry one name.
    /// </summary>
    private void SignUp()
    {
        play.Reach<Toggle>("Agree");
        Look("terms");
        play.AcceptTerms();
        Arrive("NewAccount");
        play.Tap("NewPlayer");
        play.Type("RacerName", Visitor);
        Look("name");
        play.Tap("ConfirmName");
        play.Reach<Button>("SkipEmail");
        Look("email");
        play.Tap("SkipEmail");
        Open("ConfirmSkipEmail", "SetupSkierAttributes");
        Visit("ProfilePic", "ImagePickerPopup");
    }

    private void LearnToTurn()
    {
        Open("SetupSkierDone", "FirstLesson");
        play.Tap("GotIt");
        Look("first-countdown", after: 2);
        // Stops skiing once the run's time passes 4 seconds, so that the next picture, taken with
        // no added delay, still shows the run under way.
        play.Ski(until: run => run.RunTime > 4);
        Look("first-run", after: 0);
        play.SwingTurns(5);
        Open("Continue", "Home");
    }

    private void LookAroundHome()
    {
        Visit("MissionsTitle", "Missions");
        Visit("StandingsTitle", "MainLeaderboards", () => Visit("gift", "ContestRewardsPreview"));
        Visit("mail", "Inbox");
        Visit("medal", "NoRecentRewardsPopup");
        Visit("news", "News");
        Visit("Profile", "Profile", () => Visit("edit", "ChangeName"));
        // On Home the back key raises the quit popup, and a second press dismisses it. Visit can't
        // do this, because it needs a button to tap.
        play.Back();
        Arrive("QuitPopup");
        play.Back();
    }

    private void RaceAGhost()
    {
        Open("Race", "Contests");
        play.Tap("Train");
        Arrive("SlalomLesson");
        play.Tap("GotIt");
        play.Ski();
        play.Tap("Continue");
        play.AwaitScreen("Home");

        Open("Race", "Contests");
        Visit("key", "JoinInvitationalPopup");
        Visit("SL_Recreational", "ContestCheckin");
        // The name "Race" is tapped on three screens in turn: on Home it leads to Contests, here
        // on to RaceTiers, and there into the race itself.
        Open("Race", "RaceTiers");
        play.Tap("Race");
        Look("loading");
        play.Reach<Button>("ReadyToRace");
        Look("lobby", after: 1.5f);
        play.Tap("ReadyToRace");
        Look("countdown", after: 1.2f);
        // The callback only hooks into the run to take a picture; returning false each time lets
        // the skier carry on. The gate count can stay at 9 over several calls, but adding "race"
        // to the set succeeds only once, so there is one picture. It shoots directly because Look
        // would step the game from inside the callback.
        play.Ski(until: run =>
        {
            if (run.ClearedGates == 9 && reached.Add("race"))
                play.Shoot($"{++pictures:00}-race");
            return false;
        });
        Look("finish", after: 2);
        play.Tap("ToResults");
        Arrive("RaceResults", after: 3);
        // Enters a second race only to leave it by the exit, which again ends at the results.
        play.Tap("RaceAgain");
        play.Tap("ReadyToRace");
        play.Tap("exit");
        play.Tap("ToResults");
    }

    private void WatchTheLeaders()
    {
        Open("ToLeaderboard", "ContestLeaderboard");
        play.Tap("WatchLeaders");
        play.Reach<Button>("StartRace");
        Look("leaders");
        play.Tap("StartRace");
        Look("leaders-race", after: 16);
        GoHome();
    }

    private void Shop()
    {
        Visit("PlaceGear", "Store", () => Visit("info", "InventoryDetailsPopup"));
        Open("RacePassTitle", "RacePassIntroduction");
        Open("GotIt", "RacePass");
        Visit("UnlockPaidTrack", "BuyRacePass");
        play.Back();
        Visit("OffersTitle", "SpecialOfferStore", () =>
        {
            // Open rather than Visit, as the popup is left by collecting its reward and not by the
            // back key.
            Open("exchangeSmall", "RewardsPopup");
            Collect();
            Open("coinBoostVideo", "VideoStartPopup");
            play.Tap("WatchVideo");
            play.Reach<Button>("SkipVideo");
            Look("video", after: 0);
            Open("SkipVideo", "RewardsVideoPopup");
            Collect();
            // The same button that led to VideoStartPopup now has to lead to VideoTimerPopup, so
            // this stop must follow the watched video.
            Visit("coinBoostVideo", "VideoTimerPopup");
            Visit("exchangeLarge", "CannotAffordPopup");
        });
    }

    private void Team()
    {
        Open("Team", "TeamsIntroduction");
        Open("GotIt", "JoinATeam");
        Visit("House Eagles", "JoinTeamPopup");
        Open("CreateTeamTitle", "CreateTeam");
        play.Type("TeamName", "Edge Hunters");
        play.Type("TeamDescription", "First lift, last run.");
        play.Tap("CreateTeam");
        play.Type("ChatHint", "Who is up for a slalom?");
        play.Tap("send");
        // Looks for the end of the chat message typed above, so the two texts must change
        // together. Waiting for it first gets the message into the TeamMain picture.
        play.See("slalom?");
        Arrive("TeamMain");
        Visit("MembersTitle", "TeamMembers", () => Visit("settings", "TeamAdmin"));
        GoHome();
    }

    private void Settings() => Visit("settings", "Settings", () =>
    {
        Visit("AccountTitle", "Account");
        Visit("ExportDataTitle", "RequestAccountData");
        Visit("DeleteAccountTitle", "DeleteAccount");
        Visit("StaffListTitle", "Administrators", () => Visit("AddStaff", "FindAPlayer"));
        Visit("VerifyUsersTitle", "VerifyUsers");
        Visit("VerifyTeamsTitle", "VerifyTeams");
        Visit("DeveloperTitle", "Developer");
    });

    private void RunAContest()
    {
        // Taps and waits instead of calling Open, which would take a further picture of Contests.
        play.Tap("Race");
        play.AwaitScreen("Contests");
        Visit("plus", "TournamentEditor", () =>
        {
            play.Choose("Scope", "Team Challenge");
            Visit("OpposingTeam", "FindATeam");
            Visit("tools", "ContestTools", () =>
            {
                Visit("RulesTitle", "TournamentRules", () => Visit("plus", "TournamentRuleEditor"));
                Visit("RewardPackagesTitle", "TournamentRewards", () => Visit("Friendly", "TournamentRewardEditor"));
            });
        });
        GoHome();
    }

    private void RareScreens()
    {
        // At least one contest must be active here, since First throws on an empty result.
        var contest = play.Await(Gateway.RetrieveCurrentTournaments())!.First(contest => contest.IsActive());
        Show(AccountScreens.AddEmail);
        Show(ChallengeScreens.Send);
        Show(ChallengeScreens.Receive);
        Show(DivisionScreens.Promotion);
        // The rewards are handed over after the push but before Show waits and takes its picture,
        // so the popup is filled by then.
        Show(RewardScreens.Subscription, fill: shown => shown.Owner.Get<RewardsPopup>().Initialize(
            nameof(RewardManager.Source.Subscription),
            [new(NakamaWrapper.HardCurrency, 20, RewardManager.Destination.Wallet, null)]));
        Show(WidgetSamples.Popup, new() { ["Kind"] = "Sample" });
        // Replaces the whole stack, so there is no screen beneath to return to, and the route goes
        // on by way of Home.
        ScreenManager.Current.Push(RaceScreens.Finals, ScreenManager.PushType.ReplaceAll, new() { ["Tournament"] = contest });
        Arrive("Finals", after: 3);

        // Set before going Home, where the offer popup is then expected on top. The tour's own
        // GoHome won't do here, because it ends by waiting for Home itself.
        Preferences.SetInt("ConsecutiveWins", 3);
        ScreenManager.Current.GoHome(loadEmptyScene: true);
        Arrive("ConditionalSpecialOfferPopup");
        play.Back();

        play.Skip(TimeSpan.FromDays(5));
        Arrive("NotificationPopUp", after: 2);
        Collect();
        // Earlier this button led to NoRecentRewardsPopup; it leads here only now that rewards
        // have been collected, so it has to stay after Collect.
        Visit("medal", "RecentRewardsPopup");

        ScreenManager.Current.PopupMessage("Varlo", Localization.Localize("WelcomeTagline"));
        Arrive("MessagePopup");
        play.Back();
        Show(Popups.ForcedUpdate, new() { ["MessageTitle"] = "", ["MessageText"] = Localization.Localize("ForcedUpdate") });
    }

    /// <summary>
    /// Gives Home 3 seconds to bring up reward popups and clears them before waiting for Home to be
    /// the screen in front.
    /// </summary>
    private void GoHome()
    {
        ScreenManager.Current.GoHome(loadEmptyScene: true);
        play.StepSeconds(3);
        Collect();
        play.AwaitScreen("Home");
    }

    private void Collect()
    {
        // Waits 2 seconds before each check, as one popup may follow another: with two in a row it
        // taps twice and spends 6 seconds, with none it spends 2 and taps nothing.
        for (play.StepSeconds(2); play.CanTap("Collect"); play.StepSeconds(2))
            play.Tap("Collect");
    }
}
