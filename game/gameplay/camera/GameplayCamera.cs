using static Varlo.Framework.Util.EasingUtil;

namespace Varlo.Gameplay;

/// <summary>
/// The race camera's rig, which faces uphill. It keeps the camera on its path ahead of the skier, and swings it toward the next
/// gate. Places on the path are in waypoint units.
/// </summary>
public sealed class GameplayCamera : Component
{
    private const float Easing = 0.1f;
    private const float SwingKeptPerFrame = 0.9f;

    private Vector3 DesiredDollyOffset;
    private Vector3 CurrentDollyOffset;
    private float currentHorizontalVelocity;

    public required VirtualCamera vCam { get; set; }

    /// <summary>The distance to the next gate over which the swing fades in.</summary>
    public required float dynamicCamSmoothing { get; init; }

    public SceneObject? CameraTarget { get; set; }

    public GateAnchor? NextGateAnchor { get; private set; }

    public SlopeCameraDeclarator CourseCamValues { get; private set; } = new();

    public float CameraDesiredDistance { get; private set; }

    public PathStage Dolly => vCam.Owner.Get<PathStage>();

    private SlopeCameraDeclarator.PathOffsetSetup Offsets => CourseCamValues.PathOffsetValues;

    public SlopeCameraDeclarator GetSlopeValues() => CourseCamValues;

    public float GetDefaultDistance() => CameraDesiredDistance;

    public float GetFOV() => vCam.FieldOfView;

    public void SetGateAnchor(GateAnchor? gate) => NextGateAnchor = gate;

    public void SetSlopeValues(SlopeCameraDeclarator data)
    {
        var (aim, look) = (vCam.Owner.Get<Composer>(), data.SoftLookValues);
        (CourseCamValues, vCam.FieldOfView) = (data, data.FOV);
        (aim.ScreenY, aim.LookAheadTime, aim.LookAheadSmoothing) =
            (look.TargetScreenYPos, look.LookAheadTime, look.LookAheadSmoothing);
        (aim.DeadZoneWidth, aim.SoftZoneWidth) = (look.DeadZoneWidth, look.SoftZoneWidth);
        CameraDesiredDistance = DistanceForSpeed() ?? data.DynamicCameraDistance.Min;
        DesiredDollyOffset = Offsets.EquilibriumOffset.ToVector();
    }

    public void ChangeCameraTarget(SceneObject newTarget)
    {
        vCam.LookAt = CameraTarget = newTarget;
        SetTargetDrivenPosition(0);
    }

    /// <summary>Puts the camera where it belongs at once. A distance other than 0 replaces the desired one.</summary>
    public void SetTargetDrivenPosition(float forceDistance)
    {
        const float Tolerance = 2;
        const float Stride = 0.05f;
        if (!CameraTarget.Exists() || Dolly.Path is not { Waypoints.Count: > 0 } path)
            return;
        if (forceDistance != 0)
            CameraDesiredDistance = forceDistance;

        var target = CameraTarget.Position;
        float place = path.ClosestUnit(target with { Y = target.Y + Offsets.CameraPathOffsetFromFloor });
        while (place < path.LastUnit && CameraDesiredDistance - (path.PointAt(place) - target).NullY().Length() > Tolerance)
            place += Stride;
        Dolly.PathPosition = place;
        ApplyGateDrivenHorizontalOffset(path, target);
        Dolly.PathOffset = Dolly.PathOffset with { Y = Crane(Offsets.MinCraneOffset, path, target) };
        vCam.Snap();
    }

    /// <summary>Forgets the swing and all damping, as for a new run.</summary>
    public void Reset()
    {
        DesiredDollyOffset = CurrentDollyOffset = Dolly.PathOffset = Offsets.EquilibriumOffset.ToVector();
        (Dolly.PathPosition, currentHorizontalVelocity, NextGateAnchor) = (0, 0, null);
        vCam.Snap();
        World.Find<CameraDirector>()?.Cut();
    }

    protected override void LateStep()
    {
        if (!CameraTarget.Exists() || Dolly.Path is not { Waypoints.Count: > 0 } path || Clock.Delta == 0)
            return;
        var target = CameraTarget.Position;
        Advance(path, target);
        ApplyGateDrivenHorizontalOffset(path, target);
        CurrentDollyOffset.Y = Crane(Offsets.EquilibriumOffset.Y + Offsets.MinCraneOffset, path, target);
        CurrentDollyOffset.Z = Maths.Lerp(CurrentDollyOffset.Z, Offsets.EquilibriumOffset.Z, Clock.Delta);
        Dolly.PathOffset = CurrentDollyOffset;
        currentHorizontalVelocity *= SwingKeptPerFrame;
    }

    private float? DistanceForSpeed() => CameraTarget?.Find<Player>() is { } skier
        ? CourseCamValues.DynamicCameraDistance.GetValue(SmoothStep(skier.CurrentSpeedInterpolant))
        : null;

    private float Crane(float height, SmoothPath path, Vector3 target) =>
        MathF.Max(height - MathF.Abs(path.PointAt(Dolly.PathPosition).Y - target.Y), 0);

    private void Advance(SmoothPath path, Vector3 target)
    {
        CameraDesiredDistance = float.Lerp(CameraDesiredDistance, DistanceForSpeed() ?? CameraDesiredDistance, Easing);
        if (CameraDesiredDistance <= 0)
            return;
        var point = path.PointAt(Dolly.PathPosition) + Owner.TransformDirection(CurrentDollyOffset);
        float distance = Vector3.Project((target - point).NullY(), vCam.Owner.Forward.NullY()).Length();
        float step =
            Math.Clamp(1 - distance / CameraDesiredDistance, -1, 1) * CourseCamValues.SpeedValues.CameraFollowSpeed * Clock.Delta;
        Dolly.PathPosition = float.Lerp(Dolly.PathPosition, Math.Clamp(Dolly.PathPosition + step, 0, path.LastUnit), Easing);
    }

    private void ApplyGateDrivenHorizontalOffset(SmoothPath path, Vector3 target)
    {
        const float Behind = -0.2f;
        float reach = Offsets.CameraPathWidth / 2;
        if (!NextGateAnchor.Exists() || reach <= 0 || CameraDesiredDistance <= 0)
            return;
        var (point, gate) = (path.PointAt(Dolly.PathPosition), NextGateAnchor.Owner.Position);
        var (toTarget, toGate) = ((target - point).NullY().Normalized, (gate - point).NullY().Normalized);
        if (Vector3.Dot(Owner.Forward, toGate) < Behind)
            return;

        float side = Maths.Sign(Vector3.Cross(toGate, Owner.Forward.NullY()).Y);
        float farness = SmoothStep(Maths.Clamp01((gate - target).NullY().Length() / dynamicCamSmoothing));
        float fullSwingAngle = MathF.Atan(reach / CameraDesiredDistance) * Maths.ToDegrees;
        float apartness = SmoothStep(Maths.Clamp01(Vector3.Angle(toTarget, toGate) / fullSwingAngle));
        DesiredDollyOffset = Offsets.EquilibriumOffset.ToVector()
            + Vector3.Right * NextGateAnchor.DynamicCameraBias * farness * apartness * side * reach;
        float stiffness = CourseCamValues.SpeedValues.CameraHorizontalSpeed;
        currentHorizontalVelocity += stiffness * (DesiredDollyOffset.X - CurrentDollyOffset.X) / reach * Clock.Delta;
        CurrentDollyOffset.X += currentHorizontalVelocity * Clock.Delta;
    }
}

/// <summary>Marks the object of the camera's path, which is raised above the snow.</summary>
public sealed class SlopeCameraPathRoot : Component;
