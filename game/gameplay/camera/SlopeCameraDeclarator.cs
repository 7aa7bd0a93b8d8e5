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
    /// <remarks>Made on every frame of a blend, so it takes the values one by one rather than through a delegate for each.</remarks>
    public static SlopeCameraDeclarator Lerp(SlopeCameraDeclarator a, SlopeCameraDeclarator b, float t)
    {
        var (look, path) = ((a.SoftLookValues, b.SoftLookValues), (a.PathOffsetValues, b.PathOffsetValues));
        return b with
        {
            FOV = Maths.Lerp(a.FOV, b.FOV, t),
            DynamicCameraDistance = new(b.DynamicCameraDistance)
            {
                Min = Maths.Lerp(a.DynamicCameraDistance.Min, b.DynamicCameraDistance.Min, t),
                Max = Maths.Lerp(a.DynamicCameraDistance.Max, b.DynamicCameraDistance.Max, t),
            },
            SoftLookValues = look.Item2 with
            {
                TargetScreenYPos = Maths.Lerp(look.Item1.TargetScreenYPos, look.Item2.TargetScreenYPos, t),
                LookAheadTime = Maths.Lerp(look.Item1.LookAheadTime, look.Item2.LookAheadTime, t),
            },
            PathOffsetValues = new()
            {
                EquilibriumOffset = Point3.Lerp(path.Item1.EquilibriumOffset, path.Item2.EquilibriumOffset, t),
                CameraPathOffsetFromFloor =
                    Maths.Lerp(path.Item1.CameraPathOffsetFromFloor, path.Item2.CameraPathOffsetFromFloor, t),
                MinCraneOffset = Maths.Lerp(path.Item1.MinCraneOffset, path.Item2.MinCraneOffset, t),
                CameraPathWidth = Maths.Lerp(path.Item1.CameraPathWidth, path.Item2.CameraPathWidth, t),
            },
            SpeedValues = b.SpeedValues with
            {
                CameraFollowSpeed = Maths.Lerp(a.SpeedValues.CameraFollowSpeed, b.SpeedValues.CameraFollowSpeed, t),
            },
        };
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
