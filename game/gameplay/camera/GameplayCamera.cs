using static Varlo.Framework.Util.EasingUtil;

namespace Varlo.Gameplay;

/// <summary>
/// The race camera's rig, which faces uphill. It keeps the camera on its path ahead of the skier, swings it toward the next
/// gate, and turns it so that the skier and that gate share the width of the picture. After a crash it comes in off its path
/// to the fallen body, until the skier is put back. Places on the path are in waypoint units.
/// </summary>
public sealed class GameplayCamera : Component
{
    private const float Easing = 0.1f;
    private const float SwingKeptPerFrame = 0.9f;

    /// <summary>Of the picture's width, kept clear at each side of what is framed.</summary>
    private const float FramingMargin = 0.06f;

    /// <summary>The farthest from the middle of the picture that the skier is put, as a share of its width.</summary>
    private const float FarthestSkierAside = 0.38f;

    /// <summary>Seconds in which the skier's place across the picture mostly follows a new gate.</summary>
    private const float FramingSmoothing = 0.05f;

    /// <summary>Of the way between two gates, the last part in which the turning pole of the gate after is kept in the picture.</summary>
    private const float LookOnShare = 0.15f;

    /// <summary>Seconds in which the camera comes in to a fallen body.</summary>
    private const float ComingInSeconds = 2;

    /// <summary>Metres of the picture's height, where a fallen body lies, once the camera has come in to it.</summary>
    private const float FallenFramedHeight = 18;

    /// <summary>Seconds in which the place that the camera comes in to mostly follows the tumbling hips.</summary>
    private const float FallenSmoothing = 0.25f;

    /// <summary>Metres kept from a net on the camera's side of it.</summary>
    private const float WallClearance = 1;

    private readonly SceneObject fallenBody = new("FallenBody");
    private SceneObject? cameraTarget;
    private Vector3 DesiredDollyOffset;
    private Vector3 CurrentDollyOffset;
    private float currentHorizontalVelocity;
    private float currentHorizontalAcceleration;

    /// <summary>The path position aimed at this frame.</summary>
    private float desiredPosition;

    /// <summary>The change of path position aimed at this frame.</summary>
    private float currentVelocity;

    /// <summary>Seconds since the body fell; 0 while the skier stands.</summary>
    private float fallenFor;

    /// <summary>The hips, smoothed: where the camera comes in to.</summary>
    private Vector3 fallenAt;

    public required VirtualCamera vCam { get; set; }

    /// <summary>How fast the camera moves along its path to keep its distance.</summary>
    public float FollowSpeed { get; private set; } = 30;

    /// <summary>The stiffness of the sideways swing.</summary>
    public float HorizontalSpeed { get; private set; } = 30;

    /// <summary>The distance to the next gate over which the swing fades in.</summary>
    public required float dynamicCamSmoothing { get; init; }

    /// <summary>Metres by which the camera is lifted when its path point and the skier are at one height.</summary>
    public float MinCraneAmount { get; private set; } = 20;

    /// <summary>The layers of the nets, which the camera does not pass when it comes in to a fallen body.</summary>
    public LayerMask Walls { get; init; }

    /// <summary>What the camera follows; its skier, where it has one, is taken with it.</summary>
    public SceneObject? CameraTarget
    {
        get => cameraTarget;
        set => (cameraTarget, Player) = (value, value?.Find<Player>());
    }

    /// <summary>The skier of the target, whose speed sets the distance.</summary>
    public Player? Player { get; private set; }

    public GateAnchor? NextGateAnchor { get; private set; }

    /// <summary>Whether the distance follows the skier's speed; a distance record of zeros keeps it fixed.</summary>
    public bool CamSetupHasDynamicDistance { get; private set; }

    /// <summary>The angle between the skier and the next gate, seen from the path, at which the swing is full, in degrees.</summary>
    public float MaxCameraAngle { get; private set; }

    /// <summary>How far the camera may swing sideways, full width.</summary>
    public float DollyWidth { get; private set; }

