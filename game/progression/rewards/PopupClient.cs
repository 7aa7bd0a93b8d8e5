namespace Varlo.Progression;

/// <summary>Works through a queue of things to show, one popup at a time.</summary>
public abstract class PopupClient : ThreadedComponent
{
    private bool isLoggedIn;
    private bool isPopUpActive;
    private Routine? wait;

    /// <summary>Seconds between noticing something and showing it.</summary>
    public float waitingTimeForPopUp { get; init; } = 0.5f;

    protected abstract string ClosedMessage { get; }

    /// <summary>The origins that have something to show, in the order to show them.</summary>
    protected abstract IEnumerable<string> PendingSources { get; }

    protected abstract void PopUp(string source);

    protected virtual void FirsTime()
    {
        isLoggedIn = true;
        ShowNext();
    }

    protected void ShowNext()
    {
        if (!isLoggedIn || isPopUpActive || !IsActiveAndEnabled || PendingSources.FirstOrDefault() is not { } source)
            return;
        isPopUpActive = true;
        wait = StartRoutine(ShowAfterWait(source));
    }

    protected override void OnEnabled()
    {
        this.Listen(ClosedMessage, PopupClosed);
        this.WhenLoggedIn(FirsTime);
    }

    // A disabled client hears of no closing, so it must not be left waiting for one.
    protected override void OnDisabled()
    {
        wait?.Stop();
        isPopUpActive = false;
    }

    private IEnumerator<Wait> ShowAfterWait(string source)
    {
        yield return Wait.Seconds(waitingTimeForPopUp);

        // A screen that is fading out may have given way to a race.
        if (!ScreenManager.Current.IsStacked(this.ParentScreen))
            yield break;

        if (PendingSources.Contains(source))
        {
            PopUp(source);
            yield break;
        }

        // The results screen credits a race's rewards as it leaves, which can be during the wait.
        Log.Warning($"Tried to show a reward popup with no pending rewards of source {source}");
        PopupClosed();
    }

    private void PopupClosed()
    {
        isPopUpActive = false;
        ShowNext();
    }
}
