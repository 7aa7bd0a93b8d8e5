namespace Varlo.Engine;

/// <summary>
/// A curve through waypoints in its object's space, with no jump in its bend. A place on it is given in waypoint units
/// (2.5 is half way from the third to the fourth) or in metres; beyond the ends it stays at the ends. Answers are in the world.
/// </summary>
public sealed class SmoothPath : Component
{
    private const int SamplesPerSegment = 24;
    private const int Refinements = 16;

    private Vector3[] points = [];
    private Vector3[] slopes = [];
    private float[] distances = [0];

    public IReadOnlyList<Vector3> Waypoints
    {
        get => points;
        set
        {
            points = [.. value];
            slopes = SolveSlopes(points);
            distances = Measure();
        }
    }

    /// <summary>The place of the last waypoint.</summary>
    public float LastUnit => Math.Max(points.Length - 1, 0);

    /// <summary>In metres of its own space.</summary>
    public float Length => distances[^1];

    public Vector3 PointAt(float unit) => Owner.TransformPoint(LocalPoint(unit));

    /// <summary>Of length 1.</summary>
    public Vector3 TangentAt(float unit)
    {
        if (points.Length < 2)
            return Owner.Forward;
        var (i, t) = Split(unit);
        var tangent = 6 * t * (1 - t) * (points[i + 1] - points[i]) + (1 - t) * (1 - 3 * t) * slopes[i]
            + t * (3 * t - 2) * slopes[i + 1];
        return Owner.TransformDirection(tangent).Normalized;
    }

    /// <summary>The path's frame: forward along it, and as upright as that allows.</summary>
    public Quaternion RotationAt(float unit) => Quaternion.LookRotation(TangentAt(unit), Owner.Up);

    public Vector3 PointAtDistance(float metres) => PointAt(UnitAtDistance(metres));

    public Vector3 TangentAtDistance(float metres) => TangentAt(UnitAtDistance(metres));

    public float UnitAtDistance(float metres)
    {
        int found = Array.BinarySearch(distances, metres);
        int next = found < 0 ? ~found : found;
        if (next == 0 || next == distances.Length)
            return next == 0 ? 0 : LastUnit;
        return (next - 1 + Maths.InverseLerp(distances[next - 1], distances[next], metres)) / SamplesPerSegment;
    }

    public float DistanceAt(float unit)
    {
        float sample = Clamped(unit) * SamplesPerSegment;
        return Maths.Lerp(distances[(int)sample], distances[Math.Min((int)sample + 1, distances.Length - 1)], sample % 1);
    }

    /// <summary>The place nearest to a point, looking <paramref name="radius"/> segments to either side of a segment.</summary>
    public float ClosestUnit(Vector3 point, int segment = 0, float radius = float.MaxValue, int stepsPerSegment = 10)
    {
        var local = Owner.InverseTransformPoint(point);
        var (first, last) = (Clamped(segment - radius), Clamped(segment + 1 + radius));
        float step = 1f / Math.Max(stepsPerSegment, 1);
        float best = last;
        for (float unit = first; unit < last; unit += step)
            best = Nearer(best, unit);
        for (int i = 0; i < Refinements; i++)
        {
            step /= 2;
            best = Nearer(Nearer(best, MathF.Max(best - step, first)), MathF.Min(best + step, last));
        }
        return best;

        float Nearer(float a, float b) =>
            Vector3.DistanceSquared(LocalPoint(a), local) <= Vector3.DistanceSquared(LocalPoint(b), local) ? a : b;
    }

    /// <summary>The slopes of the natural cubic spline, from its tridiagonal system.</summary>
    private static Vector3[] SolveSlopes(Vector3[] points)
    {
        int last = points.Length - 1;
        var slopes = new Vector3[points.Length];
        float[] upper = new float[points.Length];
        for (int i = 0; i <= last; i++)
        {
            var known = 3 * (points[Math.Min(i + 1, last)] - points[Math.Max(i - 1, 0)]);
            upper[i] = 1 / ((i == 0 || i == last ? 2 : 4) - (i > 0 ? upper[i - 1] : 0));
            slopes[i] = (known - (i > 0 ? slopes[i - 1] : Vector3.Zero)) * upper[i];
        }
        for (int i = last - 1; i >= 0; i--)
            slopes[i] -= upper[i] * slopes[i + 1];
        return slopes;
    }

    private float[] Measure()
    {
        float[] sums = new float[(int)LastUnit * SamplesPerSegment + 1];
        for (int i = 1; i < sums.Length; i++)
            sums[i] = sums[i - 1]
                + Vector3.Distance(LocalPoint((i - 1f) / SamplesPerSegment), LocalPoint((float)i / SamplesPerSegment));
        return sums;
    }

    private Vector3 LocalPoint(float unit)
    {
        if (points.Length < 2)
            return points.FirstOrDefault();
        var (i, t) = Split(unit);
        return points[i] + t * t * (3 - 2 * t) * (points[i + 1] - points[i])
            + t * (1 - t) * ((1 - t) * slopes[i] - t * slopes[i + 1]);
    }

    private float Clamped(float unit) => float.IsNaN(unit) ? 0 : Math.Clamp(unit, 0, LastUnit);

    private (int Segment, float Along) Split(float unit)
    {
        int segment = Math.Min((int)Clamped(unit), points.Length - 2);
        return (segment, Clamped(unit) - segment);
    }
}
