namespace Varlo.Framework;

/// <summary>Dims a group, and stills a button's looping animation, while the button cannot be pressed.</summary>
public sealed class EnableDisableButtonAnim : Component
{
    private const float DisabledAlpha = 0.2f;

    public BoxGroup? canvasGroup { get; init; }

    public Button? button { get; init; }

    protected override void FrameStep()
    {
        bool isOn = button is { Interactable: true };
        canvasGroup?.Alpha = isOn ? 1 : DisabledAlpha;
        button?.Owner.Find<Timeline>()?.Enabled = isOn;
    }
}
