namespace Varlo.Engine;

/// <summary>What a routine yields: the thing it waits for.</summary>
public readonly struct Wait
{
    private Wait(RoutinePhase phase = RoutinePhase.Frame, float seconds = 0, bool unscaled = false, object? target = null) =>
        (Phase, Duration, IsUnscaled, Target) = (phase, seconds, unscaled, target);

    public static Wait Frame => default;

    public static Wait PhysicsStep => new(RoutinePhase.Physics);

    /// <summary>Until after the layout of this frame; from there, until the same point of the next.</summary>
    public static Wait EndOfFrame => new(RoutinePhase.EndOfFrame);

    internal RoutinePhase Phase { get; }

    internal float Duration { get; }

    internal bool IsUnscaled { get; }

    internal object? Target { get; }

    /// <summary>Seconds of game time, and at least one frame.</summary>
    public static Wait Seconds(float seconds) => new(seconds: seconds);

    public static Wait UnscaledSeconds(float seconds) => new(seconds: seconds, unscaled: true);

    /// <summary>Goes on at once when the condition already holds, else tests it once a frame.</summary>
    public static Wait Until(Func<bool> condition) => new(target: condition);

    public static Wait For(Routine routine) => Until(() => !routine.IsRunning);

    public static Wait For(Task task) => Until(() => task.IsCompleted);

    /// <summary>Runs other steps as part of this routine.</summary>
    public static Wait For(IEnumerator<Wait> steps) => new(target: steps);
}

internal enum RoutinePhase
{
    Frame,
    Physics,
    EndOfFrame,
}
