/*
 * Keeps a bin's used rectangles and the free ones around them. ScoreRect tries a size in the
 * corner of each free rectangle and returns the best candidate; PlaceRect then cuts that place out
 * of the free list and records it as used. Both Insert methods join these two steps. Free
 * rectangles may overlap one another but not a used one, so a place must come from the current
 * list and be taken before the next is scored.
 */
namespace Varlo.Character;

/// <summary>Places rectangles in one bin without overlap, keeping a list of the largest rectangles that are still free.</summary>
public sealed partial class MaxRectsPacker
{
    public enum FreeRectChoiceHeuristic
    {
        RectBestShortSideFit,
        RectBestLongSideFit,
        RectBestAreaFit,
        RectBottomLeftRule,
        RectContactPointRule,
    }

    /// <summary>A possible place. Lower scores are better, the primary one first.</summary>
    public readonly record struct Candidate(Rect Rect, int Primary, int Secondary)
    {
        /// <summary>
        /// Has the worst possible scores and an empty rectangle, which is how both Insert methods
        /// recognize that nothing fits.
        /// </summary>
        public static Candidate None => new(default, int.MaxValue, int.MaxValue);

        /// <summary>
        /// The secondary score matters when the primary ones are equal: (5, 9) beats (6, 0). A full
        /// tie does not win, so the candidate found first stays.
        /// </summary>
        public bool Beats(Candidate other) => (Primary, Secondary).CompareTo((other.Primary, other.Secondary)) < 0;
    }

    public MaxRectsPacker(int width, int height, bool rotations) => Init(width, height, rotations);

    public int binWidth { get; private set; }
    public int binHeight { get; private set; }
    public bool allowRotations { get; private set; }
    public List<Rect> usedRectangles { get; } = [];
    public List<Rect> freeRectangles { get; } = [];

    public void Init(int width, int height, bool rotations)
    {
        (binWidth, binHeight, allowRotations) = (width, height, rotations);
        usedRectangles.Clear();
        freeRectangles.Clear();
        freeRectangles.Add(new Rect(0, 0, width, height));
    }

    /// <summary>Answers an empty rectangle when there is no room.</summary>
    public Rect Insert(int width, int height, FreeRectChoiceHeuristic method)
    {
        var place = ScoreRect(width, height, method).Rect;
        if (!place.IsEmpty)
            PlaceRect(place);
        return place;
    }

    /// <summary>Always places the best-scoring rectangle next. Those that do not fit stay in <paramref name="rects"/>.</summary>
    public void Insert(List<Rect> rects, List<Rect> destination, FreeRectChoiceHeuristic method)
    {
        destination.Clear();
        while (rects.Count > 0)
        {
            // All are scored anew in each round, because the last placement changed the free list.
            // The destination therefore follows the order of placement, not that of the input.
            var (index, best) = rects.Select(rect => ScoreRect((int)rect.Width, (int)rect.Height, method)).Index()
                .MinBy(scored => (scored.Item.Primary, scored.Item.Secondary));
            if (best == Candidate.None)
                return;

            PlaceRect(best.Rect);
            destination.Add(best.Rect);
            rects.RemoveAt(index);
        }
    }

    public Candidate ScoreRect(int width, int height, FreeRectChoiceHeuristic method)
    {
        var best = Candidate.None;
        foreach (var free in freeRectangles)
        {
            Consider(free, width, height);
            // A turned result shows only in its swapped width and height. On equal scores the
            // upright one stays, as it was considered first.
            if (allowRotations)
                Consider(free, height, width);
        }

        return best;

        void Consider(Rect free, int across, int up)
        {
            if (across > free.Width || up > free.Height)
                return;
            var candidate = Score(free with { Width = across, Height = up }, free, method);
            if (candidate.Beats(best))
                best = candidate;
        }
    }

