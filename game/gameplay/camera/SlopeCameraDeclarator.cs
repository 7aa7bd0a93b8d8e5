namespace Varlo.Gameplay;

/// <summary>A point as it is stored.</summary>
public readonly record struct Point3(float X, float Y, float Z)
{
    public static Point3 zero => default;

    public static implicit operator Point3(Vector3 vector) => new(vector.X, vector.Y, vector.Z);

    public static Point3 Lerp(Point3 a, Point3 b, float t) => Vector3.LerpClamped(a.ToVector(), b.ToVector(), t);

    public Vector3 ToVector() => new(X, Y, Z);
}

/// <summary>The race camera's values, for a course or for a stretch of it. Immutable, so it can be shared.</summary>
public sealed record SlopeCameraDeclarator
{
    /// <summary>Vertical, in degrees.</summary>
    public float FOV { get; init; } = 90;

    /// <summary>Metres ahead of the skier, by its speed.</summary>
    public Util.AnimatedMinMaxValue DynamicCameraDistance { get; init; } = new();

    public SoftLookSetup SoftLookValues { get; init; } = new();

    public PathOffsetSetup PathOffsetValues { get; init; } = new();

    public SpeedSetup SpeedValues { get; init; } = new();

    /// <summary>
    /// The zones, the smoothing, the sideways speed and the distance curve are not blended, but taken from the target.
    /// </summary>
    public static SlopeCameraDeclarator Lerp(SlopeCameraDeclarator a, SlopeCameraDeclarator b, float t)
    {
        return b with
        {
            FOV = Blend(static values => values.FOV),
            DynamicCameraDistance = new(b.DynamicCameraDistance)
            {
                Min = Blend(static values => values.DynamicCameraDistance.Min),
                Max = Blend(static values => values.DynamicCameraDistance.Max),
            },
            SoftLookValues = b.SoftLookValues with
            {
                TargetScreenYPos = Blend(static values => values.SoftLookValues.TargetScreenYPos),
                LookAheadTime = Blend(static values => values.SoftLookValues.LookAheadTime),
            },
            PathOffsetValues = new()
            {
                EquilibriumOffset = Point3.Lerp(a.PathOffsetValues.EquilibriumOffset, b.PathOffsetValues.EquilibriumOffset, t),
                CameraPathOffsetFromFloor = Blend(static values => values.PathOffsetValues.CameraPathOffsetFromFloor),
                MinCraneOffset = Blend(static values => values.PathOffsetValues.MinCraneOffset),
                CameraPathWidth = Blend(static values => values.PathOffsetValues.CameraPathWidth),
            },
            SpeedValues = b.SpeedValues with { CameraFollowSpeed = Blend(static values => values.SpeedValues.CameraFollowSpeed) },
        };

        // The parts are static lambdas, made once, so a blend frame allocates no delegates.
        float Blend(Func<SlopeCameraDeclarator, float> part) => Maths.Lerp(part(a), part(b), t);
    }

    public sealed record SoftLookSetup
    {
        /// <summary>From the top of the picture.</summary>
        public float TargetScreenYPos { get; init; } = 0.25f;

        public float LookAheadTime { get; init; } = 0.183f;

        public float LookAheadSmoothing { get; init; } = 6;

        public float DeadZoneWidth { get; init; } = 0.061f;

        public float SoftZoneWidth { get; init; } = 0.382f;
    }

    public sealed record PathOffsetSetup
    {
        public Point3 EquilibriumOffset { get; init; }

        /// <summary>
        /// How high the path runs above the snow where the skier is when the camera is there; below zero it runs lower than the
        /// skier, as it looks up a steep course from far down it.
        /// </summary>
        public float CameraPathOffsetFromFloor { get; init; } = 40;

        /// <summary>The least height difference to the skier, which the camera climbs to keep.</summary>
        public float MinCraneOffset { get; init; } = 10;

        /// <summary>The full width of the swing toward the next gate.</summary>
        public float CameraPathWidth { get; init; } = 50;
    }

    public sealed record SpeedSetup
    {
        public float CameraFollowSpeed { get; init; } = 35;

        public float CameraHorizontalSpeed { get; init; } = 70;
    }
}
