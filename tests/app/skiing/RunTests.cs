/*
 * Skis practice courses and one race with a simulated hand, and checks what crashes, missed gates,
 * struck poles, the picture rate and the finish do to a run. OpenPractice or EnterSlalomOpen sets
 * up the course, and Ski then steers by a Skill until its condition holds or the run ends. It
 * returns the run, whose times, faults and player the tests read. A second Ski without a new
 * course takes up the run where the first left it.
 */
using Varlo.App.Tests.Matches;
using static Varlo.Engine.InputEvent;
using static Varlo.Gameplay.Player;

namespace Varlo.App.Tests;

public sealed class RunTests
{
    private const string Easy = "GS_Beginner";

    /// <summary>A hand that moves thirty times a second, so that even the slowest display sees all of it.</summary>
    private const int FramesPerTouch = 2;

    [Fact]
    public Task Three_misses_throw_the_ragdoll_and_a_practice_begins_again_from_a_clean_slate() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.OpenPractice(Easy);
        // Skiing past a split first gives the clean slate something to clear.
        play.Ski(until: _ => Racing.Racers[0].Splits > 0);
        // A negative margin steers the skier wide of the gates, and the third miss in a row ends
        // the run.
        var run = play.Ski(new Skill(Margin: -2));
        var (skier, look) = (run.Player, run.Player.Presentation);
        var (body, ragdoll) = (look.AnimatedCharacterGeo.Owner, look.RagdollCharacterGeo!.Owner);
        var hips = ragdoll.FindInChildren<Limb>()!.Owner;
        // The animated body and the ragdoll take turns: a crash hides the first and shows the
        // second, and the respawn below swaps them back.
        Assert.Equal(
            (SkiingState.Dead, 3, false, true), (skier.State, run.FailedGatesInARow, body.ActiveSelf, ragdoll.ActiveSelf));

