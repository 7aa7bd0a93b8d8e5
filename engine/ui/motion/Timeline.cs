namespace Varlo.Engine.Ui;

/// <summary>A transition that is declared once and played any number of times, on unscaled time.</summary>
public sealed class Timeline : Component
{
    private float elapsed;

    /// <summary>Raised when it has played to its end or is stopped.</summary>
    public event Action? Stopped;

    public float Seconds { get; init; } = 0.2f;

    /// <summary>Poses its objects for an eased share from 0 to 1.</summary>
    public required Action<float> Pose { get; init; }

    public Func<float, float> Easing { get; init; } = Ease.Out;

    public bool PlayOnStart { get; set; }

    public bool Loops { get; init; }

    public bool IsPlaying { get; private set; }

    public void Play()
    {
        (elapsed, IsPlaying) = (0, IsActiveAndEnabled);
        Pose(IsPlaying ? 0 : 1);
    }

    /// <summary>Jumps to the end pose, so that nothing is left half way.</summary>
    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        Pose(1);
        Stopped?.Invoke();
    }

    protected override void OnStarted()
    {
        if (PlayOnStart)
            Play();
    }

    protected override void OnDisabled()
    {
        if (!Loops)
            Stop();
    }

    protected override void AnimationStep()
    {
        if (!IsPlaying)
            return;
        elapsed += Clock.FrameLength;
        if (Loops || elapsed < Seconds)
            Pose(Easing(elapsed / Seconds % 1));
        else
            Stop();
    }
}
