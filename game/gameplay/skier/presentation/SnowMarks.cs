namespace Varlo.Gameplay;

/// <summary>What skiers leave on the snow and throw into the air.</summary>
public static class SnowMarks
{
    // White alone would be lost against the snow, so most of a cloud is as blue as the shade.
    private static readonly Color[] Powder = [Color.White, Color.Hex(0xB9CFF5), Color.Hex(0x9DB8EC)];
    private static readonly Color[] Thinning = [Color.White, Color.White.WithAlpha(0.7f), Color.White.WithAlpha(0)];

    /// <summary>
    /// A strip's first piece reads the bottom third of the texture, where the track fades in; the others read the middle.
    /// </summary>
    public static Material Track { get; } = new("Track")
    {
        Shading = Shading.Unlit,
        Blending = Blending.Decal,
        IsTwoSided = true,
        Texture = Texture.Painted("Track", 32, 48, uv =>
            Color.Hex(0x6F8FC4)
                .WithAlpha(0.75f * MathF.Abs(float.SinPi(uv.Y / 0.33f)) * (uv.Y > 0.66f ? MathF.Min(uv.X * 3, 1) : 1))),
    };

    /// <summary>
    /// A soft band of warm tint, so that it reads as a guide and not as a skier's track or a dye line. Like a track, each of
    /// the strip's bands of the texture fades out to both of its edges.
    /// </summary>
    public static Material IdealLine { get; } = new("IdealLine")
    {
        Shading = Shading.Unlit,
        Blending = Blending.Decal,
        IsTwoSided = true,
        Color = Palette.Reward.WithAlpha(0.45f),
        Texture = Texture.Painted("IdealLine", 4, 48, uv => Color.White.WithAlpha(MathF.Sqrt(MathF.Abs(float.SinPi(uv.Y / 0.33f))))),
    };

    /// <summary>The plume of a skid or a stop.</summary>
    public static Particles Spray() => Snow("Spray", rate: 110, burst: 0);

    /// <summary>The puff of a pivot, a take-off or a landing.</summary>
    public static Particles Puff() => Snow("Puff", rate: 0, burst: 22);

    public static Particles Sparks(Color color) => new SceneObject("Sparks").Add(new Particles
    {
        Burst = 16,
        Lifetime = (0.3f, 0.6f),
        Spread = 60,
        Speed = (3, 7),
        Weight = 0.8f,
        Size = (0.25f, 0.5f),
        Growth = 0.3f,
        Tints = [color],
    });

    private static SceneObject AtTheSkis(string name) => new(name) { LocalPosition = new(0, 0.1f, -0.3f) };

    private static Particles Snow(string name, float rate, int burst) => AtTheSkis(name).Add(new Particles
    {
        Rate = rate,
        Burst = burst,
        Capacity = 90,
        Lifetime = (0.35f, 0.75f),
        Area = new Vector3(0.6f, 0.1f, 1.2f),
        Spread = 55,
        Speed = (3, 7),
        Carry = 0.7f,
        Weight = 0.45f,
        Drag = 2,
        Size = (0.5f, 0.9f),
        Growth = 2.6f,
        Tints = Powder,
        Colors = Thinning,
    });
}
