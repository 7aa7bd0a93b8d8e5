/*
 * Plays whole races through the game: each test runs inside Stage.Solo, which hands it a play that
 * can open courses, ski them and read the screen. A test first skips to the home screen, then
 * opens a course and steers it by a skill or by raw pointer events, or leaves the skier alone. The
 * checks read the run that comes back, the skier's place or the picture. Courses in a loop share
 * one play, so each opens in whatever state the last one left.
 */
using Varlo.Gameplay;
using Varlo.Tools.Ski;
using static Varlo.Engine.InputEvent;

namespace Varlo.App.Tests;

public sealed class SkiingTests
{
    /// <summary>
    /// Read from the course plans at each use, so a new beginner course joins the tests that loop
    /// over this without a change here.
    /// </summary>
    private static IEnumerable<string> BeginnerCourses =>
        CoursePlan.All.Where(plan => plan.Difficulty == Course.Difficulty.Beginner).Select(plan => plan.Name);

    [Fact]
    public Task A_newcomer_with_a_late_and_shaky_hand_gets_down_the_easiest_courses_and_an_expert_faster() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        foreach (string course in BeginnerCourses)
        {
            var newcomer = CourseTrials.Try(play, course, Skill.Newcomer);
            Assert.True(newcomer.Run.DidFinish, newcomer.ToString());
            var expert = CourseTrials.Try(play, course, Skill.Expert);
            Assert.True(expert.Run.RunTime < newcomer.Run.RunTime, $"{expert}\n{newcomer}");
        }
    });

    [Fact]
    public Task A_practice_run_and_a_race_of_the_first_division_show_the_way_on_the_snow() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        foreach (var race in (ScreenParameters[])
        [
            new() { ["Course"] = "SL_Varlo", ["PracticeMode"] = true, ["SkipGetReady"] = true },
            new() { ["Course"] = "GS_Recreational", ["divisionID"] = 1, ["SkipGetReady"] = true },
        ])
        {
            play.OpenRace(race);
            play.Ski(until: run => run.RunTime > 3);
            var line = play.Race!.course!.IdealLine.Root;
            // Counts mesh points rather than pixels: every vertex under the line's root is moved
            // to world space and projected, and it counts if it lands inside the viewport and in
            // front of the camera (Z above 0).
            var seen = Graphics.Visuals.OfType<MeshVisual>()
                .Where(visual => visual.Owner.IsUnder(line) && visual.Mesh is not null)
                .SelectMany(visual => visual.Mesh!.Positions.Select(visual.Owner.TransformPoint))
                .Count(point => Camera.Main!.WorldToViewport(point) is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 });
            Assert.True(seen > 100, $"{seen} points of the line in the picture on {race.Get<string>("Course")}");
        }
    });

    [Fact]
    public Task Going_straight_down_or_round_the_wrong_side_is_never_clean() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        foreach (string course in BeginnerCourses)
        {
            play.OpenPractice(course);
            var straight = play.AwaitStart();
            // Also ends when the run stops by itself, so a skier who never meets a gate cannot
            // hang the test; the assert then tells the two endings apart.
            while (straight is { IsRunning: true, FailedGates: 0 })
                play.Step();
            Assert.True(straight.FailedGates > 0, course);

            play.OpenPractice(course);
            var wide = play.Ski(new Skill(Margin: -2));
            // The run must end unfinished at its third failed gate, without having cleared one.
            Assert.Equal((0, 3, false), (wide.ClearedGates, wide.FailedGates, wide.DidFinish));
        }
    });

    [Fact]
    public Task No_steering_takes_the_skier_off_the_mountain() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        // The second number is where the finger ends across the screen, from a start at 0.5: 0.56
        // is a slight pull to the right, while 0 and 1 are the full way to either side.
        foreach (var (course, across) in new[] { ("DH_Varlo", 0.56f), ("DH_Varlo", 0f), ("SL_Varlo", 1f), ("GS_ProAM", 0.42f) })
        {
            play.OpenPractice(course);
            var skier = play.AwaitStart().Player;
            play.StepSeconds(3);
            var (start, end) =
                (VOKInput.ConvertToScreenCoords(new(0.5f, 0.8f)), VOKInput.ConvertToScreenCoords(new(across, 0.8f)));
            play.Send(new PointerDown(start), new PointerMove(end));
            // The pointer stays down through these twenty seconds, so the steering is held while
            // the height over the snow is checked once a second.
            for (int second = 0; second < 20; second++)
            {
                play.StepSeconds(1);
                Assert.True(RaceLayers.FindSnow(skier.Owner.Position, out var snow), $"{course}: {skier.Owner.Position}");
                Assert.InRange(skier.Owner.Position.Y - snow.Point.Y, -0.5f, 8);
            }
            play.Send(new PointerUp(end));
        }
    });

    [Fact]
    public Task Each_discipline_shows_its_run_from_the_gate_to_the_finish() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        foreach (string discipline in Course.DisciplineAbreviation)
        {
            play.OpenPractice($"{discipline}_ProAM");
            play.StepSeconds(0.6f);
            play.Shoot($"{discipline}-0");
            int shots = 0;
            var run = play.Ski(until: run =>
            {
                // Pictures fall due at 2.5, 8.8, 15.1 seconds and so on. The condition serves only
                // as a hook on each step, and returning false lets the run go on to its own end.
                if (run.RunTime > 2.5f + shots * 6.3f)
                    play.Shoot($"{discipline}-{++shots}");
                return false;
            });
            Assert.True(play.Sees(run.RunTime.ToTimeDisplay()), "The clock stops at the run's time.");
            play.StepSeconds(2);
            play.Shoot($"{discipline}-finish");
        }
    });
}
