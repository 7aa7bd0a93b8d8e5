namespace Varlo.Desktop;

/// <summary>
/// The tile that gives snow its surface. Red is how groomed snow catches the light, green the same for wild snow, and blue the
/// raggedness of a dye line; a half means none.
/// </summary>
internal static class SnowGrain
{
    public const int Metres = 24;

    private const int Side = 1024;

    /// <summary>On a software driver: the snow under the camera blurs at a quarter of this, not at half.</summary>
    public const int LightSide = Side / 2;
    private const int Lanes = 6;
    private const int Ridges = 48;

    /// <summary>
    /// Painting it takes over a second of one core, which a returning launch spent beside the window, the server and the first
    /// screens. Kept and read back, a returning launch used 2.2 s of processor in place of 3.4, and its launch to home went from a
    /// median 1,574 to 1,505 ms (ten interleaved runs on three busy cores), with a race's peak no higher.
    /// </summary>
    public static Texture Paint() => Texture.PaintedAndKept("SnowGrain", Side, Side, uv =>
    {
        float fine = Noise(uv, 768, 768) * 0.06f + Noise(uv, 256, 256) * 0.04f;
        return new Color(0.5f + Groomed(uv), 0.5f + fine + Wild(uv), 0.5f + Noise(uv, 96, 48) * 0.16f + 2 * fine);
    });

    /// <summary>
    /// The lanes of a piste machine: ridges half a metre apart, each worn away in patches of a metre or two, with a seam between
    /// two lanes, and the grit that skis leave. Most of it changes along the fall line, so that it streams past a skier.
    /// </summary>
    private static float Groomed(Vector2 uv)
    {
        float across = uv.X + 0.003f * Noise(uv, 3, 5);
        float wave = MathF.Sin(across * Ridges * MathF.Tau);
        float ridges = MathF.Sign(wave) * MathF.Sqrt(MathF.Abs(wave));
        float kept = Maths.Clamp01(0.45f + 0.8f * Noise(uv, 12, 16) + 0.45f * Noise(uv, 48, 12));
        float offSeam = MathF.Abs(Maths.Repeat(across * Lanes, 1) - 0.5f);
        float seam = Maths.SmoothStep(1, 0, offSeam * 22) * Maths.Clamp01(0.7f + 0.6f * Noise(uv, 6, 24));
        float grit = 0.05f * Noise(uv, 96, 128) + 0.04f * Noise(uv, 40, 24) + 0.025f * Noise(uv, 384, 384);
        return 0.055f * ridges * kept - 0.1f * seam + grit + 0.05f * Noise(uv, 10, 14);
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
