/*
 * Lays copies of a template along a path, by default after dropping that path onto the snow.
 * Generate measures the template between its anchors, calls PreGenerate, destroys the old
 * segments, sets new ones with Place and ends with PostGenerate. That order matters to Fence,
 * which reads materials from the old segments in PreGenerate and gives them to the new ones in
 * PostGenerate. A projected path is kept between runs and preferred to Spline while it exists.
 */
namespace Varlo.Gameplay;

/// <summary>On a segment that can be repeated along a path: where it begins and ends.</summary>
public sealed class SplinePlaceableTemplate : Component
{
    public required SceneObject Anchor1 { get; init; }

    public required SceneObject Anchor2 { get; init; }
}

/// <summary>
/// Repeats a segment along a path laid on the snow. Once in a running scene it removes itself and leaves its segments.
/// </summary>
public class PlaceTemplateAlongSpline : Component
{
    private const float RayHeight = 1000;
    private const float ShortOfEnd = 0.5f;

    public enum TemplateOrientationType
    {
        /// <summary>
        /// Takes the climb out of the direction, so that segments stay level on a slope.
        /// </summary>
        GlobalUp,
        /// <summary>
        /// Keeps the climb, so that segments pitch with the path.
        /// </summary>
        SplineUp,
    }

    public required SmoothPath Spline { get; init; }

    public SmoothPath? ProjectedSpline { get; private set; }

    /// <summary>Its root carries a <see cref="SplinePlaceableTemplate"/>.</summary>
    public required Template Template { get; init; }

    public required SceneObject InstancesRoot { get; init; }

    public TemplateOrientationType TemplateOrientation { get; init; } = TemplateOrientationType.SplineUp;

    /// <summary>None is the snow.</summary>
    public LayerMask? LayersToSnapAgainst { get; set; }

    /// <summary>Metres from the end of one segment to the start of the next.</summary>
    public float Spacing { get; set; }

    public float SinkAmount { get; init; }

    public float ProjectedSplineInterval { get; init; } = 2;

    /// <summary>Degrees of tilt, from the start of the path to its end.</summary>
    public Util.AnimatedMinMaxValue SkewOverLifetime { get; init; } = new();

    public bool SnapToSlopeOnGenerate { get; init; } = true;

    public Vector3 LatestPlacedEndingAnchor { get; private set; }

    /// <summary>
    /// Metres along the path, without the Spacing that follows the segment; it can exceed the
    /// path's length.
    /// </summary>
    public float LatestPlacedEndingSplineValue { get; private set; }

    public void Generate()
    {
        var ends = Template.Prototype.Get<SplinePlaceableTemplate>();
        float length = Vector3.Distance(ends.Anchor1.Position, ends.Anchor2.Position);
        // Without a positive step the loop below would not end. A negative Spacing still works
        // while the sum is above 0.
        if (length + Spacing <= 0)
        {
            OVDebug.LogError("A segment and its spacing need a length above 0.");
            return;
        }

        PreGenerate();
        ClearRoot();
        var path = ProjectedSpline.OrNull() ?? Spline;
        float start = 0;
        // Length 4, Spacing 1 and a path of 12 put segments at 0, 5 and 10, the last aimed at 14.
        // Testing afterwards gives even a path of length 0 one segment.
        do
        {
            Place(path, start, length);
            start += length + Spacing;
        }
        while (start < path.Length);
        PostGenerate();
    }