    /// <summary>The camera's rest offset from its path point, in the rig's frame.</summary>
    public Vector3 EquilibriumOffset { get; private set; }

    public SlopeCameraDeclarator CourseCamValues { get; private set; } = new();

    public float CameraDesiredDistance { get; private set; }

    public PathStage Dolly => vCam.Owner.Get<PathStage>();

    public Composer vCamAim => vCam.Owner.Get<Composer>();

    private SlopeCameraDeclarator.PathOffsetSetup Offsets => CourseCamValues.PathOffsetValues;

    public SlopeCameraDeclarator GetSlopeValues() => CourseCamValues;

    public float GetDefaultDistance() => CameraDesiredDistance;

    public float GetFOV() => vCam.FieldOfView;

    /// <summary>Changes nothing: the lens is the course's, and only <see cref="SetSlopeValues"/> sets it.</summary>
    public void SetFOV(float fov) { }

    public void SetGateAnchor(GateAnchor? gate) => NextGateAnchor = gate;

    public void SetSlopeValues(SlopeCameraDeclarator data)
    {
        var (aim, look, distance) = (vCamAim, data.SoftLookValues, data.DynamicCameraDistance);
        (FollowSpeed, HorizontalSpeed) = (data.SpeedValues.CameraFollowSpeed, data.SpeedValues.CameraHorizontalSpeed);
        CamSetupHasDynamicDistance = !distance.IsZero();
        vCam.FieldOfView = data.FOV;
        // Values arrive again on every frame of a blend between them: starting each from the nearest distance would hold the
        // camera there for the blend and then pull it away. A skier at speed keeps the distance for that speed instead.
        CameraDesiredDistance = DistanceForSpeed(distance) ?? distance.Min;
        (aim.ScreenY, aim.LookAheadTime, aim.LookAheadSmoothing) =
            (look.TargetScreenYPos, look.LookAheadTime, look.LookAheadSmoothing);
        (aim.DeadZoneWidth, aim.SoftZoneWidth) = (look.DeadZoneWidth, look.SoftZoneWidth);
        DollyWidth = data.PathOffsetValues.CameraPathWidth;
        DesiredDollyOffset = EquilibriumOffset = data.PathOffsetValues.EquilibriumOffset.ToVector();
        MinCraneAmount = data.PathOffsetValues.MinCraneOffset;
        MaxCameraAngle = MathF.Atan2(DollyWidth, 2 * CameraDesiredDistance) * Maths.ToDegrees;
        CourseCamValues = data with { DynamicCameraDistance = new(distance) };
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
        currentVelocity = 0;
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
        Dolly.PathOffset = Dolly.PathOffset with { Y = Crane(MinCraneAmount, path, target) };
        FrameSkierAndGates(snaps: true);
        vCam.Snap();
    }

    /// <summary>
    /// Forgets the swing and all damping, as for a new run. It forgets the next gate too: the skier is back at the start, and
    /// until the run names its first gate the camera would otherwise swing toward the gate that came next in the run before.
    /// </summary>
    public void Reset()
    {
        DesiredDollyOffset = CurrentDollyOffset = Dolly.PathOffset = Offsets.EquilibriumOffset.ToVector();
        (Dolly.PathPosition, currentHorizontalVelocity, currentHorizontalAcceleration, NextGateAnchor) = (0, 0, 0, null);
        vCam.Snap();
        World.Find<CameraDirector>()?.Cut();
    }

    protected override void LateStep()
    {
        if (!CameraTarget.Exists() || Dolly.Path is not { Waypoints.Count: > 0 } path || Clock.Delta == 0)
            return;
        var followed = Followed();
        vCam.LookAt = followed;
        var target = followed.Position;
        Advance(path, target);
        if (followed == CameraTarget)
            ApplyGateDrivenHorizontalOffset(path, target);
        CurrentDollyOffset.Y = Crane(EquilibriumOffset.Y + MinCraneAmount, path, target);
        CurrentDollyOffset.Z = Maths.Lerp(CurrentDollyOffset.Z, EquilibriumOffset.Z, Clock.Delta);
        Dolly.PathOffset = followed == CameraTarget ? CurrentDollyOffset : ComeIn(path, followed.TransformPoint(vCamAim.TargetOffset));
        if (followed == CameraTarget)
            fallenFor = 0;
        currentHorizontalVelocity *= SwingKeptPerFrame;
        FrameSkierAndGates(snaps: false);
    }

