namespace Varlo.Engine;

/// <summary>Sums the playing sounds. Each source plays through a named group, whose volume is set in decibels.</summary>
public static class Mixer
{
    public const int SampleRate = 44100;
    public const float SilentDecibels = -80;

    private static readonly Lock Gate = new();
    private static readonly List<Voice> Voices = [];
    private static readonly Dictionary<string, float> GroupDecibels = [];

    /// <summary>A source has begun a sound. Raised on the thread that started it, so that what was heard can be told.</summary>
    public static event Action<SoundSource>? Started;

    /// <summary>Holds every sound where it is.</summary>
    public static bool Paused { get; set; }

    public static float GetVolume(string group)
    {
        lock (Gate)
            return GroupDecibels.GetValueOrDefault(group);
    }

    public static void SetVolume(string group, float decibels)
    {
        lock (Gate)
            GroupDecibels[group] = decibels;
    }

    /// <summary>Fills a buffer of interleaved stereo samples. Called by the sound device, on a thread of its own.</summary>
    public static void Mix(Span<float> output)
    {
        output.Clear();
        lock (Gate)
        {
            if (Paused)
                return;
            foreach (var voice in Voices)
            {
                float decibels = GroupDecibels.GetValueOrDefault(voice.Source.Group);
                voice.AddTo(output, decibels <= SilentDecibels ? 0 : MathF.Pow(10, decibels / 20));
            }
        }
        foreach (ref float sample in output)
            sample = Math.Clamp(sample, -1, 1);
    }

    internal static void Add(Voice voice)
    {
        lock (Gate)
            Voices.Add(voice);
        Started?.Invoke(voice.Source);
    }

    internal static void Remove(Voice voice)
    {
        lock (Gate)
            Voices.Remove(voice);
    }
}

/// <summary>One playing of a sound, as the sound device hears it.</summary>
internal sealed class Voice(SoundSource source, Sound sound)
{
    private double position;
    private float? lastGain;

    public SoundSource Source => source;

    public void AddTo(Span<float> output, float groupGain)
    {
        int length = sound.FrameCount;
        int frames = output.Length / 2;
        double step = (double)Math.Max(source.Pitch, 0) * sound.SampleRate / Mixer.SampleRate;
        float gain = groupGain * source.Volume / short.MaxValue;
        float startGain = lastGain ?? gain;
        lastGain = gain;

        for (int frame = 0; frame < frames && length > 0 && (source.Loop || position < length); frame++, position += step)
        {
            // The gain glides across the buffer, so that a change of volume does not click.
            float level = float.Lerp(startGain, gain, (float)frame / frames);
            int index = (int)(position % length);
            int next = source.Loop ? (index + 1) % length : Math.Min(index + 1, length - 1);
            for (int side = 0; side < 2; side++)
            {
                int channel = side % sound.Channels;
                float sample = float.Lerp(
                    sound.Samples[index * sound.Channels + channel],
                    sound.Samples[next * sound.Channels + channel], (float)(position % 1));
                output[frame * 2 + side] += sample * level;
            }
        }
    }
}
