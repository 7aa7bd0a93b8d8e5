namespace Varlo.Tools.Bake;

/// <summary>The strokes that brushes are written in. A cover is a number from 0 (none) to 1 (opaque).</summary>
internal static class Ink
{
    public static readonly Vector4 White = Picture.Hex("#F6F8FC");
    public static readonly Vector4 Black = Picture.Hex("#171A22");
    public static readonly Vector4 Steel = Picture.Hex("#B9C2CE");
    public static readonly Vector4 Gold = Picture.Hex("#FFC53D");

    public static Vector4 Under(this Vector4 ground, Vector4 colour, float cover) =>
        Vector4.Lerp(ground, colour, Math.Clamp(cover, 0, 1));

    public static Vector4 Under(this Vector4 ground, Vector4 colour, bool covered) => covered ? colour : ground;

    public static Vector4 Shaded(this Vector4 colour, float brightness) => (colour * brightness) with { W = colour.W };

    public static bool Within(this float value, float from, float to) => value >= from && value <= to;

    public static bool Near(this float value, float centre, float reach) => MathF.Abs(value - centre) <= reach;

    /// <summary>How far through its period a repeating pattern is, from 0 to 1.</summary>
    public static float Cycle(float value, float period) => value / period - MathF.Floor(value / period);

    /// <summary>Rises from 0 to 1 and falls again in each period.</summary>
    public static float Zigzag(float value, float period) => 1 - MathF.Abs(2 * Cycle(value, period) - 1);

    /// <summary>A number from 0 to 1 that looks random and is always the same for one point.</summary>
    public static float Speckle(Vector3 point) =>
        Cycle(MathF.Sin(Vector3.Dot(point, new Vector3(12.9898f, 78.233f, 37.719f))) * 4375.85f, 1);

    /// <summary>Splits space into uneven cells: a number for the point's cell, and how far off its wall is, in cells.</summary>
    public static (float Cell, float Wall) Cells(Vector3 point)
    {
        var home = Vector3.Round(point);
        var (cell, nearest, second) = (0f, float.MaxValue, float.MaxValue);
        for (var neighbour = 0; neighbour < 27; neighbour++)
        {
            var corner = home + new Vector3(neighbour % 3 - 1, neighbour / 3 % 3 - 1, neighbour / 9 - 1);
            var jitter = new Vector3(Speckle(corner), Speckle(corner * 2), Speckle(corner * 3)) - new Vector3(0.5f);
            var distance = Vector3.Distance(point, corner + jitter * 0.9f);
            second = MathF.Min(second, MathF.Max(distance, nearest));
            if (distance < nearest)
            {
                (cell, nearest) = (Speckle(corner * 5), distance);
            }
        }

        return (cell, second - nearest);
    }
}