    protected override void OnCreated() => fallenBody.SetParent(Owner);

    /// <summary>
    /// The target; after a crash, the place of the body that slides and tumbles on from where the skier's object was stopped,
    /// until the skier is put back at the start. Gates are then no longer framed: the run is over.
    /// </summary>
    private SceneObject Followed()
    {
        if (Player?.Presentation.FallenBody is not { } hips)
            return CameraTarget!;
        // Framed as the skier is, from its feet: the composer's offset then lands on the hips.
        var aim = vCamAim.TargetOffset;
        fallenBody.Position = hips.Position - fallenBody.TransformDirection(aim);
        return fallenBody;
    }

    /// <summary>
    /// The path offset that brings the camera in to a fallen body, from where its path holds it, along its line of sight to
    /// the body: the body grows to about the size of a racing skier and keeps its place in the picture on the way. A net
    /// between the body and the camera stops the camera on its own side of it.
    /// </summary>
    private Vector3 ComeIn(SmoothPath path, Vector3 hips)
    {
        fallenAt = fallenFor == 0 ? hips : Vector3.Lerp(fallenAt, hips, 1 - MathF.Exp(-Clock.Delta / FallenSmoothing));
        fallenFor += Clock.Delta;
        var (point, turn) = (path.PointAt(Dolly.PathPosition), path.RotationAt(Dolly.PathPosition));
        var way = point + turn * CurrentDollyOffset - fallenAt;
        float far = way.Length();
        if (far < Maths.Tiny)
            return CurrentDollyOffset;
        var toward = way / far;
        float near = FallenFramedHeight / (2 * MathF.Tan(vCam.FieldOfView / 2 * Maths.ToRadians));
        if (Physics.CastAtGround(fallenAt, toward, out var wall, far, Walls))
            near = MathF.Max(near, wall.Distance + WallClearance);
        float distance = float.Lerp(far, MathF.Min(near, far), ComingIn);
        return Quaternion.Conjugate(turn) * (fallenAt + toward * distance - point);
    }

    /// <summary>How far the camera has come in to a fallen body, from 0 to 1.</summary>
    private float ComingIn => Maths.SmoothStep(0, 1, fallenFor / ComingInSeconds);

