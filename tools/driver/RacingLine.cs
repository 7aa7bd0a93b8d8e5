using Varlo.Gameplay;

namespace Varlo.Tools.Driver;

/// <summary>A smooth line through a course's gates: how far to the side to be, at each distance down the hill.</summary>
public sealed class RacingLine
{
    private const int SmoothingRounds = 30;
    private const float RunOut = 200;

    // X is to the side and Y down the hill.
    private readonly Vector2[] knots;
    private readonly float[] slopes;

    /// <param name="marginAt">
    /// Metres from the turning pole of the gate with that number. Below zero the line misses the gate.
    /// </param>
    public RacingLine(Course course, Func<int, float> marginAt)
    {
        var (start, finish) = (course.SpawnAnchor.Position, course.FinishAnchor.Position);
        var gates = course.Data.GateData.Select(gate => new Vector2(gate.X + marginAt(gate.index) * Outward(gate.side), gate.Z));
        knots = [new(start.X, start.Z), .. gates, new(finish.X, finish.Z), new(finish.X, finish.Z + RunOut)];
        slopes = new float[knots.Length];
        for (int round = 0; round < SmoothingRounds; round++)
        {
            for (int i = 1; i < knots.Length - 1; i++)
                slopes[i] = SmoothestSlopeAt(i);
        }
    }

    public float AcrossAt(float along)
    {
        int next = Math.Clamp(LastKnotAtOrAbove(along) + 1, 1, knots.Length - 1);
        var (from, to) = (knots[next - 1], knots[next]);
        float length = to.Y - from.Y;
        float t = Math.Clamp((along - from.Y) / length, 0, 1);
        float swing = t * (1 - t) * length * (slopes[next - 1] * (1 - t) - slopes[next] * t);
        return float.Lerp(from.X, to.X, t * t * (3 - 2 * t)) + swing;
    }

    // A loop, not a search with a lambda: the bench counts every byte of a race frame, the test skier's too.
    private int LastKnotAtOrAbove(float along)
    {
        for (int i = knots.Length - 1; i >= 0; i--)
        {
            if (knots[i].Y <= along)
                return i;
        }

        return -1;
    }

    /// <summary>Radians from straight down the hill.</summary>
    public float HeadingAt(float along) => MathF.Atan(AcrossAt(along + 0.5f) - AcrossAt(along - 0.5f));

    /// <summary>Radians of turn for each metre down the hill.</summary>
    public float BendAt(float along) => (HeadingAt(along + 1) - HeadingAt(along - 1)) / 2;

    private static int Outward(Gate.GateSide side) => side switch { Gate.GateSide.Left => 1, Gate.GateSide.Right => -1, _ => 0 };

    // The slope at which the line bends equally on both sides of the knot.
    private float SmoothestSlopeAt(int i)
    {
        var (before, after) = (knots[i] - knots[i - 1], knots[i + 1] - knots[i]);
        float pull = (3 * before.X / before.Y - slopes[i - 1]) / before.Y + (3 * after.X / after.Y - slopes[i + 1]) / after.Y;
        return pull / (2 / before.Y + 2 / after.Y);
    }
}
