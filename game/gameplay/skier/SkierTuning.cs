namespace Varlo.Gameplay;

/// <summary>How the skier rides whatever the skis: the contents of "tuning/skier".</summary>
public sealed record SkierTuning
{
    public TuckSetupData Tuck { get; init; } = new();

    public PlayerInputDeviceTransformer InputGestureSetup { get; init; } = new();

    public InputVelocityValues InputVelocitySetup { get; init; } = new();

    public CurvingInputToAnimationMap InputToCurveAnimMapByDiscipline { get; init; } = new();

    public Curve SpeedToTurnCurve { get; init; } = Curve.Constant(1);

    public float AirborneGravityMultiplier { get; init; } = 0.7f;

    /// <summary>In tenths of the way to the fall line each second, while running straight.</summary>
    public float AutoAlignToSlopeSpeed { get; init; } = 1;

    public float groundedRaycastDistance { get; init; } = 0.5f;

    /// <summary>The speed taken off in each physics step after the line.</summary>
    public float velocityAterFinishLine { get; init; } = 0.4f;

    /// <summary>Degrees from straight down the first-time course.</summary>
    public float FTUEMaxRotation { get; init; } = 60;

    public float FTUESkiTurnAmoutByInput { get; init; } = 120;

    public float distanceFromGroundToAutoAlignToSlope { get; init; } = 3;

    public float CrashSpeedMin { get; init; } = 100;

    /// <summary>Metres that an obstacle must reach ahead of the skier to bring it down.</summary>
    public float CrashAngle { get; init; } = 0.15f;

    public int CrashMinMissedGates { get; init; } = 3;

    public static SkierTuning Load() => Resources.ReadJson<SkierTuning>("tuning/skier");
}

public sealed record TuckSetupData
{
    public float TopSpeedMultiplier { get; init; } = 1.2f;

    public float TurnAmountMultiplier { get; init; } = 0.4f;

    public float MaxInputToBreakTuck { get; init; } = 0.5f;

    /// <summary>Seconds of quiet running before the tuck begins.</summary>
    public float TuckDelay { get; init; }

    public float TuckBlendDuration { get; init; } = 0.8f;

    public Curve Blend { get; init; } = Curve.EaseInOut(0, 0, 1, 1);
}

public sealed record CurvingInputToAnimationMapEntry(Course.Discipline Key, Curve Value)
    : Util.SerializableMapEntry<Course.Discipline, Curve>(Key, Value);

/// <summary>How far the skier leans for a steering input.</summary>
public sealed class CurvingInputToAnimationMap
    : Util.SerializableAbstractMap<Course.Discipline, Curve, CurvingInputToAnimationMapEntry>;
