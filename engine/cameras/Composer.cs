namespace Varlo.Engine;

/// <summary>
/// Pans and tilts a virtual camera to keep its target at a spot of the picture. Inside the dead zone the target moves freely,
/// beyond it the camera catches up gently, and out of the soft zone it is never let. Sizes are shares of the interface's column.
/// </summary>
public sealed class Composer : Component
{
    private const float SecondsPerSmoothingUnit = 0.05f;
    private const float FastestTarget = 200;
    private const float SteepestPitch = 89;
    private const float LeftAfterDamping = 0.01f;

    private SceneObject? followed;
    private Vector3 lastPoint;
    private Vector3 velocity;

    public float ScreenX { get; set; } = 0.5f;

    /// <summary>Counted from the top.</summary>
    public float ScreenY { get; set; } = 0.5f;

    /// <summary>From the target's origin to the point that is framed, in the target's space.</summary>
    public Vector3 TargetOffset { get; set; }

    /// <summary>Frames where the target will be in this many seconds.</summary>
    public float LookAheadTime { get; set; }

    /// <summary>How slowly the look-ahead follows a change of velocity; 6 is about a third of a second.</summary>
    public float LookAheadSmoothing { get; set; } = 6;

    public float DeadZoneWidth { get; set; }

    public float DeadZoneHeight { get; set; }

    public float SoftZoneWidth { get; set; } = 0.8f;

    public float SoftZoneHeight { get; set; } = 0.3f;

    /// <summary>Seconds in which the camera all but catches up.</summary>
    public float Damping { get; set; } = 0.5f;

    internal void Aim(SceneObject target, float fieldOfView, bool hasHistory)
    {
        var point = target.TransformPoint(TargetOffset);
        bool isContinuous = hasHistory && target == followed && TrackVelocity(point);
        (followed, lastPoint) = (target, point);
        if (!isContinuous)
            velocity = Vector3.Zero;
        var direction = (point + velocity * LookAheadTime - Owner.Position).Normalized;
        if (direction == Vector3.Zero)
            return;

        // The picture's size at distance 1; places in it count from its middle, y upward.
        var picture = 2 * MathF.Tan(fieldOfView / 2 * Maths.ToRadians) * new Vector2(Display.ColumnAspect, 1);
        var spot = new Vector2(ScreenX - 0.5f, 0.5f - ScreenY);
        var seen = Owner.InverseTransformDirection(direction);
        if (isContinuous && seen.Z > Maths.Tiny)
            spot += Allowed(new Vector2(seen.X, seen.Y) / seen.Z / picture - spot);
        Owner.Rotation = Showing(direction, spot * picture);
    }

    /// <summary>The level rotation that shows a direction at a place of the picture.</summary>
    private static Quaternion Showing(Vector3 direction, Vector2 place)
    {
        var wanted = Vector3.Normalize(new Vector3(place, 1));
        float reach = float.Hypot(wanted.Y, wanted.Z);
        float pitch = MathF.Atan2(wanted.Y, wanted.Z) - MathF.Asin(Math.Clamp(direction.Y / reach, -1, 1));
        var tilt = Quaternion.Euler(Math.Clamp(pitch * Maths.ToDegrees, -SteepestPitch, SteepestPitch), 0, 0);
        var tilted = tilt * wanted;
        float yaw = MathF.Atan2(direction.X, direction.Z) - MathF.Atan2(tilted.X, tilted.Z);
        return Quaternion.Euler(0, yaw * Maths.ToDegrees, 0) * tilt;
    }

    /// <returns>False when the target has been teleported.</returns>
    private bool TrackVelocity(Vector3 point)
    {
        if (Vector3.Distance(point, lastPoint) > FastestTarget * MathF.Max(Clock.Delta, Clock.FrameLength))
            return false;
        if (Clock.Delta > 0)
        {
            float share = 1 - MathF.Exp(-Clock.Delta / (LookAheadSmoothing * SecondsPerSmoothingUnit));
            velocity = Vector3.Lerp(velocity, (point - lastPoint) / Clock.Delta, share);
        }
        return true;
    }

    private Vector2 Allowed(Vector2 error)
    {
        var dead = new Vector2(DeadZoneWidth, DeadZoneHeight) / 2;
        var soft = Vector2.Max(new Vector2(SoftZoneWidth, SoftZoneHeight) / 2, dead);
        var free = Vector2.Clamp(error, -dead, dead);
        float kept = Damping > 0 ? MathF.Pow(LeftAfterDamping, Clock.Delta / Damping) : 0;
        return Vector2.Clamp(free + (error - free) * kept, -soft, soft);
    }
}
