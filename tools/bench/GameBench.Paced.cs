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
        var watch = Stopwatch.StartNew();
        FrameHub.RequestInstance();
        FrameHub.OnFrame += () =>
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
            Input.Post(skier.NextMove());
            if (watch.Elapsed >= PacedRace || !run.IsRunning)
                Device.Quit();
        };

        window.Run();
        double seconds = watch.Elapsed.TotalSeconds;
        double cpu = (ProcessorTime() - cpuBefore).TotalMilliseconds;
        long pictures = window.PicturesShown - picturesBefore;
        if (run is null)
            throw play.Failure($"The race on {course} did not start.");

        // The window's loop does not look at the driver's error log.
        play.Step();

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
            // Launch, home and one race, as most of a player's sessions are.
            figures.Add(new("race_peak_rss_mb", Process.GetCurrentProcess().PeakWorkingSet64 / 1e6, "MB", Limit: 250));
        }
        return figures;
    }

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
