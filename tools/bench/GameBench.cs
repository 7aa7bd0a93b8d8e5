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
internal static partial class GameBench
{
    public const string LaunchCommand = "bench-launch";

    private const int MenuFrameCount = 300;
    private const string MainCourse = "GS_Varlo";
    private const string HeaviestPaced = "paced-heaviest";

    public static IReadOnlyList<Figure> Run()
    {
        string folder = Loopback.NewDataFolder();
        try
        {
            Launch(folder, "sign-up");
            var launch = Launch(folder, "return");
            var races = Launch(folder, "race");
            string heaviest = races.FirstOrDefault(figure => figure.Name == HeaviestFigure)?.Where ?? MainCourse;
            return [.. launch, .. races, .. Launch(folder, "paced", MainCourse), .. Launch(folder, HeaviestPaced, heaviest)];
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The other side of <see cref="Launch"/>.</summary>
    public static int Play(string folder, string purpose, string course)
    {
        var clock = purpose is "race" or "menu"
            ? new Microsoft.Extensions.Time.Testing.FakeTimeProvider(DateTimeOffset.UtcNow)
            : null;
        var options = new PlaytestOptions(new LaunchOptions { DataFolder = folder }, clock, PictureFolder: folder)
        {
            Paced = purpose is "paced" or HeaviestPaced,
        };
        using var play = new Playtest(options);
        if (purpose == "sign-up")
            play.SkipToHome("Bench");
        var figures = purpose switch
        {
            "return" => Return(play),
            "race" when course == "" => Races(play),
            "race" => RaceOnly(play, course),
            "menu" => MenuOnly(play),
            "paced" => Paced(play, course, isHeaviest: false),
            HeaviestPaced => Paced(play, course, isHeaviest: true),
            _ => [],
        };
        Console.WriteLine(Json.Write(figures));
        return 0;
    }

    /// <summary>Runs the game as a player gets it: this program compiled natively, which the build puts beside it.</summary>
    private static IReadOnlyList<Figure> Launch(string folder, string purpose, string course = "")
    {
        string native = Path.Combine(AppContext.BaseDirectory, "native", "Varlo.Tools");
        if (!File.Exists(native))
            throw new FileNotFoundException($"There is no native build at {native}: build the tools first.");
        return FiguresOfProgram(
            native, [LaunchCommand, folder, purpose, .. course == "" ? [] : (string[])[course]],
            $"game_{purpose}{(course == "" ? "" : "_" + course)}");
    }

    /// <summary>A narrow run: the one course, raced as the full run races it.</summary>
    private static List<Figure> RaceOnly(Playtest play, string course)
    {
        play.AwaitScreen("Home");
        var cost = RaceOn(play, course);
        return
        [
            new("race_frame_ms_p50", cost.FrameP50, "ms", Limit: 25, Where: course),
            new("race_triangles_p99", cost.TrianglesP99, "triangles", Limit: 15_000, Where: course),
            new("race_alloc_bytes_per_frame", cost.Bytes, "bytes", Limit: 1024, Where: course),
        ];
    }

    /// <summary>A narrow run: the home screen's frames, drawn as the full run draws them.</summary>
    private static List<Figure> MenuOnly(Playtest play)
    {
        var menu = MenuFrames(play);
        return [MenuFrameFigure(menu), new("menu_frame_ms_p99", Percentile(menu, 99), "ms", Limit: 25)];
    }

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
        return [new("launch_to_home_ms", sinceLaunch.TotalMilliseconds, "ms", Limit: 1500)];
    }

    /// <summary>Opens a race against a ghost on the course, and waits for the start signal.</summary>
    private static CourseRun StartRace(Playtest play, string course)
    {
        play.OpenRace(RaceParameters(course));
        return play.AwaitStart();
    }

    private static ScreenParameters RaceParameters(string course) =>
        new() { ["Course"] = course, ["divisionID"] = 1, ["SkipGetReady"] = true };
}