    /// <summary>
    /// Puts the skier across the picture so that the skier and the coming gates share its width. What is kept in it comes first
    /// to last: the skier; the next gate's turning pole, and near that gate the turning pole of the one after, which is where
    /// the skier goes next; the next gate whole; and the gate after whole. Within what that leaves, they are centred together,
    /// so that each needs only part of the picture. Without a gate ahead, the skier is in the middle.
    /// </summary>
    private void FrameSkierAndGates(bool snaps)
    {
        if (vCam.Owner.Find<Composer>() is not { } aim || !CameraTarget.Exists() || Dolly.Path is not { } path)
            return;
        var followed = snaps ? CameraTarget : Followed();
        var framed = followed.TransformPoint(aim.TargetOffset);
        // A camera that is put in place anew has not moved or turned yet: it will be where the path puts it, facing the skier.
        var eye = snaps
            ? path.PointAt(Dolly.PathPosition) + path.RotationAt(Dolly.PathPosition) * Dolly.PathOffset
            : vCam.Owner.Position;
        var facing = snaps ? Quaternion.LookRotation(framed - eye) : vCam.Owner.Rotation;
        float width = 2 * MathF.Tan(vCam.FieldOfView / 2 * Maths.ToRadians) * Display.ColumnAspect;
        float wanted = 0.5f;
        if (width > 0 && followed == CameraTarget && Across(framed, eye, facing) is { } skier && NextGateAnchor.Exists()
            && NextGateAnchor.GateInstance is { } next)
        {
            // Places across are at distance 1 before the camera; the middle of the picture is sought among them.
            var (lowest, highest) = (skier - width * FarthestSkierAside, skier + width * FarthestSkierAside);
            var after = GateAfter();
            var (poleLeft, poleRight) = (skier, skier);
            if (TakeTurningPole(next, eye, facing, ref poleLeft, ref poleRight))
                Keep(poleLeft, poleRight, width, ref lowest, ref highest);
            if (after is not null && IsNearlyAt(next, after) && TakeTurningPole(after, eye, facing, ref poleLeft, ref poleRight))
                Keep(poleLeft, poleRight, width, ref lowest, ref highest);
            var (left, right) = (skier, skier);
            if (Take(next, eye, facing, ref left, ref right))
                Keep(left, right, width, ref lowest, ref highest);
            if (after is not null && Take(after, eye, facing, ref left, ref right))
                Keep(left, right, width, ref lowest, ref highest);
            wanted = 0.5f + (skier - Math.Clamp((left + right) / 2, lowest, highest)) / width;
        }
        aim.ScreenX = snaps ? wanted : float.Lerp(aim.ScreenX, wanted, 1 - MathF.Exp(-Clock.Delta / FramingSmoothing));
        // A fallen body is brought down to the middle of the picture as the camera comes in to it.
        aim.ScreenY = float.Lerp(CourseCamValues.SoftLookValues.TargetScreenYPos, 0.5f, snaps ? 0 : ComingIn);
    }

    /// <summary>
    /// Narrows the places allowed for the middle of the picture to those that show the span whole with a margin, where some
    /// do; otherwise to the nearest that there is.
    /// </summary>
    private static void Keep(float left, float right, float width, ref float lowest, ref float highest)
    {
        float room = width * (0.5f - FramingMargin);
        var (from, to) = (right - room, left + room);
        if (from > to)
            (from, to) = ((left + right) / 2, (left + right) / 2);
        if (from > highest || to < lowest)
        {
            (lowest, highest) = to < lowest ? (lowest, lowest) : (highest, highest);
            return;
        }
        (lowest, highest) = (MathF.Max(lowest, from), MathF.Min(highest, to));
    }

    /// <summary>Where a point lies across the picture of a camera there, at distance 1 before it; none behind it.</summary>
    private static float? Across(Vector3 point, Vector3 eye, Quaternion facing)
    {
        var seen = Quaternion.Conjugate(facing) * (point - eye);
        return seen.Z > Maths.Tiny ? seen.X / seen.Z : null;
    }

    /// <summary>Widens the span across the picture by both sides of the gate; false when none of it is before the camera.</summary>
    private static bool Take(Gate gate, Vector3 eye, Quaternion facing, ref float left, ref float right)
    {
        bool isSeen = false;
        foreach (var side in (ReadOnlySpan<GateSideContainer>)[gate.LeftSide, gate.RightSide])
        {
            if (!side.Container.ActiveInHierarchy)
                continue;
            var bounds = side.Renderer.WorldBounds;
            foreach (var x in (ReadOnlySpan<float>)[bounds.Min.X, bounds.Max.X])
            {
                foreach (var z in (ReadOnlySpan<float>)[bounds.Min.Z, bounds.Max.Z])
                {
                    if (Across(new Vector3(x, bounds.Center.Y, z), eye, facing) is not { } across)
                        continue;
                    (left, right, isSeen) = (MathF.Min(left, across), MathF.Max(right, across), true);
                }
            }
        }
        return isSeen;
    }

    /// <summary>Widens the span across the picture by the gate's turning pole, where the gate stands.</summary>
    private static bool TakeTurningPole(Gate gate, Vector3 eye, Quaternion facing, ref float left, ref float right)
    {
        if (Across(gate.Owner.Position + Vector3.Up, eye, facing) is not { } across)
            return false;
        (left, right) = (MathF.Min(left, across), MathF.Max(right, across));
        return true;
    }

