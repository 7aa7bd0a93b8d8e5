namespace Varlo.Engine;

/// <summary>
/// A point of view that a <see cref="CameraDirector"/> may show. It is wherever its object is; a <see cref="PathStage"/> on the
/// same object moves it and a <see cref="Composer"/> aims it. The highest priority is live, and among equals the last enabled.
/// </summary>
public sealed class VirtualCamera : Component
{
    private static readonly List<VirtualCamera> Candidates = [];

    private long advancedIn = -1;
    private bool hasHistory;

    /// <summary>Vertical, in degrees.</summary>
    public float FieldOfView { get; set; } = 60;

    public int Priority { get; set; }

    /// <summary>What the composer frames.</summary>
    public SceneObject? LookAt { get; set; }

    /// <summary>Seconds of the blend to this camera; none leaves it to the director.</summary>
    public float? BlendInSeconds { get; set; }

    public static VirtualCamera? Live
    {
        get
        {
            VirtualCamera? best = null;
            foreach (var camera in Candidates)
                best = best is null || camera.Priority >= best.Priority ? camera : best;
            return best;
        }
    }

    /// <summary>Drops all damping and look-ahead, so that the next frame is composed afresh. Enabling does the same.</summary>
    public void Snap() => hasHistory = false;

    /// <summary>Once a frame, whether the director or this camera's own step comes first.</summary>
    internal void Advance()
    {
        if (advancedIn == Clock.Frame || !IsActiveAndEnabled)
            return;
        advancedIn = Clock.Frame;
        Owner.Parent?.FindInParents<VirtualCamera>()?.Advance();
        if (Owner.Find<PathStage>() is { Enabled: true } stage)
            stage.Place();
        if (Owner.Find<Composer>() is { Enabled: true } composer && LookAt.Exists())
            composer.Aim(LookAt, FieldOfView, hasHistory);
        hasHistory = true;
    }

    protected override void OnEnabled()
    {
        Snap();
        Candidates.Add(this);
    }

    protected override void CameraStep() => Advance();

    protected override void OnDisabled() => Candidates.Remove(this);
}

/// <summary>Holds a virtual camera at a place on a path.</summary>
public sealed class PathStage : Component
{
    public SmoothPath? Path { get; set; }

    /// <summary>In waypoint units.</summary>
    public float PathPosition { get; set; }

    /// <summary>In the path's frame: x to its right, y above it, z along it.</summary>
    public Vector3 PathOffset { get; set; }

    internal void Place()
    {
        if (Path.Exists() && Path.Waypoints.Count > 0 && PathOffset.IsAllFinite)
            Owner.Position = Path.PointAt(PathPosition) + Path.RotationAt(PathPosition) * PathOffset;
    }
}
