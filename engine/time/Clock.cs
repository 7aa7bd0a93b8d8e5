namespace Varlo.Engine;

/// <summary>Game time. Every frame lasts exactly a sixtieth of a second, whatever the display does.</summary>
public static class Clock
{
    public const int FramesPerSecond = 60;
    public const float FrameLength = 1f / FramesPerSecond;
    public const float PhysicsStepLength = 0.02f;

    private const double ExactPhysicsStep = 0.02;
    private const double Rounding = 1e-9;

    private static double frameTime;
    private static double physicsOrigin;
    private static long physicsSteps;

    /// <summary>Scaled seconds since the start; inside a physics step, that step's time.</summary>
    public static float Now => (float)Exact;

    /// <summary>Scaled length of this frame; inside a physics step, the step's length.</summary>
    public static float Delta => InPhysicsStep ? PhysicsStepLength : FrameLength * frameScale;

    public static float Unscaled => (float)((double)Frame / FramesPerSecond);

    public static float Scale { get; set; } = 1;

    public static long Frame { get; private set; }

    public static bool InPhysicsStep { get; private set; }

    /// <summary>The most seconds of frames that one slow drawn frame may catch up.</summary>
    public static float MaxTimeStep { get; set; } = 1f / 3;

    /// <summary>Real seconds between the last two drawn pictures; a frame's length where nothing is drawn.</summary>
    public static float DrawDelta { get; set; } = FrameLength;

    /// <summary>How far the picture being drawn lies between the previous frame (0) and the latest (1).</summary>
    public static float DrawBlend { get; set; } = 1;

    /// <summary>How far this frame lies past the latest physics step, in steps (0 to 1).</summary>
    public static float PhysicsBlend => (float)Math.Clamp((frameTime - physicsOrigin) / ExactPhysicsStep - physicsSteps, 0, 1);

    /// <summary>The source of dates and of timers. Tests put a clock of their own here.</summary>
    public static TimeProvider Utc { get; set; } = TimeProvider.System;

    public static DateTime UtcNow => Utc.GetUtcNow().UtcDateTime;

    /// <summary><see cref="Now"/> without the loss of precision, for measuring spans in a long session.</summary>
    public static double Exact => InPhysicsStep ? physicsOrigin + physicsSteps * ExactPhysicsStep : frameTime;

    private static float frameScale = 1;

    /// <summary>
    /// Counts the physics steps afresh from this frame. Five of them fall in six frames, so without this, what follows would
    /// depend on which of the six it began in.
    /// </summary>
    public static void AlignPhysicsSteps() => (physicsOrigin, physicsSteps) = (frameTime, 0);

    internal static void BeginFrame()
    {
        Frame++;
        frameScale = Math.Max(Scale, 0);
        frameTime += (double)frameScale / FramesPerSecond;
    }

    internal static bool TryBeginPhysicsStep()
    {
        InPhysicsStep = physicsOrigin + (physicsSteps + 1) * ExactPhysicsStep <= frameTime + Rounding;
        if (InPhysicsStep)
            physicsSteps++;
        return InPhysicsStep;
    }

    internal static void Reset()
    {
        (frameTime, physicsOrigin, physicsSteps, Frame) = (0, 0, 0, 0);
        Scale = frameScale = 1;
        Utc = TimeProvider.System;
    }
}
