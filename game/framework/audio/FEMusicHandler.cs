namespace Varlo.Framework;

/// <summary>
/// Plays a shuffled playlist on its own side of the game, in races or outside them, and fades out on the other.
/// </summary>
public sealed class FEMusicHandler : Component
{
    private int[] shuffleTracks = [];
    private int curMusicIdx;

    public required IReadOnlyList<string> musicTracks { get; init; }

    public float volumeFadeOutTime { get; init; } = 2;

    /// <summary>Plays during races.</summary>
    public bool backEnd { get; init; }

    private SoundSource audioSource => field ??= Owner.Get<SoundSource>();

    protected override void OnStarted() => shuffleTracks = [.. Enumerable.Range(0, musicTracks.Count).OrderBy(_ => Dice.Value)];

    protected override void FrameStep()
    {
        if (VOKGameplayManager.IsInGameplayMode != backEnd)
            FadeOut();
        else if (!audioSource.IsPlaying && shuffleTracks.Length > 0)
            PlayNext();
    }

    private void PlayNext()
    {
        audioSource.Sound = Resources.Load<Sound>(musicTracks[shuffleTracks[curMusicIdx]]);
        audioSource.Volume = 1;
        audioSource.Play();
        curMusicIdx = (curMusicIdx + 1) % shuffleTracks.Length;
        if (audioSource.Sound is null)
            Enabled = false;
    }

    private void FadeOut()
    {
        audioSource.Volume = MathF.Max(audioSource.Volume - Clock.Delta / volumeFadeOutTime, 0);
        if (audioSource.Volume == 0)
            audioSource.Stop();
    }
}
