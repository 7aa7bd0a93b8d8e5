/*
 * Plays contests through the game's gateway against a running server: a result and its prize,
 * refusals, an invitation during a race, and the tools kept for staff. Stage.Solo runs one script
 * as one player, whereas a test that needs two players makes a Stage and plays two scripts on it
 * in turn. Those scripts are static lambdas and can't share locals, so ids and invitation codes
 * pass between them through Notes. The staff script ends with EditContests, AppointAndVerify and
 * ForceAndReset, which work on the login it made.
 */
using Nakama;
using Newtonsoft.Json.Linq;
using Varlo.App.Tests.Progression;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Backend;

public sealed class ContestTests
{
    /// <summary>
    /// With two dollar signs the single braces are plain JSON and only {{Slalom}} is filled in,
    /// which gives one round on SL_Beginner. A later check compares a contest's Course() with
    /// Slalom, so the round must keep that course.
    /// </summary>
    private const string Rounds = $$"""[{"round":1,"course":"{{Slalom}}","test":"Percent","value":0}]""";

    [Fact]
    public Task A_result_is_ranked_leaves_a_ghost_and_wins_a_prize_once() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        play.Until(() => Wrapper.cacheTournamentSeconds == 60);
        var contests = play.Await(Wrapper.RetrieveCurrentTournaments())!;
        var open = contests.First(contest => contest.Id.StartsWith("SL_Open") && contest.IsActive());
        List<IApiTournament>? cached = null;
        Wrapper.RetrieveCurrentTournaments(list => cached = list);
        Assert.Contains(open, cached!);
        // Rank 0 means that the player has no entry yet; the same lookup gives 1 once the result
        // is in.
        Assert.Equal(0, play.Await(Wrapper.RetrieveRankings(contests))[open.Id]);

        // Without faults the score is the time in whole milliseconds, so 22.345 s becomes 22345,
        // and GetTopTwo below is asked for the run by that number.
        var record = play.Await(Wrapper.ReportTournamentEntry(open, 1, 22.345f, 0))!;
        Assert.Equal("22345", record.Score);
        Assert.Equal(1, play.Await(Wrapper.RetrieveRankings(contests))[open.Id]);
        Assert.Equal(1, play.Await(Wrapper.RetrieveRankings())[open.Id]);
        Assert.Equal("Ada", play.Await(Wrapper.RetrieveTop100TournamentLeaderboardEntries(open.Id))!.Records.First().Username);
        Assert.NotEmpty(play.Await(Wrapper.RetrieveTournamentLeaderboardEntriesAroundOwnerID(open.Id, Wrapper.UserID))!.Records);
        Assert.Single(play.Await(Wrapper.RetrieveLeaderboardEntriesForIDList(open.Id, [Wrapper.UserID]))!.OwnerRecords);

        string course = open.Course()!, ghost = GhostOf(22.345f, finishEvents: 16 | 2);
        // This ghost finishes with event 8, which lacks the bit 16 that the next one has (16 | 2
        // is 18), and GetGhost finds nothing. It has to go first: after the good ghost there would
        // be something to return, and the null would prove nothing.
        play.Await(Wrapper.ReportGhost(GhostOf(22.345f, finishEvents: 8), course, 22.345f, 0));
        Assert.Null(play.Await(Wrapper.GetGhost(record, open)));
        play.Await(Wrapper.ReportGhost(ghost, course, 22.345f, 0));
        Assert.Equal(ghost, play.Await(Wrapper.GetGhost(record, open)));
        Assert.Equal([ghost, ghost], play.Await(Wrapper.GetTopTwo(course, 22345, Wrapper.UserID, 22345, Wrapper.UserID)));

        // The boards repeat, so their ranks count only if the reset worked out here is the server's.
        play.Race(win: true);
        string[] boardIds = ["PersonalMonthlyEarnings", $"Individual_{Wrapper.GetActiveVarloSeasonID()}"];
        var boards = play.Await(Wrapper.RetrieveTournaments(null, boardIds))!;
        Assert.All(boards, board => Assert.True(board.IsRepeatingTournament() && board.IsActive(), board.ToLogString()));
        Assert.True(play.Await(Wrapper.RetrieveRankings(boards))[boardIds[0]] > 0);
        Assert.True(play.Await(Wrapper.RetrieveRankings(boardIds))[boardIds[0]] > 0);

