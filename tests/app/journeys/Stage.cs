using System.Diagnostics;

namespace Varlo.App.Tests;

/// <summary>
/// A data folder on which journeys play. The game has static state, so each script runs in a process of its own, and must be a
/// static lambda or method. With VARLO_PICTURES set to a folder and a display at hand, each opens a window and keeps its pictures.
/// </summary>
public sealed class Stage : IDisposable
{
    /// <summary>The account of this name is the server's SuperAdmin.</summary>
    public const string Staff = "Chief";

    private static readonly TimeSpan LongestJourney = TimeSpan.FromMinutes(5);

    private readonly List<Process> games = [];
    private Installation? sharedServer;
    private SlowLine? slowLine;
    private bool isSpoilt;

    /// <summary>
    /// A stage whose games take turns, each hosting the server itself on a stepped clock that runs on from game to game.
    /// </summary>
    public Stage(params ReadOnlySpan<(string Name, object Value)> settings) =>
        Folder = Loopback.NewDataFolder([("SuperAdmin", Staff), .. settings]);

    public string Folder { get; }

    /// <summary>A stage whose games run side by side, in real time, against one server.</summary>
    public static Stage Together(params ReadOnlySpan<(string Name, object Value)> settings)
    {
        var stage = new Stage(settings);
        stage.sharedServer = new Installation(new LaunchOptions { DataFolder = stage.Folder }, TimeProvider.System);
        stage.sharedServer.WaitForServer();
        return stage;
    }

    /// <summary>The same, with every game far from the server.</summary>
    public static Stage FarApart()
    {
        var stage = Together();
        stage.slowLine = new SlowLine(stage.sharedServer!.Settings.ServerPort);
        return stage;
    }

    /// <summary>One game, from an empty data folder.</summary>
    public static async Task Solo(Action<Playtest> script, string? scene = null)
    {
        using var stage = new Stage();
        await stage.Play(script, scene: scene);
    }

    /// <summary>
    /// Waits for games that play together. When one fails the others soon do, so all their complaints are told.
    /// </summary>
    public static async Task WhenAll(params Task[] games)
    {
        var all = Task.WhenAll(games);
        await all.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        Assert.True(all.IsCompletedSuccessfully, string.Join("\n", all.Exception?.InnerExceptions.Select(e => e.Message) ?? []));
    }

    /// <summary>Launches the game and runs the script; the same profile again is a restart.</summary>
    public async Task Play(Action<Playtest> script, string profile = "default", string? scene = null)
    {
        var order = new Journey(
            script.Method.MetadataToken, Folder, profile, scene, InRealTime: sharedServer is not null, slowLine?.Address);
        var start = new ProcessStartInfo("dotnet", ["exec", typeof(Stage).Assembly.Location, Json.Write(order)])
        {
            RedirectStandardError = true,
        };
        var game = Process.Start(start)!;
        games.Add(game);

        using var deadline = new CancellationTokenSource(LongestJourney);
        string complaint = await game.StandardError.ReadToEndAsync(deadline.Token);
        await game.WaitForExitAsync(deadline.Token);
        bool hasFailed = game.ExitCode != 0 && !File.Exists(Journey.NotePath(Folder, $"killed-{game.Id}"));
        if (!hasFailed || Interlocked.Exchange(ref isSpoilt, true))
            return;

        // The others would only wait for it until they gave up.
        games.ForEach(other => other.Kill());
        Assert.Fail($"The game of \"{profile}\" ended with code {game.ExitCode}.\n{complaint}");
    }

    public void Dispose()
    {
        foreach (var game in games)
        {
            game.Kill();
            game.WaitForExit();
            game.Dispose();
        }
        slowLine?.Dispose();
        sharedServer?.Dispose();
        Directory.Delete(Folder, recursive: true);
    }
}