        // Seven looks at 0.4 s follow the slide for 2.8 s. Z must be above 0 as well, because a
        // point behind the camera can also land between 0 and 1 in X and Y.
        for (int picture = 0; picture < 7; picture++)
        {
            play.Shoot($"crash-{picture}");
            play.StepSeconds(0.4f);
            Assert.True(RaceLayers.FindSnow(hips.Position, out var snow));
            Assert.InRange(hips.Position.Y - snow.Point.Y, -0.1f, 2);
            Assert.True(
                Camera.Main!.WorldToViewport(hips.Position) is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 }, "In the picture");
        }
        Assert.True(hips.Position.Z > skier.Owner.Position.Z + 3, "The body slides on down the hill.");

        play.Until(() => skier.State == SkiingState.Stopped);
        play.Look("respawn");
        Assert.Equal((true, false), (body.ActiveSelf, ragdoll.ActiveSelf));
        Assert.True(Vector3.Distance(skier.Owner.Position, run.Course.SpawnAnchor.Position) < 2);
        Assert.Null(World.FindNamed("CarveMarkParent"));
        var hud = World.Find<GameplayHUD>()!.HUD;
        Assert.Equal(
            ("0.00", "0.00", "0"),
            (hud.LeftPlayerDisplay!.FinalTime!.Text, hud.TimerLabel!.Text, hud.LeftPlayerDisplay.GateFaults[0].Text));

        var again = play.Ski();
        // The first run still has its three faults while the new one ends with none, so a restart
        // begins a new record and leaves the old one alone.
        Assert.Equal((true, 0, 3), (again.DidFinish, again.FailedGates, run.FailedGates));
        Assert.True(play.Sees(Racing.Racers[0].SplitTimes[0].ToTimeDisplay()), "The second run shows its splits.");
    });

    [Fact]
    public Task A_missed_gate_says_so_over_the_skier_with_its_penalty_and_the_word_fades() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.OpenPractice(Easy);
        var run = play.Ski(Skill.Expert with { Misses = 1 }, until: run => run.FailedGates > 0);
        // The text is built as the game builds it and then held against fixed words, so that a
        // missing translation cannot simply match itself.
        string words = Localization.Localize("MissedGatePenalty", run.Penalty.Plain());
        Assert.Equal("Missed gate +3 s", words);
        play.Step(2);
        play.Look("missed-gate");
        var label = Assert.Single(play.VisibleLabels(), label => label.Text == words);
        // The skier is in the world and the label on a canvas, so both are turned into screen
        // positions before they are compared.
        var skier = Camera.Main!.WorldToScreen(run.Player.Owner.Position);
        var plate = label.Owner.FindInParents<Canvas>()!.ToScreen(label.Box.WorldRect.Center);
        Assert.InRange(plate.X - skier.X, -60, 60);
        Assert.InRange(plate.Y - skier.Y, 0, 200);

        play.Ski(until: again => again.RunTime > run.RunTime + 3);
        Assert.False(play.Sees(words));
    });

    [Fact]
    public Task The_same_touches_give_the_same_time_however_many_pictures_are_drawn() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.OpenPractice(Easy);
        var first = play.AwaitStart();
        var hand = new TestSkier(first.Player, first.Course, Skill.Newcomer with { Reaction = 0 });
        List<InputEvent> touches = [];
        while (first.IsRunning)
        {
            // Each move is kept as it is posted, one for every two frames. The runs below replay
            // this list, so the hand makes no new decisions there.
            touches.Add(hand.NextMove());
            Input.Post(touches[^1]);
            play.Step(FramesPerTouch);
        }
        // Without this the finger would still be down when the next run opens.
        play.Send(hand.LiftFinger());
        Assert.True(first.DidFinish);

        foreach (int pictureRate in (int[])[30, 60, 144])
        {
            play.OpenPractice(Easy);

            // The start signal may fall anywhere between two physics steps.
            play.Step(pictureRate % 7);
            // The step above delays the start by 2, 4 and 4 frames for the three rates. Aligning
            // must come before the start is awaited, so that the physics steps fall in the same
            // places in every run.
            Clock.AlignPhysicsSteps();
            var (run, pacer, sent) = (play.AwaitStart(), new FramePacer(), 0);
            for (int picture = 1; run.IsRunning; picture++)
            {
                // Touch n is due at n * 2 / 60 s and picture p ends at p / rate, multiplied out
                // here to compare whole numbers. At 30 pictures a second one touch goes with each
                // picture, while at 144 the second touch waits for picture 5, as 288 < 300.
                // Touches are posted before the step so that its frames can see them.
                while (sent < touches.Count && sent * FramesPerTouch * pictureRate < picture * Clock.FramesPerSecond)
                    Input.Post(touches[sent++]);
                play.Step(pacer.Advance(1.0 / pictureRate));
            }
            play.Send(hand.LiftFinger());
            // The rate stands on both sides only to name itself in a failure. Time and faults must
            // agree exactly, and the distance to a thousandth.
            Assert.Equal((pictureRate, first.RunTime, first.FailedGates), (pictureRate, run.RunTime, run.FailedGates));
            Assert.Equal(first.DistanceTravelled, run.DistanceTravelled, tolerance: 0.001f);
        }
    });

    [Fact]
    public Task A_struck_gate_swings_a_skid_sprays_and_an_obstacle_ahead_is_a_crash() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.OpenPractice(Easy);
        var poles =
            play.Race!.course!.GatesRoot.FindAllInChildren<GateCollisionHandler>().Select(hit => hit.Owner.Children[0]).ToList();
        // An upright pole has an Up.Y of 1, and below 0.8 it leans by more than about 37 degrees.
        // The run must still be going afterwards, or it was the finish that ended Ski.
        var run = play.Ski(new Skill(Margin: 0.3f), until: run => run.RunTime > 4 && poles.Exists(pole => pole.Up.Y < 0.8f));
        Assert.True(run.IsRunning, "A pole has been knocked over.");
        for (int picture = 0; picture < 3; picture++)
            play.Look($"strike-{picture}", after: 0.08f);

        var skier = run.Player;
        var (start, end) = (VOKInput.ConvertToScreenCoords(new(0.5f, 0.8f)), VOKInput.ConvertToScreenCoords(new(0.9f, 0.8f)));
        play.Send(new PointerDown(start), new PointerMove(start), new PointerMove(end));

        // A pause has frames of no length, by which the finger's speed must not be divided.
        Clock.Scale = 0;
        play.Send(new PointerMove(start), new PointerMove(end));
        Clock.Scale = 1;
        play.Until(() => skier.State == SkiingState.Skidding);
        play.Look("skid", after: 0.3f);
        // Dividing by a frame of no length would leave infinity or no number at all, and IsFinite
        // fails on both.
        Assert.True(float.IsFinite(skier.GestureVelocity.X));
        Assert.InRange(skier.Presentation.SkidParticles!.Count, 15, 90);
        play.Send(new PointerUp(end));

        // A board at the edge of the piste, put in the skier's way.
        play.OpenPractice("DH_Beginner");
        skier = play.Ski(until: run => run.RunTime > 6).Player;
        // The board goes where the skier will be in 0.4 s at the present velocity, turned to face
        // them, so the 0.6 s stepped below are enough to reach it.
        var board = World.FindAll<Obstacle>().First().Owner;
        (board.Position, board.Rotation) =
            (skier.Owner.Position + skier.Body.Velocity * 0.4f, Quaternion.LookRotation(-skier.Body.Velocity));
        play.StepSeconds(0.6f);
        Assert.Equal(SkiingState.Dead, skier.State);
    });

    [Fact]
    public Task Nothing_after_the_line_changes_a_result_and_a_race_is_counted_once() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.EnterSlalomOpen();
        play.StepSeconds(30);

        // Whichever ghost was drawn, it is still on the course without a fault.
        var run = play.Ski(until: _ =>
        {
            // The condition never holds, so Ski goes on to the finish. It is used as a hook that
            // keeps setting the other racer back to the start, which makes the win certain.
            Racing.Racers[1].SetStart();
            return false;
        });
        // The time is copied now, before the disturbances below, to compare with at the end.
        var (race, skier, time) = (play.Race!, run.Player, run.RunTime);

        // A hop, and a gate that reports late.
        skier.Owner.Position += Vector3.Up;
        // The gate is reset so that it can report again, and is then told that a ski left through
        // its fail bounds. Past the line this must add no fault.
        run.Course.Gates[^1].Reset();
        run.Course.Gates[^1].ReceiveDidExitFailBounds(
            skier.Owner.FindAllInChildren<Collider>().First(box => box.IsOn(SKIS_LAYER)));
        play.Step(3);
        Assert.Equal((false, SkiingState.Finishing), (skier.isGrounded, skier.State));
        play.Until(() => skier.State == SkiingState.Finished && !VOKGameplayManager.IsInGameplayMode);
        // Gameplay has already ended by itself, so this is a second exit, and the counters must
        // stay at 1.
        race.ExitGameplayMode();

        Assert.Equal((time, 0, true), (run.RunTime, run.FailedGates, run.DidWin));
        Assert.Equal((1, 1), (Preferences.GetInt("NumRaces"), Preferences.GetInt("RaceWins")));
    });
}
