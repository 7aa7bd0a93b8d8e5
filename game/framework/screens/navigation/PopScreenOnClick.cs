namespace Varlo.Framework;

/// <summary>A back or close button. On the only screen there is, it leads home.</summary>
public sealed class PopScreenOnClick : Component, IOwnPressSound
{
    private float noPressUntil;

    public AudioManager.ClickAudio clickAudio { get; init; }

    public bool preventOnScreenTransitions { get; init; } = true;

    /// <summary>Seconds after its start, and after each pop, in which presses are ignored.</summary>
    public float pressDelay { get; init; } = 0.5f;

    /// <returns>Whether a screen was popped.</returns>
    internal static bool StepBack(Component control, bool preventOnScreenTransitions, AudioManager.ClickAudio clickAudio)
    {
        var screens = ScreenManager.Current;
        if (screens.IsLastScreen(control.ParentScreen))
        {
            screens.Push(screens.HomeScreen, ScreenManager.PushType.ScreenTransition);
            return false;
        }
        if (preventOnScreenTransitions && screens.AnyScreensTransitioning())
            return false;
        AudioManager.PlayClick(control.Owner, clickAudio);
        screens.Pop();
        return true;
    }

    protected override void OnStarted()
    {
        noPressUntil = Clock.Unscaled + pressDelay;
        Owner.Get<Button>().Clicked += OnPressed;
    }

    private void OnPressed()
    {
        if (Clock.Unscaled > noPressUntil && StepBack(this, preventOnScreenTransitions, clickAudio))
            noPressUntil = Clock.Unscaled + pressDelay;
    }
}
