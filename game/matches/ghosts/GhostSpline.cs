namespace Varlo.Matches;

/// <summary>A smooth cubic Bezier curve through one channel's knots. A knot's X is its value and its Y its time.</summary>
public sealed class GhostSpline
{
    private const float TimeTolerance = 0.01f;
    private const int MostCorrections = 2;

    private readonly IReadOnlyList<Vector2> samples;
    private readonly Vector2[] BezierHandlesIn;
    private readonly Vector2[] BezierHandlesOut;
    private int bezierIndex;

    /// <exception cref="InvalidDataException">There are fewer than two knots.</exception>
    public GhostSpline(IReadOnlyList<Vector2> knots)
    {
        if (knots.Count < 2)
            throw new InvalidDataException("At least two knot points required");
        samples = knots;
        BezierHandlesIn = FirstHandles(knots);
        BezierHandlesOut =
        [
            .. BezierHandlesIn.Skip(1).Select((next, segment) => 2 * knots[segment + 1] - next),
            (knots[^1] + BezierHandlesIn[^1]) / 2,
        ];
    }

    /// <summary>The times asked for must not go back.</summary>
    public float ValueAt(float time)
    {
        while (bezierIndex < samples.Count - 1 && time >= samples[bezierIndex].Y)
            bezierIndex++;
        int segment = Math.Max(0, bezierIndex - 1);
        var (from, to) = (samples[segment], samples[bezierIndex]);
        if (time >= to.Y)
            return to.X;
        if (time <= from.Y)
            return from.X;

        // Time does not run evenly along a segment, so the first guess is corrected.
        float perSecond = 1 / (to.Y - from.Y);
        float share = (time - from.Y) * perSecond;
        var point = PointOf(segment, share);
        for (int i = 0; i < MostCorrections && MathF.Abs(point.Y - time) > TimeTolerance; i++)
        {
            share = Maths.Clamp01(share + perSecond * (time - point.Y));
            point = PointOf(segment, share);
        }
        return point.X;
    }

    // The tridiagonal system that makes slope and curvature continuous, by forward elimination and back substitution.
    private static Vector2[] FirstHandles(IReadOnlyList<Vector2> knots)
    {
        int segments = knots.Count - 1;
        if (segments == 1)
            return [(2 * knots[0] + knots[1]) / 3];

        var (handles, factors) = (new Vector2[segments], new float[segments]);
        float diagonal = 2;
        handles[0] = (knots[0] + 2 * knots[1]) / diagonal;
        for (int i = 1; i < segments; i++)
        {
            bool isLast = i == segments - 1;
            var right = isLast ? (8 * knots[i] + knots[i + 1]) / 2 : 4 * knots[i] + 2 * knots[i + 1];
            factors[i] = 1 / diagonal;
            diagonal = (isLast ? 3.5f : 4) - factors[i];
            handles[i] = (right - handles[i - 1]) / diagonal;
        }
        for (int i = segments - 2; i >= 0; i--)
            handles[i] -= factors[i + 1] * handles[i + 1];
        return handles;
    }

    private Vector2 PointOf(int segment, float u)
    {
        float v = 1 - u;
        return v * v * v * samples[segment] + 3 * v * v * u * BezierHandlesIn[segment]
            + 3 * v * u * u * BezierHandlesOut[segment] + u * u * u * samples[segment + 1];
    }
}
