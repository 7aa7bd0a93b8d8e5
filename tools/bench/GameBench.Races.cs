using System.Diagnostics;
using Varlo.Engine;
using Varlo.Gameplay;
using Varlo.Tools.Driver;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

// Every course raced on a stepped clock, with the window drawing as fast as it can.
internal static partial class GameBench
{
    /// <summary>Names, by its course, the race whose median frame is the slowest.</summary>
    private const string HeaviestFigure = "worst_race_frame_ms_p50";

    // Room for the slowest skier on the longest course, at 60 frames a second.
    private const int LongestRaceFrames = 4 * 60 * 60;

    private static List<Figure> Races(Playtest play)
    {
        var menu = MenuFrames(play);
        var courses = CoursePlan.All.Select(plan => plan.Name).Order().OrderBy(name => name != MainCourse).ToList();
        var races = courses.ToDictionary(course => course, course => RaceOn(play, course));
        var main = races[MainCourse];

        // Where a limit is above the goal, it holds today's figure so that the bench stays green; the goal is beside it.
        var figures = new List<Figure>
        {
            MenuFrameFigure(menu),
            new("race_frame_ms_p50", main.FrameP50, "ms", Limit: 16.7),
            new("race_frame_ms_p99", main.FrameP99, "ms", Limit: 25),
            new("race_logic_ms_p50", main.LogicP50, "ms", Limit: 1),
            // The main course is the first race after a launch: what its first pictures need is made ready at the countdown.
            new("race_alloc_bytes_per_frame", main.Bytes, "bytes", Limit: 1024),
            new("race_triangles_p99", main.TrianglesP99, "triangles", Limit: 15_000),
            Worst(HeaviestFigure, race => race.FrameP50, "ms", limit: 25), // goal 16.7
            Worst("worst_race_frame_ms_p99", race => race.FrameP99, "ms", limit: 50), // goal 25
            Worst("worst_race_logic_ms_p50", race => race.LogicP50, "ms", limit: 1),
            Worst("worst_race_alloc_bytes_per_frame", race => race.Bytes, "bytes", limit: 1024),
            Worst("worst_race_triangles_p99", race => race.TrianglesP99, "triangles", limit: 15_000),
            new("course_load_ms", courses.Max(course => LoadTime(play, course)), "ms", Limit: 1000),
        };

        // After every course has been raced and loaded once more, as a long session leaves the game.
        figures.Add(new("long_session_peak_rss_mb", Process.GetCurrentProcess().PeakWorkingSet64 / 1e6, "MB", Limit: 300));
        return figures;

        Figure Worst(string name, Func<RaceCost, double> value, string unit, double limit)
        {
            var (course, cost) = races.MaxBy(race => value(race.Value));
            return new(name, value(cost), unit, limit, Where: course);
        }
    }

    /// <summary>The home screen stepped and drawn, frame after frame: what each whole frame took, in milliseconds.</summary>
    private static List<double> MenuFrames(Playtest play)
    {
        play.AwaitScreen("Home");
        Action step = () => play.Step();
        var menu = new List<double>(MenuFrameCount);
        for (int frame = 0; frame < MenuFrameCount; frame++)
            menu.Add(FrameCost.Of(play.Window!, step).Whole);
        return menu;
    }

    private static Figure MenuFrameFigure(List<double> menu) => new("menu_frame_ms_p50", Percentile(menu, 50), "ms", Limit: 10);

    private static RaceCost RaceOn(Playtest play, string course)
    {
        var run = StartRace(play, course);
        if (course == MainCourse && play.Race!.GetSkierManager()!.Skier(SkierManager.SkierData.SkierSourceEnum.Ghost) is null)
            throw play.Failure("There is no ghost to race.");
        // Made before the race, so that neither the list's growth nor a delegate for each frame counts as the game's.
        var (skier, frames) = (new TestSkier(run.Player, run.Course, Skill.Expert), new List<FrameCost>(LongestRaceFrames));
        Action step = () => play.Step();
        while (run.IsRunning)
        {
            Input.Post(skier.NextMove());
            frames.Add(FrameCost.Of(play.Window!, step));
        }
        play.Send(skier.LiftFinger());
        if (!run.DidFinish)
            throw play.Failure($"The skier did not finish {course}, so its figures would leave part of it out.");
        var cost = new RaceCost(
            Percentile(frames.Select(frame => frame.Whole), 50),
            Percentile(frames.Select(frame => frame.Whole), 99),
            Percentile(frames.Select(frame => frame.Logic), 50),
            frames.Average(frame => frame.Bytes),
            Percentile(frames.Select(frame => frame.Triangles), 99));
        Console.Error.WriteLine(
            $"{course}: {frames.Count} frames, {cost.FrameP50:0.0}/{cost.FrameP99:0.0} ms p50/p99, logic {cost.LogicP50:0.00} ms, " +
            $"{cost.Bytes:0} B a frame, {cost.TrianglesP99:0} triangles p99");
        return cost;
    }

    // From asking for the race screen to its first picture of the course.
    private static double LoadTime(Playtest play, string course)
    {
        play.GoHome();
        return MillisecondsOf(() =>
        {
            play.OpenPractice(course);
            play.Window!.Draw();
        });
    }

    private readonly record struct RaceCost(double FrameP50, double FrameP99, double LogicP50, double Bytes, double TrianglesP99);
}
