namespace Varlo.Framework;

/// <summary>A full-screen picture that covers and uncovers a scene.</summary>
public sealed class FadePanel : Component
{
    private Routine? fading;

    public Graphic FadePanelTarget { get => field ??= Owner.Get<Graphic>(); init; }

    public float FadeInTime { get; set; } = 0.5f;

    public float FadeOutTime { get; set; } = 0.5f;

    public bool StartFadeIn { get; init; }

    /// <summary>Above 0, covers the scene by itself after that many seconds.</summary>
    public float AutoFadeOutDelay { get; init; } = -1;

    /// <summary>For a routine: covers the scene and waits for that, when there is a panel.</summary>
    public static Wait Cover(FadePanel? panel)
    {
        if (!panel.Exists())
            return Wait.Until(() => true);
        panel.DoFadeOut(0);
        return Wait.Seconds(panel.FadeOutTime);
    }

    /// <summary>Uncovers. A time above 0 is kept for later fades too.</summary>
    public void DoFadeIn(float overrideFadeTime) => Fade(1, 0, FadeInTime = overrideFadeTime > 0 ? overrideFadeTime : FadeInTime);

    /// <summary>Covers. A time above 0 is kept for later fades too.</summary>
    public void DoFadeOut(float overrideFadeTime) =>
        Fade(0, 1, FadeOutTime = overrideFadeTime > 0 ? overrideFadeTime : FadeOutTime);

    protected override void OnStarted()
    {
        if (StartFadeIn)
            DoFadeIn(0);
        if (AutoFadeOutDelay > 0)
            CallAfter(AutoFadeOutDelay, () => DoFadeOut(0));
    }

    private void Fade(float from, float to, float seconds)
    {
        fading?.Stop();
        FadePanelTarget.Alpha = from;
        fading = Tween.Run(this, seconds, t => FadePanelTarget.Alpha = float.Lerp(from, to, t), Ease.Linear);
    }
}
