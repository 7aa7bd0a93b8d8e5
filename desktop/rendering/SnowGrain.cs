namespace Varlo.Desktop;

/// <summary>
/// The tile that gives snow its surface. Red is how groomed snow catches the light, green the same for wild snow, and blue the
/// raggedness of a dye line; a half means none.
/// </summary>
internal static class SnowGrain
{
    public const int Metres = 24;

    private const int Side = 1024;
    private const int Lanes = 6;
    private const int Ridges = 108;

    public static Texture Paint() => Texture.Painted("SnowGrain", Side, Side, uv =>
    {
        float fine = Noise(uv, 768, 768) * 0.06f + Noise(uv, 256, 256) * 0.04f;
        return new Color(0.5f + fine + Groomed(uv), 0.5f + fine + Wild(uv), 0.5f + Noise(uv, 96, 48) * 0.16f + 2 * fine);
    });

    /// <summary>The lanes of a piste machine: fine ridges, worn away in patches, with a seam between two lanes.</summary>
    private static float Groomed(Vector2 uv)
    {
        float across = uv.X + 0.004f * Noise(uv, 3, 3);
        float ridges = MathF.Sin(across * Ridges * MathF.Tau) * Maths.Clamp01(0.6f + 0.7f * Noise(uv, 8, 4));
        float offSeam = MathF.Abs(Maths.Repeat(across * Lanes, 1) - 0.5f);
        float seam = Maths.SmoothStep(1, 0, offSeam * 22) * (0.6f + 0.4f * Noise(uv, 6, 24));
        return 0.05f * ridges - 0.08f * seam + 0.04f * Noise(uv, 64, 8) + 0.035f * Noise(uv, 14, 9);
    }

    /// <summary>Wind ripples, as the slope of a lumpy surface lit from one side.</summary>
    private static float Wild(Vector2 uv)
    {
        var aside = new Vector2(4f / Side);
        return 0.55f * (Lumps(uv + aside) - Lumps(uv - aside));

        static float Lumps(Vector2 at) => 0.36f * Noise(at, 9, 13) + 0.15f * Noise(at, 23, 37) + 0.05f * Noise(at, 61, 83);
    }

    /// <summary>Smooth noise from -1 to 1 that repeats with the tile.</summary>
    private static float Noise(Vector2 uv, int columns, int rows)
    {
        var place = (uv + Vector2.One) * new Vector2(columns, rows);
        var (x, y) = ((int)place.X, (int)place.Y);
        float Row(int row) => Maths.SmoothStep(Corner(x, row), Corner(x + 1, row), place.X - x);
        return Maths.SmoothStep(Row(y), Row(y + 1), place.Y - y);

        float Corner(int column, int row)
        {
            uint hash = (uint)(column % columns * 7919 + row % rows * 104729 + columns) * 0x9E3779B1;
            hash = (hash ^ hash >> 15) * 0x85EBCA6B;
            return (hash ^ hash >> 13) / (float)uint.MaxValue * 2 - 1;
        }
    }
}
