namespace Varlo.Engine;

/// <summary>Plays one sound at a time. <see cref="IsPlaying"/> follows the clock, with or without a sound device.</summary>
public sealed class SoundSource : Component
{
    // The device runs a little behind the clock; the voice is left that long to ring out.
    private const float RingOutSeconds = 0.25f;

    private Voice? voice;
    private float length;

    public Sound? Sound { get; set; }

    /// <summary>The mixer group.</summary>
    public string Group { get; set; } = "";

    public float Volume { get; set; } = 1;

    public float Pitch { get; set; } = 1;

    public bool Loop { get; set; }

    public bool PlayOnEnable { get; set; }

    /// <summary>Seconds of the sound that have been played.</summary>
    public float Elapsed { get; private set; }

    public bool IsPlaying => voice is not null && (Loop || Elapsed < length);

    public void Play()
    {
        Stop();
        if (Sound is null || !IsActiveAndEnabled)
            return;
        (Elapsed, length) = (0, Sound.Seconds);
        voice = new Voice(this, Sound);
        Mixer.Add(voice);
    }

    public void Stop()
    {
        if (voice is not null)
            Mixer.Remove(voice);
        voice = null;
    }

    protected internal override void OnCloned() => voice = null;

    protected override void OnEnabled()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisabled() => Stop();

    protected override void LateStep()
    {
        if (voice is null || Mixer.Paused)
            return;
        Elapsed += Clock.FrameLength * Pitch;
        if (!Loop && Elapsed > length + RingOutSeconds)
            Stop();
    }
}
