namespace Varlo.Tools.Bake;

/// <summary>
/// A mono recording that sounds are added to. What runs past its end comes in at its start, so music loops cleanly.
/// </summary>
internal sealed class Tape(float seconds)
{
    private const int Rate = 22050;

    private readonly float[] samples = new float[(int)(seconds * Rate)];
    private readonly Random random = new(1);

    /// <summary>A struck note: a sine with a little of its octave, dying away.</summary>
    /// <param name="note">MIDI number; 69 is the A at 440 Hz.</param>
    public Tape Chime(float at, float note, float length, float level = 0.4f) => Add(at, length, t =>
    {
        float turns = Pitch(note) * t;
        float tone = float.SinPi(2 * turns) + 0.3f * float.SinPi(4 * turns) * MathF.Exp(-8 * t);
        return level * tone * Swell(t, 0.004f, length) * MathF.Exp(-4 * t / length);
    });

    /// <summary>A held note with soft edges.</summary>
    public Tape Hold(float at, float note, float length, float level, float edge = 0.01f) => Add(at, length, t =>
        level * (
            float.SinPi(2 * Pitch(note) * t) + 0.4f * float.SinPi(2.006f * Pitch(note) * t)
                + 0.15f * float.SinPi(6 * Pitch(note) * t))
        * Swell(t, edge, length));

    /// <summary>A drum-like tone whose pitch falls.</summary>
    public Tape Thump(float at, float hertz, float length, float level) => Add(at, length, t =>
        level * float.SinPi(
            2 * hertz * (0.45f * t + 0.02f * (1 - MathF.Exp(-40 * t)))) * Swell(t, 0.002f, length) * MathF.Exp(-5 * t / length));

    /// <summary>Noise in a band that glides between two pitches: snow, cymbals, a crowd.</summary>
    public Tape Hiss(float at, float length, float fromHertz, float toHertz, float level, float rise)
    {
        float low = 0;
        float band = 0;
        return Add(at, length, t =>
        {
            float tuning = 2 * float.SinPi(float.Lerp(fromHertz, toHertz, t / length) / Rate);
            low += tuning * band;
            band += tuning * (random.NextSingle() * 2 - 1 - low - 0.9f * band);
            return level * band * MathF.Min(t / rise, 1) * MathF.Pow(1 - t / length, 1.6f);
        });
    }

    public byte[] ToWav()
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(36 + samples.Length * sizeof(short));
        writer.Write("WAVEfmt "u8);
        foreach (int word in (int[])[16, 1 | 1 << 16, Rate, Rate * sizeof(short), sizeof(short) | 16 << 16])
            writer.Write(word);
        writer.Write("data"u8);
        writer.Write(samples.Length * sizeof(short));
        foreach (float sample in samples)
            writer.Write((short)(MathF.Tanh(sample) * short.MaxValue));
        return file.ToArray();
    }

    private static float Pitch(float note) => 440 * MathF.Pow(2, (note - 69) / 12);

    private static float Swell(float t, float edge, float length) => Math.Clamp(MathF.Min(t, length - t) / edge, 0, 1);

    private Tape Add(float at, float length, Func<float, float> wave)
    {
        for (int i = 0; i < length * Rate; i++)
            samples[((int)(at * Rate) + i) % samples.Length] += wave((float)i / Rate);
        return this;
    }
}
