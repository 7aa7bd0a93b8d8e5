using System.Diagnostics;
using Varlo.Engine;
using Varlo.Framework;
using Varlo.Gameplay;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Bench;

// A race in real time, in the window's own loop, as a player sees it: what it costs the whole process for each picture.
internal static partial class GameBench
{
    private static readonly TimeSpan PacedRace = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan StartPatience = TimeSpan.FromSeconds(60);

    /// <param name="isHeaviest">Names the figures after the heaviest course, which may be the main one.</param>
    private static List<Figure> Paced(Playtest play, string course, bool isHeaviest)
    {
        play.AwaitScreen("Home");
        play.OpenRace(RaceParameters(course));
        var window = play.Window!;

        // The countdown runs in the window's loop too, as a player sees it, and the count begins at the start signal. The
        // course's first picture also uploads its meshes and textures and compiles what it shows (a quarter to half a second on
        // the software renderer); a player meets it before the countdown, and counted as the race's it cost 19 of its 1,200.
        var (run, skier) = ((CourseRun?)null, (TestSkier?)null);
        var (cpuBefore, picturesBefore, picturesOpened) = (TimeSpan.Zero, 0L, window.PicturesShown);
        (double Seconds, double Cpu, long Pictures)? measured = null;
        var watch = Stopwatch.StartNew();
        FrameHub.RequestInstance();
        Action onFrame = () =>
        {
            if (run is null || skier is null)
            {
                if (play.Race?.CurrentRun is { IsRunning: true } started && window.PicturesShown > picturesOpened)
                {
                    run = started;
                    skier = new TestSkier(run.Player, run.Course, Skill.Expert);
                    (cpuBefore, picturesBefore) = (ProcessorTime(), window.PicturesShown);
                    watch.Restart();
                }
                else if (watch.Elapsed > StartPatience)
                {
                    Device.Quit();
                }
                return;
            }
            if (!run.IsRunning)
            {
                Device.Quit();
                return;
            }
            Input.Post(skier.NextMove());
            if (measured is null && watch.Elapsed >= PacedRace)
            {
                var cpu = (ProcessorTime() - cpuBefore).TotalMilliseconds;
                measured = (watch.Elapsed.TotalSeconds, cpu, window.PicturesShown - picturesBefore);
            }
        };

        // The race is measured over its first seconds, as the anchor is, and then skied on to the finish.
        FrameHub.OnFrame += onFrame;
        window.Run();
        FrameHub.OnFrame -= onFrame;
        if (run is null || skier is null)
            throw play.Failure($"The race on {course} did not start.");
        var (seconds, cpu, pictures) = measured ?? throw play.Failure($"The race on {course} ended before it could be measured.");

        // The finish and the results are part of a race too: drawn as they are stepped, until the results have settled.
        play.Send(skier.LiftFinger());
        play.Stepped += window.Draw;
        play.Tap("ToResults");
        play.AwaitScreen("RaceResults");
        play.StepSeconds(2);

        string prefix = isHeaviest ? "heaviest_race" : "race";
        string? where = isHeaviest ? course : null;
        // The limits hold today's figures; the goals are beside them.
        var figures = new List<Figure>
        {
            new($"{prefix}_cpu_ms_per_frame", cpu / pictures, "ms", Limit: 40, where), // goal 26
            new($"{prefix}_fps", pictures / seconds, "fps", Limit: 40, where, AtLeast: true), // goal 60
        };
        if (!isHeaviest)
        {
            // Launch, home and one race to its results, as most of a player's sessions are.
            figures.Add(new("peak_rss_mb", Process.GetCurrentProcess().PeakWorkingSet64 / 1e6, "MB", Limit: 250));
        }
        return figures;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
