using System.Diagnostics;
using Varlo.App;
using Varlo.Engine;
using Varlo.Framework;
using Varlo.Gameplay;
using Varlo.Tools.Driver;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>
/// The whole game in a real window, with its local server. A process holds one game, so each launch is this program run again.
/// </summary>
internal static class GameBench
{
    public const string LaunchCommand = "bench-launch";

    private const int MenuFrames = 300;

    public static IReadOnlyList<Figure> Run()
    {
        string folder = Loopback.NewDataFolder();
        try
        {
            Launch(folder, "sign-up");
            return [.. Launch(folder, "return"), .. Launch(folder, "race")];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The other side of <see cref="Launch"/>.</summary>
    public static int Play(string folder, string purpose)
    {
        var clock = purpose == "race" ? new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.UtcNow) : null;
        using var play = new Playtest(new(new LaunchOptions { DataFolder = folder }, clock, PictureFolder: folder));
        if (purpose == "sign-up")
            play.SkipToHome("Bench");
        Console.WriteLine(Json.Write(purpose switch { "return" => Return(play), "race" => Race(play), _ => [] }));
        return 0;
    }

    private static IReadOnlyList<Figure> Launch(string folder, string purpose) =>
        FiguresOfProcess(["exec", typeof(GameBench).Assembly.Location, LaunchCommand, folder, purpose], $"game_{purpose}");

    private static List<Figure> Return(Playtest play)
    {
        FrameHub.RequestInstance();
        FrameHub.OnFrame += () =>
        {
            if (play is { TopScreen: "Home", IsSettled: true })
                Device.Quit();
        };
        play.Window!.Run();
        var sinceLaunch = DateTime.Now - Process.GetCurrentProcess().StartTime;
        return [new("launch_to_home_ms", sinceLaunch.TotalMilliseconds, "ms", Limit: 3000)];
    }

    private static List<Figure> Race(Playtest play)
    {
        play.AwaitScreen("Home");
        var menu = Enumerable.Range(0, MenuFrames).Select(_ => FrameCost.Of(play.Window!, () => play.Step())).ToList();

        play.OpenRace(new() { ["Course"] = "GS_Varlo", ["divisionID"] = 1, ["SkipGetReady"] = true });
        var run = play.AwaitStart();
        if (play.Race!.GetSkierManager()!.Skier(SkierManager.SkierData.SkierSourceEnum.Ghost) is null)
            throw play.Failure("There is no ghost to race.");
        var (skier, race) = (new TestSkier(run.Player, run.Course, Skill.Expert), new List<FrameCost>());
        while (run.IsRunning)
        {
            Input.Post(skier.NextMove());
            race.Add(FrameCost.Of(play.Window!, () => play.Step()));
        }
        double peakMegabytes = Process.GetCurrentProcess().PeakWorkingSet64 / 1e6;

        return
        [
            new("menu_frame_ms_p50", Percentile(menu.Select(frame => frame.Whole), 50), "ms", Limit: 10),
            new("race_frame_ms_p50", Percentile(race.Select(frame => frame.Whole), 50), "ms", Limit: 16.7),
            new("race_frame_ms_p99", Percentile(race.Select(frame => frame.Whole), 99), "ms", Limit: 25),
            new("race_logic_ms_p50", Percentile(race.Select(frame => frame.Logic), 50), "ms", Limit: 1),
            new("race_alloc_bytes_per_frame", race.Average(frame => frame.Bytes), "bytes", Limit: 1024),
            new("peak_rss_mb", peakMegabytes, "MB", Limit: 400),
            new("course_load_ms", CoursePlan.All.Max(plan => LoadTime(play, plan.Name)), "ms", Limit: 1000),
        ];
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
}