    public void PlaceRect(Rect node)
    {
        // The overlapped rectangles must be collected before they are removed, since their remains
        // are cut from them.
        var overlapped = freeRectangles.FindAll(node.Overlaps);
        freeRectangles.RemoveAll(node.Overlaps);
        freeRectangles.AddRange(overlapped.SelectMany(free => SplitFreeNode(free, node)));
        PruneFreeList();
        usedRectangles.Add(node);
    }

    /// <summary>
    /// The cast comes before the product, so that the sides of a large bin do not overflow an int.
    /// One 64 by 64 rectangle in a 128 by 128 bin gives 0.25.
    /// </summary>
    public float Occupancy() => usedRectangles.Sum(Area) / ((float)binWidth * binHeight);

    private static float Area(Rect rect) => rect.Width * rect.Height;

    private static bool IsContainedIn(Rect inner, Rect outer) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.Right <= outer.Right && inner.Bottom <= outer.Bottom;

    private static float CommonIntervalLength(float start1, float end1, float start2, float end2) =>
        MathF.Max(0, MathF.Min(end1, end2) - MathF.Max(start1, start2));

    private static IEnumerable<Rect> SplitFreeNode(Rect free, Rect used)
    {
        // Each piece keeps the full extent of the free rectangle along one axis, so pieces may
        // overlap. Taking (0, 0, 40, 30) from a free 100 by 100 leaves (0, 30, 100, 70) and (40,
        // 0, 60, 100); the other two have no area and are dropped.
        Rect[] pieces =
        [
            free with { Height = used.Y - free.Y },
            free with { Y = used.Bottom, Height = free.Bottom - used.Bottom },
            free with { Width = used.X - free.X },
            free with { X = used.Right, Width = free.Right - used.Right },
        ];
        return pieces.Where(piece => !piece.IsEmpty);
    }

    private Candidate Score(Rect place, Rect free, FreeRectChoiceHeuristic method)
    {
        var leftover = free.Size - place.Size;
        var (shortSide, longSide) = ((int)MathF.Min(leftover.X, leftover.Y), (int)MathF.Max(leftover.X, leftover.Y));
        // For 80 by 20 in a free 100 by 50, the leftover is 20 by 30: short side 20, long side 30,
        // area 5000 - 1600 = 3400. Contact is negated because more of it is better while lower
        // scores win.
        return method switch
        {
            FreeRectChoiceHeuristic.RectBestShortSideFit => new(place, shortSide, longSide),
            FreeRectChoiceHeuristic.RectBestLongSideFit => new(place, longSide, shortSide),
            FreeRectChoiceHeuristic.RectBestAreaFit => new(place, (int)Area(free) - (int)Area(place), shortSide),
            FreeRectChoiceHeuristic.RectBottomLeftRule => new(place, (int)place.Bottom, (int)place.X),
            _ => new(place, -ContactPointScoreNode(place), 0),
        };
    }

    private int ContactPointScoreNode(Rect place)
    {
        float contact = 0;
        // A 40 by 30 place in the corner at (0, 0) gets 30 here and 40 from the next test.
        // Touching both opposite walls counts once.
        if (place.X == 0 || place.Right == binWidth)
            contact += place.Height;
        if (place.Y == 0 || place.Bottom == binHeight)
            contact += place.Width;

        foreach (var used in usedRectangles)
        {
            // Exact comparison works because places are built from whole bin sides and whole
            // widths and heights.
            if (used.X == place.Right || used.Right == place.X)
                contact += CommonIntervalLength(used.Y, used.Bottom, place.Y, place.Bottom);
            if (used.Y == place.Bottom || used.Bottom == place.Y)
                contact += CommonIntervalLength(used.X, used.Right, place.X, place.Right);
        }

        return (int)contact;
    }

    private void PruneFreeList()
    {
        // Duplicates must go first: the filter does not compare a rectangle with its equals, so
        // both copies would survive it.
        Rect[] all = [.. freeRectangles.Distinct()];
        freeRectangles.Clear();
        freeRectangles.AddRange(all.Where(free => !all.Any(other => other != free && IsContainedIn(free, other))));
    }
}
