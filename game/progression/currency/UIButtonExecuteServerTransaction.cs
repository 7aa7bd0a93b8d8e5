namespace Varlo.Progression;

/// <summary>Its button buys one transaction of the catalogue, one run at a time.</summary>
public sealed class UIButtonExecuteServerTransaction : ThreadedComponent
{
    private bool processingTransaction;
    private float noPressUntil;

    public required string TransactionID { get; init; }
    public bool ShowCannotAffordPopup { get; init; } = true;

    /// <summary>Closes the button's screen once the server has been asked, whatever came of it.</summary>
    public bool PopOnCompletion { get; init; }

    /// <summary>Seconds after each run in which presses are ignored.</summary>
    public float pressDelay { get; init; } = 1;

    protected override void OnEnabled() => this.ListenToButton(() => OnPressed().Forget());

    private async Task OnPressed()
    {
        if (processingTransaction || Clock.Now <= noPressUntil)
            return;

        processingTransaction = true;
        var (nakama, screen) = (NakamaWrapper.Current, this.ParentScreen);
        if (nakama.CanAffordTransactionCurrencyCost(TransactionID, ShowCannotAffordPopup))
        {
            await nakama.ExecuteTransactionOnServer(TransactionID, RewardManager.Source.Store);
            if (PopOnCompletion)
                screen.Close();
        }

        processingTransaction = false;
        noPressUntil = Clock.Now + pressDelay;
    }
}
