using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Time.Testing;
using Varlo.App;
using Varlo.Desktop;
using Varlo.Engine;
using Varlo.Framework;

namespace Varlo.Tools.Driver;

/// <summary>The game did not do what a script expected of it.</summary>
public sealed class PlaytestException(string message) : Exception(message);

/// <param name="Clock">Moves on with each frame. None runs the game in real time, as games that play together must.</param>
/// <param name="PictureFolder">Opens a real window, and keeps the pictures of <see cref="Playtest.Shoot"/> there.</param>
public sealed record PlaytestOptions(LaunchOptions Launch, FakeTimeProvider? Clock, string? PictureFolder = null)
{
    /// <summary>The culture that the system is set to.</summary>
    public string Locale { get; init; } = "en-GB";

    /// <summary>Paces the window's pictures as the game does for a player, in place of drawing as fast as it can.</summary>
    public bool Paced { get; init; }
}

/// <summary>
/// The whole game, played by a script through pointer and key events. It runs on the thread that made it, only while the script
/// steps it, and a process can hold just one. An error log or a missing text key that the script did not expect fails it.
/// </summary>
public sealed partial class Playtest : IDisposable
{
    private static readonly TimeSpan FrameLength = TimeSpan.FromSeconds(1.0 / Clock.FramesPerSecond);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly PlaytestOptions options;
    private readonly ConcurrentQueue<string> problems = new();
    private readonly ConcurrentBag<string> expectedErrors = [];
    private readonly Stopwatch realTime = new();

    public Playtest(PlaytestOptions options)
    {
        this.options = options;
        Log.Written += Record;
        Localization.KeyMissing += key => Record(LogLevel.Error, $"Missing text key \"{key}\"");
        Installation = new Installation(options.Launch, options.Clock ?? TimeProvider.System);
        var (width, height) = options.Launch.Size ?? (540, 960);
        Display.Resize(width, height);
        if (options.PictureFolder is not null)
            Window = new GameWindow(new WindowOptions("Varlo", (width, height), options.Paced));
        Platform.Locale = CultureInfo.GetCultureInfo(options.Locale);
        Installation.StartGame(Platform);
        realTime.Start();
    }

    /// <summary>Raised after each frame.</summary>
    public event Action? Stepped;

    public Installation Installation { get; }

    public GameWindow? Window { get; }

    public HeadlessPlatform Platform { get; } = new();

    /// <summary>Every error logged so far, the expected ones too.</summary>
    public ConcurrentQueue<string> Errors { get; } = new();

    /// <summary>A date that has nothing special about it, so that a run is the same on any day.</summary>
    public static FakeTimeProvider NewClock() => new(new DateTimeOffset(2031, 1, 14, 10, 0, 0, TimeSpan.Zero));

    /// <summary>Lets error logs that contain the text pass from now on.</summary>
    public void ExpectErrors(params ReadOnlySpan<string> containing)
    {
        foreach (string text in containing)
            expectedErrors.Add(text);
    }

    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            if (options.Clock is { } clock)
                clock.Advance(FrameLength);
            else if (FrameLength * Clock.Frame - realTime.Elapsed is { Ticks: > 0 } early)
                Thread.Sleep(early);
            MainLoop.Step();
            Stepped?.Invoke();
            if (problems.TryDequeue(out string? problem))
                throw Failure(problem);
        }
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds * Clock.FramesPerSecond));

    /// <summary>Moves the date on for the game and its server, without playing the time in between.</summary>
    public void Skip(TimeSpan span)
    {
        (options.Clock ?? throw Failure("A game in real time cannot skip.")).Advance(span);
        Step();
    }

    /// <summary>Steps until the condition holds, giving the server's answers time to arrive.</summary>
    public void Until(
        Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "", TimeSpan? patience = null)
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Step())
        {
            if (waited.Elapsed > (patience ?? Patience))
                throw Failure($"Gave up waiting for: {what}");

            // The version check gives the server four seconds of game time, which stepped frames would use up before it has
            // started.
            Thread.Sleep(Scenes.Active == BootScenes.VersionGate.Name ? 4 * FrameLength : TimeSpan.FromMilliseconds(1));
        }
    }

    public void Await(Task task, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        Until(() => task.IsCompleted, what);
        task.GetAwaiter().GetResult();
    }

    public T Await<T>(Task<T> task, [CallerArgumentExpression(nameof(task))] string what = "")
    {
        Await((Task)task, what);
        return task.Result;
    }

    /// <summary>Saves the window's picture as it is now; does nothing without a window.</summary>
    public void Shoot(string name)
    {
        if (Window is null || options.PictureFolder is not { } folder)
            return;
        Directory.CreateDirectory(folder);

        // A preview is rendered only once it has been seen.
        Window.Draw();
        File.WriteAllBytes(Path.Combine(folder, $"{name}.png"), Window.Capture());
    }

    /// <summary>Lets some seconds pass, and then takes a picture.</summary>
    public void Look(string picture, float after = 0.4f)
    {
        StepSeconds(after);
        Shoot(picture);
    }

    public PlaytestException Failure(string reason)
    {
        Shoot("failure");
        return new PlaytestException($"{reason}\nOn screen: {string.Join(" | ", VisibleTexts())}");
    }

    public void Dispose()
    {
        MainLoop.Stop();
        Log.Written -= Record;
        Window?.Dispose();
        Installation.Dispose();
    }

    private void Record(LogLevel level, string message)
    {
        if (level != LogLevel.Error)
            return;
        Errors.Enqueue(message);
        if (!expectedErrors.Any(message.Contains))
            problems.Enqueue($"Error logged: {message}");
    }
}