    private bool IsNearlyAt(Gate next, Gate after) =>
        (next.Owner.Position - CameraTarget!.Position).NullY().Length()
        < (after.Owner.Position - next.Owner.Position).NullY().Length() * LookOnShare;

    private Gate? GateAfter()
    {
        if (!NextGateAnchor.Exists() || NextGateAnchor.Owner.Parent is not { } gates)
            return null;
        var anchors = gates.Children;
        for (int i = 0; i < anchors.Count; i++)
        {
            if (anchors[i].ActiveSelf && anchors[i].Find<GateAnchor>() is { } anchor
                && anchor.GateIndex == NextGateAnchor.GateIndex + 1)
                return anchor.GateInstance;
        }
        return null;
    }

    /// <summary>The distance for the skier's speed, where the distance follows the speed and the target is a skier.</summary>
    private float? DistanceForSpeed(Util.AnimatedMinMaxValue distance) => CamSetupHasDynamicDistance && Player.Exists()
        ? distance.GetValue(SmoothStep(Player.CurrentSpeedInterpolant))
        : null;

    private float Crane(float height, SmoothPath path, Vector3 target) =>
        MathF.Max(height - MathF.Abs(path.PointAt(Dolly.PathPosition).Y - target.Y), 0);

    private void Advance(SmoothPath path, Vector3 target)
    {
        var point = path.PointAt(Dolly.PathPosition) + Owner.TransformDirection(CurrentDollyOffset);
        float distance = Vector3.Project((target - point).NullY(), vCam.Owner.Forward.NullY()).Length();
        CameraDesiredDistance = float.Lerp(CameraDesiredDistance, DistanceForSpeed(CourseCamValues.DynamicCameraDistance) ?? CameraDesiredDistance, Easing);
        // Without a distance there is nothing to keep: the camera stays where it is on its path.
        if (CameraDesiredDistance <= 0)
            return;
        currentVelocity = Math.Clamp(1 - distance / CameraDesiredDistance, -1, 1) * FollowSpeed * Clock.Delta;
        desiredPosition = Math.Clamp(Dolly.PathPosition + currentVelocity, 0, path.LastUnit);
        Dolly.PathPosition = float.Lerp(Dolly.PathPosition, desiredPosition, Easing);
    }

    private void ApplyGateDrivenHorizontalOffset(SmoothPath path, Vector3 target)
    {
        const float Behind = -0.2f;
        float reach = DollyWidth / 2;
        if (!NextGateAnchor.Exists() || reach <= 0 || MaxCameraAngle <= 0)
            return;
        var (point, gate) = (path.PointAt(Dolly.PathPosition), NextGateAnchor.Owner.Position);
        var (toTarget, toGate) = ((target - point).NullY().Normalized, (gate - point).NullY().Normalized);
        if (Vector3.Dot(Owner.Forward, toGate) < Behind)
            return;

        float side = Maths.Sign(Vector3.Cross(toGate, Owner.Forward.NullY()).Y);
        float farness = SmoothStep(Maths.Clamp01((gate - target).NullY().Length() / dynamicCamSmoothing));
        float apartness = SmoothStep(Maths.Clamp01(Vector3.Angle(toTarget, toGate) / MaxCameraAngle));
        DesiredDollyOffset = EquilibriumOffset + Vector3.Right * NextGateAnchor.DynamicCameraBias * farness * apartness * side * reach;
        currentHorizontalAcceleration = HorizontalSpeed * (DesiredDollyOffset.X - CurrentDollyOffset.X) / reach;
        currentHorizontalVelocity += currentHorizontalAcceleration * Clock.Delta;
        CurrentDollyOffset.X += currentHorizontalVelocity * Clock.Delta;
    }
}

/// <summary>Marks the object of the camera's path, which is raised above the snow.</summary>
public sealed class SlopeCameraPathRoot : Component;
