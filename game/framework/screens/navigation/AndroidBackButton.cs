namespace Varlo.Framework;

/// <summary>
/// On the root of a screen that the back key must not close from underneath: it reads the key itself, or has to block.
/// </summary>
public interface IOwnsBackKey;

/// <summary>
/// What the back key does, on a screen's root. Only the highest screen that has one answers, and once for each press.
/// </summary>
public sealed class AndroidBackButton : Component
{
    private static long answeredInFrame = -1;

    public AudioManager.ClickAudio clickAudio { get; init; } = AudioManager.ClickAudio.BackPressed;

    public bool preventOnScreenTransitions { get; init; } = true;

    public bool isHomeScreen { get; init; }

    /// <summary>The key does nothing while this screen is in front.</summary>
    public bool isGameplayMode { get; init; }

    public Template? quitGamePopup { get; init; }

    /// <summary>The key presses this button while this screen is in front.</summary>
    public Button? button { get; init; }

    public bool isButtonTriggered => button is not null;

    protected override void FrameStep()
    {
        if (!Input.BackPressed || answeredInFrame == Clock.Frame)
            return;
        var screens = ScreenManager.Current;
        if (screens.FindOnStack<AndroidBackButton>() != this || screens.IsBlocking || screens.GetTopScreen() is not { } front)
            return;
        answeredInFrame = Clock.Frame;
        if (front.Owner.Find<IOwnsBackKey>() is not null)
            return;

        bool isInFront = front.Owner == Owner;
        if (isInFront && isButtonTriggered)
            PressButton(front);
        else if (isInFront && isHomeScreen && quitGamePopup is not null)
            screens.Push(quitGamePopup);
        else if (!isHomeScreen && !(isInFront && isGameplayMode))
            PopScreenOnClick.StepBack(this, preventOnScreenTransitions, clickAudio);
    }

    private void PressButton(GameScreen screen)
    {
        if (!(preventOnScreenTransitions && screen.IsTransitioning()))
            button?.Click();
    }
}
