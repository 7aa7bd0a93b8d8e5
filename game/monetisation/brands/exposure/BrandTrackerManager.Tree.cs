/*
 * Sorts the registered trackers by their X and Z positions into a quadtree, so that the frame step
 * can test whole areas against the camera. SetupBrandTrackerLOD needs at least one tracker and
 * builds the tree anew: it files the trackers into leaves, merges sparse nodes and then measures
 * the boxes. The nodes keep the positions and extents found here until the next rebuild.
 */
namespace Varlo.Monetisation;

public sealed partial class BrandTrackerManager
{
    private void SetupBrandTrackerLOD()
    {
        var area = Bounds.Of([.. brandTracking3DObjects.Select(tracker => tracker.Owner.Position)]);
        brandQuad = new BrandTrackerQuad(new(area.Min.X, area.Max.X), new(area.Min.Z, area.Max.Z));
        foreach (var tracker in brandTracking3DObjects)
        {
            tracker.refCount = 0;
            AddTrackerToQuad(tracker, brandQuad, depth: 0);
        }
        // Condensing comes first, because it moves trackers and drops nodes, and the boxes must
        // fit what is left.
        CondenseQuad(brandQuad);
        CalculateBounds(brandQuad);
    }

    private void AddTrackerToQuad(BrandAnalyticsTracking3D tracker, BrandTrackerQuad quad, int depth)
    {
        // The depth limit ends the recursion even when all trackers share one position. With a
        // depth of 8, leaves lie at depth 7.
        if (depth >= brandTrackerQuadTreeDepth - 1)
        {
            (quad.trackers ??= []).Add(tracker);
            return;
        }
        var (xHalf, xRange) = HalfOf(quad.transformXMinMax, tracker.Owner.Position.X);
        var (zHalf, zRange) = HalfOf(quad.transformZMinMax, tracker.Owner.Position.Z);
        quad.quad ??= new BrandTrackerQuad?[4];
        // High X with low Z is slot 1, low X with high Z is slot 2.
        AddTrackerToQuad(tracker, quad.quad[xHalf + 2 * zHalf] ??= new(xRange, zRange), depth + 1);
    }

    private static (int Half, Vector2 Range) HalfOf(Vector2 range, float place)
    {
        float middle = (range.X + range.Y) / 2;
        return place <= middle ? (0, range with { Y = middle }) : (1, range with { X = middle });
    }

    /// <returns>The number of trackers below the node.</returns>
    private int CondenseQuad(BrandTrackerQuad quad)
    {
        if (quad.quad is not { } slots)
            return quad.trackers?.Count ?? 0;

        int count = 0;
        for (int i = 0; i < slots.Length; i++)
        {
            // A child with just one quarter gives way to that quarter, which spares the frame walk
            // a box test.
            if (slots[i] is { } child)
                count += CondenseQuad(slots[i] = GetSingleQuad(child) ?? child);
        }
        // A child below the minimum has already become a leaf, so the children's lists hold
        // everything below. With a minimum of 50, children of 20 and 25 merge into a leaf of 45,
        // while two of 30 stay leaves under their parent.
        if (count < brandTrackerMinBrandsPerNode)
            (quad.trackers, quad.quad) = ([.. quad.Children.SelectMany(child => child.trackers ?? [])], null);
        return count;
    }

    private static BrandTrackerQuad? GetSingleQuad(BrandTrackerQuad quad) => quad.Children.ToList() is [var only] ? only : null;

    private static Bounds CalculateBounds(BrandTrackerQuad quad)
    {
        var (min, max) = (new Vector3(float.MaxValue), new Vector3(float.MinValue));
        foreach (var tracker in quad.trackers ?? [])
            tracker.ApplyExtents(ref min, ref max);
        var box = quad.Children.Select(CalculateBounds).Aggregate(new Bounds(min, max), (sum, child) => sum.Including(child));
        (quad.extentsMin, quad.extentsMax) = box;
        return box;
    }

    /// <summary>An area of the course: a leaf with trackers, or up to four quarters.</summary>
    public sealed class BrandTrackerQuad(Vector2 xRange, Vector2 zRange)
    {
        public BrandTrackerQuad?[]? quad { get; set; }

        public List<BrandAnalyticsTracking3D>? trackers { get; set; }

        public bool trackerEnabled { get; set; }

        public Vector3 extentsMin { get; set; }

        public Vector3 extentsMax { get; set; }

        public Vector2 transformXMinMax => xRange;

        public Vector2 transformZMinMax => zRange;

        public IEnumerable<BrandTrackerQuad> Children => quad?.OfType<BrandTrackerQuad>() ?? [];
    }
}