        // Lands one minute after the end: with 30 minutes left, the skip is 31. The prize is given
        // out once the contest has closed.
        play.Skip(open.ActiveEndTime() - Clock.UtcNow + TimeSpan.FromMinutes(1));
        play.Until(() => Wrapper.WaitingMessages);
        var note = Assert.Single(Wrapper.Notifications);
        // Taking the prizes out of the queue and completing them is the popup's work, but
        // SkipToQuietHome has switched the popups off.
        var prizes = NotificationPopUpManager.DeQueuePendingNotification(note.Subject);
        Assert.All(prizes, prize => Assert.Equal(("1", open.Id), (prize.rank, prize.tournamentID)));
        NotificationPopUpManager.CompleteTransactionRewards(prizes);
        // A copy of the totals after the prize was credited here. The login replaces them with the
        // server's, so equal totals mean that both sides paid the same prize once.
        var credited = (Coins, Gems);

        play.LogInAgain();
        Assert.Equal(credited, (Coins, Gems));
        // The notification isn't deleted until the next line, and yet this login must not offer
        // its prize again.
        Assert.False(Wrapper.WaitingMessages || NotificationPopUpManager.HasPendingNotification(note.Subject));
        play.Await(Wrapper.DeleteNotification(note.Id));
        Assert.Empty(Wrapper.Notifications);
        play.Until(() => !play.Await(Wrapper.Client.ListNotificationsAsync(Wrapper.Session, 10)).Notifications.Any());
    });

    [Fact]
    public async Task Staff_run_contests_and_levels_and_the_server_refuses_everyone_else()
    {
        using var stage = new Stage();
        await stage.Play(profile: "racer", script: static play =>
        {
            play.SkipToQuietHome("Ada");
            Assert.Null(play.Await(Wrapper.RetrieveTournamentRules()));
            // An invitational is open to a player who isn't staff. The quotes and the apostrophe
            // in the title must come through unchanged, which the second script checks.
            string answer = play.Await(Wrapper.CreateTournament_v2(
                "Ada's \"cup\"", "Invitational", null, Rounds, 60, Now, "Friendly", false, 0, "None", false, "", 0, 0))!;
            Notes.Leave("invite", JObject.Parse(answer).Text("invite")!);
            play.Await(Wrapper.ReportGhost(GhostOf(179), Slalom, 179, 0));

            // Has to be announced before the call, because the refusal is logged as an error.
            // ForceAndReset gives staff the same 1000 XP and does reach a promotion.
            play.ExpectErrors("debug_give_xp");
            play.Await(Wrapper.DebugGiveXP(1000));
            Assert.False(Wrapper.IsActiveRacePassAtTierPromotion());
        });
        await stage.Play(static play =>
        {
            play.SkipToQuietHome(Stage.Staff);
            Assert.Equal(GhostOf(179), play.Await(Wrapper.GetGhost(Slalom, null, null, 1)));
            Assert.Empty(play.Await(Wrapper.JoinInvitational("not \"a\" code"))!);
            Assert.NotEmpty(play.Await(Wrapper.JoinInvitational(Notes.Read("invite")!))!);
            var cup = Assert.Single(play.Await(Wrapper.RetrieveTournamentsByGroup())!);
            Assert.Equal(("Ada's \"cup\"", Slalom), (cup.Title, cup.Course()));
            play.Await(Wrapper.DeleteTournament(cup.Id));
            Assert.Empty(play.Await(Wrapper.RetrieveTournamentsByGroup())!);

            EditContests(play);
            AppointAndVerify(play);
            ForceAndReset(play);
        });
    }

    [Fact]
    public async Task A_refused_result_says_why_and_is_not_taken_for_an_outage()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SkipToQuietHome(Stage.Staff);
            string answer = play.Await(Wrapper.CreateTournament_v2(
                "One run", "Worldwide", null, Rounds, 60, Now, "Daily Open", false, 1, "", false, "", 3, 0))!;
            Notes.Leave("contest", JObject.Parse(answer).Text("id")!);
            var contest = Contest(play);

            // The whole road, from the list in the same second as the contest was made: the contest's one run is used up on the
            // way, so the run is refused at the finish, and the race goes on to its results.
            Career.UnlockDisciplines();
            play.Tap("Race");
            play.TapOnContest("One run", "Race");
            play.AwaitScreen("RaceTiers");
            play.Tap("Race");
            play.Tap("ReadyToRace");
            Assert.NotNull(play.Await(Wrapper.ReportTournamentEntry(contest, 1, 30, 0)));
            // Read after the run that was posted directly and before the skied one, so the later
            // comparison shows that the refused run moved no mission.
            string missions = Missions();
            Assert.True(play.Ski().DidFinish);
            play.Look("run-not-counted");
            play.Acknowledge("RunNoRunsLeft");
            play.Tap("ToResults");
            play.AwaitScreen("RaceResults");
            Assert.Equal(missions, Missions());
            Refused(play, contest, "RunNoRunsLeft");

            // The one run is still used up, but once the contest is over the reason given is that
            // it's closed, which therefore takes precedence.
            play.Skip(contest.ActiveEndTime() - Clock.UtcNow + TimeSpan.FromMinutes(1));
            Refused(play, contest, "RunContestClosed");
        });
        await stage.Play(profile: "racer", script: static play =>
        {
            play.SkipToQuietHome("Ada");
            Refused(play, Contest(play), "RunNotQualified");
        });

        static string Missions() => string.Join(", ", Wrapper.activeMissions.Select(mission => mission.Progress));

        static IApiTournament Contest(Playtest play) =>
            Assert.Single(play.Await(Wrapper.RetrieveTournaments(null, [Notes.Read("contest")!]))!);

        // A refusal is a null result plus a popup that names the reason. The screen is noted
        // first, so that a reconnect prompt or anything else left on top after the popup is
        // acknowledged fails the test.
        static void Refused(Playtest play, IApiTournament contest, string reason)
        {
            string? screen = play.TopScreen;
            Assert.Null(play.Await(Wrapper.ReportTournamentEntry(contest, 1, 30, 0)));
            play.Acknowledge(reason);
            Assert.Equal(screen, play.TopScreen);
        }
    }

    [Fact]
    public Task An_invitation_during_a_race_is_held_back_or_declined() => Stage.Solo(static play =>
    {
        const int FinalsCode = 2;
        play.SkipToQuietHome("Ada");
        play.Await(
            Wrapper.CreateTournament_v2("Cup", "Invitational", null, Rounds, 60, Now, "Friendly", false, 0, "", false, "", 0, 0));
        string cup = play.Await(Wrapper.RetrieveTournamentsByGroup())![0].Id;
        string match = play.Await(Wrapper.CreateMatch(null, null, null))!.Id;
        var popup = Popups.CannotAfford;
        var slope = StartRace();
        // The order matters: the declined invitation is Notifications[0] and the waiting one
        // Notifications[1], by which the popup's invitation is recognised at the end.
        Invite(NotificationBusyResponse.REJECT_NOTIFICATION);
        Invite(NotificationBusyResponse.WAIT_FOR_USER);
        play.StepSeconds(3);
        Assert.Equal("Home", play.TopScreen);

        slope.Destroy();
        play.StepSeconds(3);
        // Depth 2 is Home and one popup, so the declined invitation hasn't opened another
        // underneath, although it stays in the list of two.
        Assert.Equal((popup.Name, 2), (play.TopScreen, ScreenManager.Current.GetStackDepth()));
        Assert.Equal(2, Wrapper.Notifications.Count);
        Assert.Same(Wrapper.Notifications[1], ScreenManager.Current.GetTopScreen()!.Parameters["Notification"]);
        play.Await(Wrapper.DeleteAllNotifications());
        Assert.Empty(Wrapper.Notifications);

        // The handler is replaced before the invitation is sent, since it decides what happens on
        // arrival. Waiting for the count to grow and for the game to settle keeps the next call's
        // handler from being applied to this invitation.
        void Invite(NotificationBusyResponse whenBusy)
        {
            Wrapper.specialMessageHandlers = [new(FinalsCode, popup, ScreenManager.PushType.PushOnTop, whenBusy)];
            int before = Wrapper.Notifications.Count;
            play.Await(Wrapper.SendFinalsInvitation(Wrapper.UserID, cup, match));
            play.Until(() => Wrapper.Notifications.Count > before && play.IsSettled);
        }
    });

    private static int Now => Clock.UtcNow.UnixEpochTime();

    private static void EditContests(Playtest play)
    {
        // The cron expression fires at minute 0 of each hour, which is what makes this a repeating
        // contest.
        play.Await(Wrapper.CreateTournament(
            "Hourly", "Worldwide", null, Rounds, 30, "0 * * * *", Now, "Daily Open", true, 0, "ALPVEK", true, "", 0, 0, 0, ""));
        var hourly = play.Await(Wrapper.RetrieveCurrentTournaments())!.Single(contest => contest.Title == "Hourly");
        Assert.True(hourly.BrandLock() && hourly.IRL() && hourly.IsRepeatingTournament());
        play.Await(Wrapper.UpdateTournamentCategory(hourly, 128));
        Assert.DoesNotContain(play.Await(Wrapper.RetrieveCurrentTournaments())!, contest => contest.Id == hourly.Id);

        play.Await(Wrapper.SaveTournamentRule(new JObject { ["Name"] = "Knock-out" }));
        Assert.Contains(play.Await(Wrapper.RetrieveTournamentRules())!, rule => rule["value"].Text("Name") == "Knock-out");
        play.Await(Wrapper.SaveRewardPackage(new JObject { ["Name"] = "Modest" }));
        play.Await(Wrapper.UpdateRewardsCache());
        Assert.Contains("Modest", Wrapper.rewardCache.Keys);
    }

    private static void AppointAndVerify(Playtest play)
    {
        // Ada exists because the racer's script ran first. A name that nobody has is left out of
        // the answer, so two names give one user.
        var ada = Assert.Single(play.Await(Wrapper.FindUsers(["Ada", "Nobody"])));
        play.Await(Wrapper.SetPlayerAdminLevel(ada.Id, NakamaWrapper.AdminLevelEnum.Tester));
        Assert.Equal(NakamaWrapper.AdminLevelEnum.Tester, play.Await(Wrapper.GetAdminUsers())![ada.Id]);

        // The group comes first because GroupId names the team that gets verified, and the login
        // afterwards reads both marks from the server.
        play.Await(Wrapper.CreateGroup("Officials", "", "logo_02"));
        play.Await(Wrapper.SetAccountVerified(Wrapper.UserID, true));
        play.Await(Wrapper.SetTeamsVerified([Wrapper.GroupId], true));
        play.LogInAgain();
        Assert.True(Wrapper.IsUserVerified() && Wrapper.IsUserTeamVerified());
    }

    private static void ForceAndReset(Playtest play)
    {
        play.Await(Wrapper.DebugGiveXP(1000));
        Assert.True(Wrapper.IsActiveRacePassAtTierPromotion());
        play.Await(Wrapper.DebugResetActiveRacePassXPandTier());
        play.Await(Wrapper.DebugResetActiveRacePassPaid());
        play.Await(Wrapper.DebugForceDivisionTier(4));
        play.Await(Wrapper.DebugForceSubscriptionTier(2));
        play.Await(Wrapper.DebugResetSpecialOfferPurchaseHistory());
        play.Await(Wrapper.DebugResetSubscriptionRewardTimer());
        play.Await(Wrapper.DebugResetVideoAdsViewHistoryRPC());
        play.Await(Wrapper.ClearTutorialFlags());

        // Taken before the login overwrites the mirror, so the comparison shows whether the forced
        // and reset values were changed alike in the game and on the server.
        string mirrored = Belongings();
        play.LogInAgain();
        Assert.Equal(Belongings(), mirrored);
        Assert.Equal((4, "2"), (Wrapper.GetLargestUnlockedDivisionTier(), Wrapper.GetUserDataValue("tier")));
        Assert.False(Wrapper.HasViewedTutorial("SetSkierAttributesComplete"));
    }
}
