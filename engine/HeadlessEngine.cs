/*
 * Runs the main loop without a window and records what is logged. The constructor starts MainLoop,
 * Step and the input methods advance it, and Dispose stops it. The loop and its world are static,
 * so a second instance would clear the world of the first.
 */
using System.Collections.Concurrent;

namespace Varlo.Engine;

/// <summary>The engine without a window, stepped frame by frame on the thread that made it. One at a time in a process.</summary>
public sealed class HeadlessEngine : IDisposable
{
    /// <summary>
    /// Read before the constructor body starts the loop, so that Dispose can put the caller's
    /// context back.
    /// </summary>
    private readonly SynchronizationContext? outerContext = SynchronizationContext.Current;
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> logs = new();

    public HeadlessEngine(string? dataFolder = null)
    {
        Display.Resize(540, 960);
        MainLoop.Start(Platform, dataFolder);
        Log.Written += Record;
    }

    public HeadlessPlatform Platform { get; } = new();

    public IReadOnlyList<string> Errors => Logged(LogLevel.Error);

    public IReadOnlyList<string> Logged(LogLevel level) => [.. logs.Where(log => log.Level == level).Select(log => log.Message)];

    public void Step(int frames = 1)
    {
        MainThread.Claim();
        for (int i = 0; i < frames; i++)
            MainLoop.Step();
    }

    /// <summary>
    /// Rounds to whole frames, a half going to the even count: 2.5 frames become 2.
    /// </summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Round(seconds * Clock.FramesPerSecond));

    public void Press(Key key, KeyModifiers modifiers = KeyModifiers.None) =>
        Send(new InputEvent.KeyDown(key, modifiers), new InputEvent.KeyUp(key));

    /// <summary>Hands in the events, one a frame.</summary>
    public void Send(params ReadOnlySpan<InputEvent> events)
    {
        foreach (var happening in events)
        {
            // Each event gets a frame of its own, so Press takes two frames.
            Input.Post(happening);
            Step();
        }
    }

    public void Dispose()
    {
        MainThread.Claim();
        MainLoop.Stop();
        // Comes after Stop, so that errors logged while quitting are still recorded.
        Log.Written -= Record;
        SynchronizationContext.SetSynchronizationContext(outerContext);
    }

    private void Record(LogLevel level, string message) => logs.Enqueue((level, message));
}
