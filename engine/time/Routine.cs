/*
 * Steps an enumerator of waits, with a stack for the enumerators nested in it; an empty stack
 * means the routine is over. ResumeIfDue checks phase and time, then Advance calls Step until
 * something has to be waited for. Step records what was yielded, and when, for the next check.
 */
namespace Varlo.Engine;

/// <summary>A running routine or timed call.</summary>
public sealed class Routine
{
    private const double Rounding = 1e-6;

    private readonly Stack<IEnumerator<Wait>> nested = [];
    private Wait awaited;
    private long yieldedInFrame;
    private double dueAt;

    internal Routine(Component host, IEnumerator<Wait> body, bool survivesDeactivation)
    {
        (Host, Body, SurvivesDeactivation) = (host, body, survivesDeactivation);
        nested.Push(body);
    }

    public bool IsRunning => nested.Count > 0 && !Host.IsDestroyed;

    internal Component Host { get; }

    internal IEnumerator<Wait> Body { get; }

    internal bool SurvivesDeactivation { get; }

    public void Stop() => nested.Clear();

    internal void ResumeIfDue(RoutinePhase phase)
    {
        if (!IsRunning || awaited.Phase != phase)
            return;
        // A frame wait lasts at least until the next frame, even with zero seconds. The rounding
        // keeps 0.1 seconds at six frames when the summed frame times fall a hair short.
        bool waitsOn = phase == RoutinePhase.Frame && (yieldedInFrame == Clock.Frame || CurrentTime + Rounding < dueAt);
        if (!waitsOn)
            Advance();
    }

    internal void Advance()
    {
        try
        {
            while (IsRunning && (awaited.Target is not Func<bool> condition || condition()) && Step()) { }
        }
        catch (Exception exception)
        {
            Stop();
            Log.Error($"{Host}: {exception}");
        }
    }

    private double CurrentTime => awaited.IsUnscaled ? (double)Clock.Frame / Clock.FramesPerSecond : Clock.Exact;

    /// <returns>Whether the routine may go on without waiting.</returns>
    private bool Step()
    {
        var steps = nested.Peek();
        awaited = default;
        // A finished inner enumerator is popped and its parent goes on in the same frame.
        if (!steps.MoveNext())
            return nested.TryPop(out _);
        // The body may have stopped itself or destroyed its host during MoveNext.
        if (!IsRunning)
            return false;

        awaited = steps.Current;
        yieldedInFrame = Clock.Frame;
        dueAt = CurrentTime + awaited.Duration;
        if (awaited.Target is IEnumerator<Wait> inner)
            nested.Push(inner);
        return awaited.Target is not null;
    }
}
