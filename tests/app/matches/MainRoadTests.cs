/*
 * Drives a single scripted player through the app from sign-up to racing, by taps, drags and key
 * presses on the real screens. Both scripts begin with SignUpToFirstLesson, which stops where
 * GotIt is still to be tapped, and then part ways. One turns through the lesson, trains, wins a
 * paid race against a ghost and quits a second one, with the coin balance checked against the
 * entry cost and the prize. The other never turns, crashes and leaves by the back key. Every step
 * acts on the screen that the step before it left open, so their order can't be changed freely.
 */
using static Varlo.App.Tests.Matches.Racing;

namespace Varlo.App.Tests.Matches;

public sealed class MainRoadTests
{
    [Fact]
    public Task A_new_player_learns_to_turn_races_a_ghost_is_paid_and_races_again() => Stage.Solo(static play =>
    {
        SignUpToFirstLesson(play);
        play.Look("01-lesson", after: 1);
        play.Tap("GotIt");
        play.Look("02-first-countdown", after: 2);
        play.AwaitStart();
        // The sign picks the direction: 1 drags from x = 270 to 330 and -1 to 210, so the five
        // turns alternate, each after a second of skiing.
        foreach (int side in (int[])[1, -1, 1, -1, 1])
        {
            play.StepSeconds(1);
            play.Drag(new(270, 300), new(270 + 60 * side, 300), frames: 30);
        }

        // Five turns end the lesson; its heading counts the gates that they left out.
        play.See(Localization.Localize("LessonGatesMissed", "2")!);
        play.Look("03-first-done");
        play.Tap("Continue");
        play.AwaitScreen("Home");
        Assert.True(Wrapper.HasViewedTutorial("FirstGameplayTutorialCompleted"));
        // Reaching Home does not by itself show that the lesson's race is gone, so this waits for
        // that before another one is begun.
        play.Until(() => play.Race is null);

        play.Tap("Race");
        play.Tap("Train");
        play.Tap("GotIt");
        play.Ski();
        play.Tap("Continue");
        play.AwaitScreen("Home");

        long purse = Coins;
        // The cost comes as a negative change of the balance. Turned round it is an amount to
        // subtract: -100 gives a fee of 100, and a win then leaves purse - 100 + prize.
        int fee = -Wrapper.GetMatchEntryCostForDivision(1);
        int prize = Wrapper.GetMatchWinSoftCurrencyRewardForDivision(1);
        play.EnterSlalomOpen();
        play.Look("05-loading", after: 0.8f);
        Assert.Equal(prize.Grouped(), ScreenManager.Current.FindOnStack<GameplayMatchmakerSetup>()!.Stakes.prize.Text);
        play.Reach<Button>("ReadyToRace");
        play.Look("06-lobby", after: 1);
        Assert.Equal(SkierManager.SkierData.SkierSourceEnum.Ghost, Racers[1].Source);
        play.Tap("ReadyToRace");
        play.Look("07-countdown", after: 1.5f);
        play.Ski(until: run => run.RunTime > 12);
        play.Shoot("08-race");
        // The call above stopped at 12 seconds for a picture; this one skis the same race to its
        // end and keeps the run, whose time the results must show.
        var run = play.Ski();
        play.See("RaceWon");
        play.Look("09-overlay", after: 2);

        play.OpenResults();
        play.See(run.RunTime.ToTimeDisplay());
        play.See("RaceWon");
        play.Until(() => Coins == purse - fee + prize);
        play.Look("10-results", after: 2);

        // A second call while the entry is being asked for is ignored, wherever it comes from.
        var results = ScreenManager.Current.FindOnStack<PopulateRaceResults>()!;
        play.Tap("RaceAgain");
        results.HandleRaceButton().Forget();
        play.Tap("ReadyToRace");
        // Two entries and one prize. With a purse of 1000, a fee of 100 and a prize of 180 that is
        // 980; had the second call entered too, it would be 880.
        Assert.Equal(purse - 2 * fee + prize, Coins);
        play.Ski(until: again => again.RunTime > 2);
        play.Tap("exit");
        play.See("DidNotFinish");
        play.See("LeftTheRace");
        play.Look("11-quit");
        play.OpenResults();
        play.See("RaceLost");
        Assert.Single(play.VisibleTexts(), "DNF");
        play.Look("12-lost", after: 2);
        // Whatever the lost race paid is the growth since its entry, and the screen must show that
        // same amount.
        play.See($"+{Coins - (purse - 2 * fee + prize)}");
        play.Tap("ToContests");
        play.AwaitScreen("Contests");
    });

    [Fact]
    public Task A_newcomer_who_fails_the_first_run_is_told_what_to_change_and_can_leave_it_with_the_back_key() =>
        Stage.Solo(static play =>
        {
            SignUpToFirstLesson(play);
            // The back key must not skip the lesson's opening panel: GotIt has to be there to tap
            // afterwards.
            play.Press(Key.Escape);
            play.Tap("GotIt");
            var run = play.AwaitStart();
            play.See("FirstTurnsHint");
            Assert.True(play.CanTap("exit"), "The first run shows its way out.");

            // The coming gates rise from the foot of the picture toward the skier, so the lesson keeps above the skier.
            play.Until(() => run.RunTime > 2);
            var skier = Camera.Main!.WorldToScreen(run.Player.Owner.Position);
            var lesson = play.VisibleLabels().Where(label =>
                label.Text == Localization.Localize("FirstTurnsGoal") || label.Text == Localization.Localize("FirstTurnsHint"));
            // Checked first because Assert.All passes on an empty list, which would hide a missing
            // label.
            Assert.Equal(2, lesson.Count());
            Assert.All(lesson, label => Assert.True(
                label.Owner.FindInParents<Canvas>()!.ToScreen(label.Box.WorldRect.Center).Y > skier.Y, label.Text));

            // Without a turn the skier runs past the gates, and three misses in a row are a crash.
            play.Until(() => run.Player.State == Player.SkiingState.Dead);
            play.See("FirstRunCrashHint");
            play.Look("first-run-hint", after: 1);
            play.AwaitStart();
            play.Press(Key.Escape);
            play.See("TutorialLeft");
            play.Look("first-run-left", after: 1);
            play.Tap("Continue");
            play.AwaitScreen("Home");
            // Leaving early must not count as finishing the lesson; the other script expects the
            // same tutorial to be marked as viewed.
            Assert.False(Wrapper.HasViewedTutorial("FirstGameplayTutorialCompleted"));
        });

    private static void SignUpToFirstLesson(Playtest play)
    {
        play.AcceptTerms();
        play.Tap("NewPlayer");
        play.Type("RacerName", "Ada Lind");
        play.Tap("ConfirmName");
        play.Tap("SkipEmail");
        play.Tap("Carry on");
        play.Tap("SetupSkierDone");
        play.AwaitScreen("FirstLesson");
    }
}
