namespace Varlo.Engine;

/// <summary>
/// Makes everything under its object a little world apart: its cameras, visuals and lighting meet only each other.
/// </summary>
public sealed class Diorama : Component
{
    internal static Diorama? Of(Component member) => member.Owner.FindInParents<Diorama>();
}

/// <summary>
/// Sun, sky and haze. The last one enabled lights the scene, or its diorama; without any it is a clear morning.
/// </summary>
public sealed class Lighting : Component
{
    private static readonly List<Lighting> Active = [];
    private static readonly Lighting ClearMorning = new();

    /// <summary>Degrees above the horizon.</summary>
    public float SunHeight { get; set; } = 32;

    /// <summary>Where the sun stands, in degrees from +Z toward +X.</summary>
    public float SunBearing { get; set; } = 55;

    /// <summary>What the sun adds to a surface that faces it.</summary>
    public Color Sun { get; set; } = new(0.62f, 0.55f, 0.42f);

    /// <summary>The light on a shaded surface that faces up.</summary>
    public Color SkyLight { get; set; } = new(0.56f, 0.63f, 0.76f);

    /// <summary>The light on a shaded surface that faces down.</summary>
    public Color GroundLight { get; set; } = new(0.56f, 0.57f, 0.62f);

    /// <summary>Multiplies the sun on snow. Above 1, a low sun still makes it white, and its rolls stand out more.</summary>
    public float SnowGlare { get; set; } = 1;

    public Color SunlitSnow { get; set; } = Color.Hex(0xFFFBF3);

    public Color ShadedSnow { get; set; } = Color.Hex(0x9DB7E0);

    public Color Zenith { get; set; } = Color.Hex(0x2C6FD1);

    /// <summary>The colour of the haze too.</summary>
    public Color Horizon { get; set; } = Color.Hex(0xCFE3F7);

    /// <summary>Metres at which the haze begins.</summary>
    public float FogStart { get; set; } = 60;

    /// <summary>Metres beyond its start at which the haze hides half.</summary>
    public float FogDepth { get; set; } = 600;

    /// <summary>Metres from the camera up to which things cast shadows. The shorter, the sharper and cheaper.</summary>
    public float ShadowDistance { get; set; } = 110;

    public Vector3 TowardSun => Quaternion.Euler(-SunHeight, SunBearing, 0) * Vector3.Forward;

    internal static Lighting In(Diorama? diorama)
    {
        for (int i = Active.Count - 1; i >= 0; i--)
        {
            if (Diorama.Of(Active[i]) == diorama)
                return Active[i];
        }
        return ClearMorning;
    }

    protected override void OnEnabled() => Active.Add(this);

    protected override void OnDisabled() => Active.Remove(this);
}
