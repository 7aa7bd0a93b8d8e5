/*
 * Tools that tie paths and objects to each other and to the snow. The first builds a mesh strip
 * along a path, dropping its points onto the slope if asked. The second copies positions between
 * waypoints and child objects, then removes itself. The third moves its own object to the surface,
 * at once or after a delay. They share no state; the two that snap both find the surface through
 * RaceLayers.FindSnow.
 */
namespace Varlo.Gameplay;

/// <summary>Lays a flat strip along a path, such as a dye line.</summary>
public sealed class ExtrudePlaneAlongSpline : Component
{
    /// <summary>
    /// The ray starts this far above a point and runs twice as far, so it also covers the same
    /// distance below.
    /// </summary>
    private const float RayHeight = 50_000;

    public SplineMeshExtruder? extruder { get; private set; }

    public SmoothPath? Path { get; set; }

    public MeshExtruder.GeoOptions ExtrusionGeoOptions { get; set; } = new();

    public MeshExtruder.UVOptions ExtrusionUVOptions { get; set; } = new();

    public SnappingOptions Snap { get; set; } = new();

    public bool DoSerializeMeshes { get; set; }

    /// <summary>
    /// Keeps the snap layers and the path if they are already set, but overwrites both sets of
    /// extrusion options.
    /// </summary>
    public void AutoSet()
    {
        Snap = Snap with { SnapToLayers = Snap.SnapToLayers ?? RaceLayers.AnySnow };
        Path ??= Owner.Find<SmoothPath>();
        (ExtrusionGeoOptions, ExtrusionUVOptions) =
            (MeshExtruder.GeoOptions.DefaultValues(), MeshExtruder.UVOptions.DefaultValues());
    }

    public bool ValuesAreSet() => ExtrusionGeoOptions.MaxNumVerts > 0;

    public void Clear()
    {
        if (Path is not null)
            SplineMeshExtruder.ClearMeshesForPath(Path);
    }

    public void Extrude()
    {
        Path ??= Owner.Find<SmoothPath>();
        if (Path is null)
        {
            Log.Error("Could not find a spline path to extrude on");
            return;
        }
        // Clears the path's former meshes before the new strip is built.
        Clear();
        extruder = new(Path, ExtrusionGeoOptions, ExtrusionUVOptions)
        {
            SerializeMeshes = DoSerializeMeshes,
            customPerVertexOperation = Snap.DoSnap ? SnapPointToSlope : null,
        };
        extruder.Extrude();
    }

    /// <summary>
    /// The offset follows the surface normal, not the vertical. A point with no snow above or below
    /// stays where it is.
    /// </summary>
    public Vector3 SnapPointToSlope(Vector3 point) =>
        RaceLayers.FindSnow(point, out var snow, RayHeight, Snap.SnapToLayers ?? AllButFirstLayer)
        ? snow.Point + snow.Normal * Snap.VertexOffset
        : point;

    /// <summary>
    /// As a bit mask, -2 has every bit set except the lowest.
    /// </summary>
    private static LayerMask AllButFirstLayer => new(-2);

    /// <param name="SnapToLayers">None is every layer but the first.</param>
    /// <param name="VertexOffset">Metres above the surface.</param>
    public sealed record SnappingOptions(bool DoSnap = true, LayerMask? SnapToLayers = null, float VertexOffset = 0.05f);
}

/// <summary>Copies between a path's waypoints and a row of objects, once.</summary>
public sealed class SplineToTransformArrayConverter : Component
{
    public required SceneObject TransformPathRoot { get; init; }

    public required SmoothPath SplinePath { get; init; }

    /// <summary>
    /// Pairs are made in order until the shorter row ends. With 3 objects and 5 waypoints, 3 are
    /// placed and the component stays; with 5 or more objects it removes itself.
    /// </summary>
    public void SplineToTransform()
    {
        var row = ActiveChildrenOf(TransformPathRoot);
        foreach (var (member, waypoint) in row.Zip(SplinePath.Waypoints))
            member.Position = waypoint;
        if (row.Count >= SplinePath.Waypoints.Count)
            DestroyNow();
    }

    /// <summary>
    /// The order of the children becomes the order of the waypoints, and inactive children are left
    /// out.
    /// </summary>
    public void BuildPathFromRoot(SceneObject waypointsRoot)
    {
        SplinePath.Waypoints = ActiveChildrenOf(waypointsRoot).ConvertAll(member => member.Position);
        DestroyNow();
    }

    protected override void OnCreated() => Destroy();

    private static List<SceneObject> ActiveChildrenOf(SceneObject root) => [.. root.Children.Where(child => child.ActiveSelf)];
}

/// <summary>Stands its object in the snow each time it is enabled.</summary>
public sealed class SnapToSlopeOnEnable : Component
{
    /// <summary>
    /// Held while a delayed snap is waiting, so that disabling the object can cancel it.
    /// </summary>
    private Routine? snapRoutine;

    /// <summary>Metres above the surface.</summary>
    public float VerticalOffset { get; init; } = -0.5f;

    public bool AlignToSlopeNormals { get; init; }

    public float SnapDelay { get; init; }

    public float slopeDetectionRayDepth { get; init; } = 200;

    /// <summary>
    /// Leaves the object alone if no snow lies within the ray depth above or below. The offset is
    /// vertical even when the object is aligned to the slope: snow at height 100 with -0.5 gives
    /// 99.5.
    /// </summary>
    public void Snap()
    {
        if (!RaceLayers.FindSnow(Owner.Position, out var snow, slopeDetectionRayDepth))
            return;
        Owner.Position = snow.Point + Vector3.Up * VerticalOffset;
        if (AlignToSlopeNormals)
            Owner.Rotation = Quaternion.FromTo(Vector3.Up, snow.Normal);
    }

    protected override void OnEnabled()
    {
        if (SnapDelay == 0)
            Snap();
        else
            snapRoutine = FrameHub.StartRoutine(SnapLater());
    }

    protected override void OnDisabled() => snapRoutine?.Stop();

    private IEnumerator<Wait> SnapLater()
    {
        yield return Wait.Seconds(SnapDelay);
        Snap();
        snapRoutine = null;
    }
}
