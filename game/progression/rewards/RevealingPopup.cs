namespace Varlo.Progression;

/// <summary>
/// A popup that shows its tiles one by one. It credits them when it leaves the stack, whether by its own button or because the
/// stack was replaced, so that a reward is neither lost nor credited twice.
/// </summary>
public abstract class RevealingPopup : ThreadedComponent, IOwnsBackKey
{
    private const float SecondsPerTile = 0.85f;

    private IReadOnlyList<RewardElement> items = [];
    private bool wasInFront;
    private bool isSettled;

    protected abstract string ClosedMessage { get; }

    private bool IsRevealed => items.All(item => item.Owner.ActiveSelf);

    /// <summary>Shows whatever is still hidden; with everything shown, closes.</summary>
    public virtual void ConfirmationButtonClicked()
    {
        if (IsRevealed)
            this.ParentScreen.Close();
        else
            ShowAll();
    }

    protected abstract void Credit();

    protected virtual void OnBackKey() => ConfirmationButtonClicked();

    protected void Reveal(RewardElementsList tiles)
    {
        items = tiles.Shown;

        // The popup keeps the size it will have, so that its button does not move from under the finger.
        Canvas.LayOutAll();
        tiles.AtLeast(height: tiles.Box.Size.Y);
        items.Select(item => item.Owner).SetActive(false);
        StartRoutine(ShowOneByOne());
    }

    protected void ShowAll() => items.Select(item => item.Owner).SetActive(true);

    protected override void OnCreated() => this.ParentScreen.PopEvent += Settle;

    protected override void FrameStep()
    {
        base.FrameStep();
        if (Input.BackPressed && wasInFront && this.ParentScreen.IsOnTop && !ScreenManager.Current.IsBlocking)
            OnBackKey();
    }

    // The press that closes a popup above this one must not also count here.
    protected override void LateStep() => wasInFront = this.ParentScreen.IsOnTop;

    private IEnumerator<Wait> ShowOneByOne()
    {
        foreach (var item in items)
        {
            item.Owner.SetActive(true);
            yield return Wait.Seconds(SecondsPerTile);
        }
    }

    private void Settle()
    {
        if (isSettled)
            return;
        isSettled = true;
        Credit();
        OrvidMessageManager.SendAMessage(ClosedMessage);
    }
}