    public void SnapSplineToSlope()
    {
        if (ProjectedSplineInterval <= 0)
        {
            OVDebug.LogError("A projection needs an interval above 0.");
            return;
        }
        LayersToSnapAgainst ??= RaceLayers.AnySnow;
        var projected = ProjectedSpline = ProjectedSpline.OrNull() ?? new SceneObject("ProjectedSpline")
            .Spawn(Spline.Owner.Parent).Add(new SmoothPath());
        // Moved before the sampling, because the waypoints are stored relative to this object.
        projected.Owner.Position = Spline.Owner.Position;

        var waypoints = new List<Vector3>();
        // The 1 added counts the sample at 0: a length of 9 with an interval of 2 gives 0, 2, 4, 6
        // and 8, and 8.5 is appended.
        var samples = Enumerable.Range(0, (int)(Spline.Length / ProjectedSplineInterval) + 1)
            .Select(index => index * ProjectedSplineInterval);
        foreach (float metres in samples.Append(Spline.Length - ShortOfEnd))
        {
            if (!RaceLayers.FindSnow(Spline.PointAtDistance(metres), out var snow, RayHeight, LayersToSnapAgainst))
            {
                OVDebug.LogError(
                    "A waypoint couldn't find a slope to snap to. Make sure your spline is vertically aligned with the slope");
                break;
            }
            waypoints.Add(projected.Owner.InverseTransformPoint(snow.Point));
        }
        projected.Waypoints = waypoints;
    }

    public void ClearRoot()
    {
        // The list is a copy, since destroying a segment changes Children. Segments go at once, so
        // that the new ones count from index 0, as Fence needs.
        foreach (var segment in InstancesRoot.Children.Reverse().ToList())
            segment.DestroyNow();
    }

    public virtual void PreGenerate()
    {
        if (SnapToSlopeOnGenerate)
            SnapSplineToSlope();
    }

    public virtual void PostGenerate() { }

    protected override void OnCreated() => Destroy();

    private void Place(SmoothPath path, float start, float length)
    {
        var ends = Template.Instantiate<SplinePlaceableTemplate>(InstancesRoot);
        var segment = ends.Owner;
        // Held in the segment's own frame, so that it stays valid once the segment is turned
        // below.
        var axis = segment.InverseTransformDirection(ends.Anchor2.Position - ends.Anchor1.Position).Normalized;
        var (point, end) = (path.PointAtDistance(start), path.PointAtDistance(start + length));

        segment.Position = point;
        segment.Rotation = Quaternion.LookRotation(
            TemplateOrientation == TemplateOrientationType.GlobalUp ? (end - point).NullY() : end - point);
        segment.Position -= segment.InverseTransformPoint(ends.Anchor1.Position) + Vector3.Up * SinkAmount;
        // Brings Anchor1 over the path point horizontally and leaves the height alone; otherwise
        // the sinking done just before would be undone.
        segment.Position += (point - ends.Anchor1.Position).NullY();
        float skew = SkewOverLifetime.GetValue(Maths.InverseLerp(0, path.Length, start));
        segment.Rotation *= Quaternion.CreateFromAxisAngle(axis, skew * Maths.ToRadians);
        (LatestPlacedEndingAnchor, LatestPlacedEndingSplineValue) = (end, start + length);
    }
}

/// <summary>A row of segments that keep their materials when the row is made afresh.</summary>
public sealed class Fence : PlaceTemplateAlongSpline
{
    private Dictionary<int, Material> cachedMaterialsByIndex = [];

    public bool RememberFenceMaterialsOnRegen { get; init; } = true;

    public override void PreGenerate()
    {
        if (RememberFenceMaterialsOnRegen)
            RememberFenceMaterialsByIndex();
        base.PreGenerate();
    }

    public override void PostGenerate()
    {
        if (RememberFenceMaterialsOnRegen)
            ApplyRememberedMaterialsToNewFenceInstances();
    }

    public void RememberFenceMaterialsByIndex()
    {
        cachedMaterialsByIndex = [];
        // The key is the place in the row. A segment without a material leaves a gap and does not
        // shift the keys after it.
        foreach (var (index, segment) in InstancesRoot.Children.Index())
        {
            if (segment.FindInChildren<MeshVisual>()?.Material is { } material)
                cachedMaterialsByIndex[index] = material;
        }
    }

    public void ApplyRememberedMaterialsToNewFenceInstances()
    {
        // With 5 remembered and 3 new segments, indexes 3 and 4 find nothing and are dropped.
        // Segments beyond the remembered ones keep the template's material.
        foreach (var (index, material) in cachedMaterialsByIndex)
            InstancesRoot.Children.ElementAtOrDefault(index)?.FindInChildren<MeshVisual>()?.Material = material;
        cachedMaterialsByIndex.Clear();
    }
}
