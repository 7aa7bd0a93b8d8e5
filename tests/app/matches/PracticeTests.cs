/*
 * Checks what a player is told after a poor run outside of contests. The first script crashes
 * again and again in one practice session and follows the restart notice from the reason, through
 * the countdown, to the button that leaves. The second finishes a training run with gates missed
 * and expects the count in place of praise. Both reach their run through the shared Playtest
 * helpers, starting from home.
 */
namespace Varlo.App.Tests.Matches;

public sealed class PracticeTests
{
    [Fact]
    public Task A_practice_that_keeps_crashing_says_why_each_time_and_then_shows_the_way_out() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.OpenPractice("SL_Beginner");
        var race = ScreenManager.Current.FindOnStack<GameplayMatchmakerSetup>()!;
        var notice = race.RestartNotice!;
        var dial = race.CountdownTimer.Owner.FindInParents<CountdownDial>()!.Face;

        // Into something at speed first, then past three gates in a row, and again.
        play.Ski(until: run => run.RunTime > 3).Player.DoPlayerCrash();
        // Round 1 uses the crash just forced, so only later rounds ski into a new one. If the
        // limit were 3, crashes 1 and 2 would show a hint and no way out, and crash 3 the way out
        // and no hint.
        for (int crash = 1; crash <= RestartNotice.CrashesBeforeWayOut; crash++)
        {
            if (crash > 1)
                Assert.Equal(Player.SkiingState.Dead, play.Ski(Skill.Expert with { MissesFrom = 2 }).Player.State);
            string why = crash == 1 ? "RestartCrashed" : "RestartMissedGates";
            play.See(why);
            bool isLast = crash == RestartNotice.CrashesBeforeWayOut;
            Assert.Equal(!isLast, play.Sees(why + "Hint"));
            Assert.Equal(isLast, play.CanTap("LeavePractice"));

            // Through the next countdown the words stay whole and clear of it, and the start takes them away.
            play.Until(() => race.GameplayState.CurrentState == "RaceCountdown" && dial.ActiveInHierarchy);
            play.Look($"restart-{crash}", after: 1);
            Assert.True(play.Sees(why), why);
            Assert.All([notice.Reason, notice.Hint], label => Assert.False(label.IsCut, label.Text));
            Assert.False(notice.Owner.Box.WorldRect.Overlaps(dial.Box.WorldRect), "The words cover the countdown.");
            // Stops before the start, which takes the notice away, so that LeavePractice can still
            // be tapped.
            if (isLast)
                break;
            play.AwaitStart();
            Assert.False(play.Sees(why), why);
        }

        play.Tap("LeavePractice");
        play.See("PracticeOver");
    });

    [Fact]
    public Task A_training_run_with_missed_gates_is_told_how_many_and_not_praised() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.Tap("Race");
        play.Tap("Train");
        play.Tap("GotIt");
        // Two misses stay below the three in a row that make a crash, so the run can finish and
        // still have faults to report.
        var run = play.Ski(Skill.Expert with { Misses = 2 });
        Assert.Equal((true, 2), (run.DidFinish, run.FailedGates));
        play.See(Localization.Localize("LessonGatesMissed", "2")!);
        Assert.False(play.Sees("TutorialComplete"));
        play.Look("training-missed", after: 1);
    });
}
