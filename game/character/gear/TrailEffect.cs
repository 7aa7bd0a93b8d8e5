/*
 * Describes a trail as data, which ToTemplate turns into an object with one ribbon per band and,
 * if Motes is given, a particle source over the same width.
 */
namespace Varlo.Character;

/// <summary>How a ski trail looks: bands laid side by side on the snow, and motes that rise from them.</summary>
internal sealed record TrailEffect(string Id, Color[]? Bands, float Width, Color[]? Motes, float MoteSize, float Seconds)
{
    private const float AboveSnow = 0.14f;
    private const float MotesPerSecond = 110;

    public Template ToTemplate() => new(Id, () => new SceneObject().Containing([.. (Bands ?? []).Select(Band), Sparks()]));

    private SceneObject Band(Color colour, int index)
    {
        // Splits the width evenly and centres the row on the skier's middle. With Width 1.2 and
        // three bands, each is 0.4 and the centres lie at -0.4, 0 and 0.4. Bands cannot be null or
        // empty here, since this runs once per band.
        float each = Width / Bands!.Length;

        // The bands fade toward their edges, so they overlap.
        return new SceneObject("Band") { LocalPosition = new((index + 0.5f) * each - Width / 2, AboveSnow, 0) }.With(new Ribbon
        {
            Across = Vector3.Right,
            Width = (each * 2, each * 1.6f),
            Lifetime = Seconds,
            Colors = [colour, colour.WithAlpha(0.7f), colour.WithAlpha(0)],
        });
    }

    /// <summary>
    /// Only a null Motes leaves the particles out; an empty array still creates them.
    /// </summary>
    private SceneObject? Sparks() =>
        Motes is null ? null : new SceneObject("Motes") { LocalPosition = Vector3.Up * AboveSnow }.With(new Particles
        {
            PlaysWhenEnabled = true,
            Rate = MotesPerSecond,
            Area = new(Width, 0.1f, 0.6f),
            Lifetime = (Seconds / 2, Seconds),
            Speed = (0.4f, 1.5f),
            Spread = 45,
            Size = (MoteSize / 2, MoteSize),
            Growth = 0.4f,
            Tints = Motes,
            Colors = [Color.White, Color.White, Color.White.WithAlpha(0)],
        });
}
