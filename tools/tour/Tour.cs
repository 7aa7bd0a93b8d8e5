using System.Reflection;
using Varlo.App;
using Varlo.Engine;
using Varlo.Framework;
using Varlo.Theme;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Touring;

/// <summary>
/// Walks the whole game in a real window, from an empty data folder, and keeps a picture of each screen. It fails on an error
/// log, on a missing text and on a screen that it never reached.
/// </summary>
internal sealed partial class Tour
{
    private const string Visitor = "Ada_Lind";

    /// <summary>Screens that hand on to the race in the frame in which they open.</summary>
    private static readonly string[] Passages = ["RaceEntry", "FirstTutorial"];

    private readonly Playtest play;
    private readonly HashSet<string?> reached = [];
    private int pictures;

    private Tour(Playtest play)
    {
        this.play = play;
        play.Stepped += () => reached.Add(play.TopScreen);
    }

    private static IEnumerable<string> DeclaredScreens => typeof(VarloGame).Assembly.GetTypes()
        .Where(type => type is { IsAbstract: true, IsSealed: true, ContainsGenericParameters: false })
        .SelectMany(type => type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
        .Where(member => member.FieldType.IsAssignableTo(typeof(Template)))
        .Select(member => member.GetValue(null))
        .OfType<ScreenTemplate>()
        .Select(screen => screen.Name);

    /// <param name="options">The game's own, such as --size, after an optional language.</param>
    public static int Run(string pictureFolder, string[] options)
    {
        var (language, launch) = options is ["--language", var name, .. var rest] ? (name, rest) : ("en-GB", options);
        string folder = Loopback.NewDataFolder(("SuperAdmin", Visitor));
        try
        {
            var game = LaunchOptions.Parse(launch) with { DataFolder = folder };
            using var play = new Playtest(new(game, Playtest.NewClock(), pictureFolder) { Locale = language });
            var tour = new Tour(play);
            tour.Walk();
            var missed = DeclaredScreens.Except(Passages).Except(tour.reached).ToList();
            Console.WriteLine($"{tour.pictures} pictures in {pictureFolder}");
            return missed.Count == 0 ? 0 : throw new PlaytestException($"Never reached: {string.Join(", ", missed)}");
        }
        catch (PlaytestException failure)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private void Look(string name, float after = 0.7f)
    {
        play.StepSeconds(after);
        play.Settle();
        play.Shoot($"{++pictures:00}-{name}");
    }

    private void Arrive(string screen, float after = 0.7f)
    {
        play.AwaitScreen(screen);

        // Lists fill without holding up the screen.
        play.Until(() => World.FindAll<Feed>().All(feed => !feed.Spinner.ActiveSelf));
        Look(screen, after);
    }

    private void Open(string button, string screen)
    {
        play.Tap(button);
        Arrive(screen);
    }

    /// <summary>Goes in, does what there is to do, and proves that the back key leads out again.</summary>
    private void Visit(string button, string screen, Action? inside = null)
    {
        string from = play.TopScreen!;
        Open(button, screen);
        inside?.Invoke();
        play.Back();
        play.AwaitScreen(from);
    }

    /// <summary>For a screen that only another player, the calendar or the operator would bring up.</summary>
    /// <param name="fill">Hands the screen what its caller would, such as a popup's rewards.</param>
    private void Show(Template screen, ScreenParameters? parameters = null, Action<GameScreen>? fill = null)
    {
        var shown = ScreenManager.Current.Push(screen, parameters: parameters)!;
        fill?.Invoke(shown);
        Arrive(screen.Name);
        shown.Close();
        play.Settle();
    }
}
