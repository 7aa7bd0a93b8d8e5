namespace Varlo.Gameplay;

/// <summary>
/// Tries the dressing tools on a course: a fence and a dye line that run beside its ideal line, and posts that show where
/// the camera path runs over the snow.
/// </summary>
public sealed class TrialDressing
{
    private const float FenceOffset = 3;
    private const float DyeOffset = -3;

    private static readonly Vector3 PanelSize = new(0.08f, 1.2f, 4);
    private static readonly Mesh PanelMesh = Meshes.Box(PanelSize);
    private static readonly Material Netting = new() { Color = Palette.Bad };
    private static readonly Material Dye = new() { Color = Palette.Link };

    private static readonly Mesh PostMesh =
        Meshes.Join((Meshes.Box(new Vector3(0.12f, 3, 0.12f)), Matrix4x4.CreateTranslation(0, 1.5f, 0)));

    private static readonly Template Segment = new("FenceSegment", () =>
    {
        var ends = new SplinePlaceableTemplate
        {
            Anchor1 = new(),
            Anchor2 = new() { LocalPosition = Vector3.Forward * PanelSize.Z },
        };
        var panel = new SceneObject("Panel") { LocalPosition = PanelSize with { X = 0 } / 2 }
            .With(new MeshVisual { Mesh = PanelMesh, Material = Netting });
        return new SceneObject().With(ends).Containing(ends.Anchor1, ends.Anchor2, panel);
    });

    private Fence? fence;
    private ExtrudePlaneAlongSpline? strip;
    private SceneObject? root;
    private SceneObject? posts;

    /// <summary>Removes what was laid before, and draws the paths for another line.</summary>
    public void Follow(SmoothPath line)
    {
        root?.Destroy();
        root = new SceneObject("TrialDressing").Spawn();

        // Kept off the scene, where it would remove itself.
        fence = new Fence
        {
            Spline = Beside(line, FenceOffset),
            Template = Segment,
            InstancesRoot = new SceneObject("Fence").Spawn(root),
        };
        strip = Beside(line, DyeOffset).Owner.Add(new ExtrudePlaneAlongSpline());
        strip.AutoSet();
        strip.ExtrusionGeoOptions = strip.ExtrusionGeoOptions with { MeshName = "DyeLine", Mat = Dye };
    }

    public void PutUpFence() => fence?.Generate();

    public void SprayDyeLine() => strip?.Extrude();

    /// <summary>Stands a post in the snow under each waypoint of the path, in place of the posts of the last call.</summary>
    public void MarkPath(SmoothPath path)
    {
        if (root is null)
            return;
        posts?.DestroyNow();

        // The posts snap to the snow when they are shown, so they are moved into place first, while hidden.
        posts = new SceneObject("Posts").Inactive().Spawn(root);
        foreach (var _ in path.Waypoints)
        {
            new SceneObject("Post")
                .With(new MeshVisual { Mesh = PostMesh, Material = Dye }, new SnapToSlopeOnEnable { VerticalOffset = 0 })
                .Spawn(posts);
        }
        var waypoints = Beside(path, 0);
        root.Add(new SplineToTransformArrayConverter { TransformPathRoot = posts, SplinePath = waypoints }).SplineToTransform();
        waypoints.Owner.Destroy();
        posts.SetActive(true);
    }

    private SmoothPath Beside(SmoothPath line, float metresRight) => new SceneObject("Path").Spawn(root).Add(new SmoothPath
    {
        Waypoints = [.. line.Waypoints.Select(point => line.Owner.TransformPoint(point) + Vector3.Right * metresRight)],
    });
}
