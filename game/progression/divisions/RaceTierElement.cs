/*
 * Runs one division's card from its first fill to the start of a race. FillData has to come first:
 * it stores the level, the unlock state, the completion and the race parameters that the other
 * methods read. A press goes through OnRaceButton, perhaps by way of the promotion popup, to
 * OnRaceConfirm, which checks the conditions, and to Enter, which asks the server.
 * OnMatchEntryRequestResponse then opens the race or shows why it could not. TierPromotionPopup
 * only sends the message that the card listens for.
 */
namespace Varlo.Progression;

/// <summary>A division's card: what a race there costs and pays, and the button that pays the fee and starts it.</summary>
public sealed class RaceTierElement : Component
{
    private int selectedTier;
    private bool isUnlocked;
    /// <summary>
    /// Fills the bars, and from 1 upwards means that the division is full.
    /// </summary>
    private float completedValue;
    /// <summary>
    /// True while the server is being asked, so that a second press does not request a second
    /// entry.
    /// </summary>
    private bool WaitingForMatchEntryResponse;
    private ScreenParameters betParameters = [];

    public required Label tierName { get; init; }
    public required Label tierPrice { get; init; }
    public required Label tierWinVokPoints { get; init; }
    public required Label tierLossVokPoints { get; init; }
    public required Label tierCurrentVokPoints { get; init; }
    public required Label tierWinSoftCurrency { get; init; }
    public IReadOnlyList<Image> tierFillVokPoints { get; init; } = [];
    public IReadOnlyList<Graphic> tierDarkBits { get; init; } = [];
    public IReadOnlyList<Graphic> tierLightBits { get; init; } = [];
    public required Image tierIcon { get; init; }
    public required Template onBetSuccessScreen { get; init; }
    public Template? tierPromotionPopup { get; init; }
    public SceneObject? UnlockedGroup { get; init; }
    public SceneObject? LockedGroup { get; init; }
    public Label? UnlockRemainingText { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public int GetTier() => selectedTier;

    public void FillData(ScreenParameters parameters, BettingTier tier)
    {
        selectedTier = tier.Level;
        isUnlocked = nakama.IsDivisionUnlocked(selectedTier);
        completedValue = nakama.GeteVokCompletionForDivision(selectedTier);
        // The race screen gets these parameters, and reads from "division" which card was chosen.
        betParameters = new ScreenParameters(parameters) { ["division"] = tier };

        ShowNumbers();
        ShowLook(tier);
        UnlockedGroup?.SetActive(isUnlocked);
        LockedGroup?.SetActive(!isUnlocked);
        if (!isUnlocked)
            UnlockRemainingText?.Text = UnlockEventsElement.PointsNeeded("NeedMoreToWin", selectedTier);
    }

    /// <summary>The first press on a division that is full shows the promotion popup instead.</summary>
    public void OnRaceButton()
    {
        // The completion is tested first, so the popup's key is not looked up before the division
        // is full. The key holds the level, as in "PromotionTierPopup3", which keeps the divisions
        // apart.
        if (completedValue >= 1 && nakama.ViewPromotionTierPopup($"PromotionTierPopup{selectedTier}"))
            TierPromotionNotification();
        else
            OnRaceConfirm();
    }

    // The popup is the listener, so that a card whose popup was dismissed does not answer another card's.
    private void TierPromotionNotification()
    {
        if (tierPromotionPopup is not null)
            ScreenManager.Current.Push(tierPromotionPopup)?.Listen(TierPromotionPopup.Race, OnRaceConfirm);
    }

    private void OnRaceConfirm()
    {
        // The payment check stands last because it may open a popup, which should appear only for
        // an unlocked division with no request under way.
        if (isUnlocked && !WaitingForMatchEntryResponse
            && nakama.CanPayDivisionEntryCost(selectedTier, ShowCannotAffordPopup: true))
            Enter().Forget();
    }

    private async Task Enter()
    {
        WaitingForMatchEntryResponse = true;
        await nakama.RequestMatchEntryFromServer(selectedTier, OnMatchEntryRequestResponse);
        WaitingForMatchEntryResponse = false;
    }

    private void OnMatchEntryRequestResponse(bool result, string? message)
    {
        // Success replaces the whole stack, so the list and an open promotion popup go with it.
        if (result)
            ScreenManager.Current.Push(onBetSuccessScreen, ScreenManager.PushType.ReplaceAll, betParameters);
        else
            ScreenManager.Current.PopupMessage(Localization.Localize("Could not enter match"), message ?? "");
    }

    private void ShowNumbers()
    {
        // Costs come as negative amounts, which PopulateRaceTiers adds to the coins: -500 is shown
        // as 500.
        int fee = Math.Abs(nakama.GetMatchEntryCostForDivision(selectedTier));
        tierPrice.Text = fee.Grouped();
        tierWinSoftCurrency.Text = nakama.GetMatchWinSoftCurrencyRewardForDivision(selectedTier).Grouped();
        int stake = nakama.CanStakeDivisionPoints(selectedTier) ? nakama.GetDivisionLosteVokPointsReward(selectedTier) : 0;
        // Keeps the gap between winning and losing the same whether or not points can be staked.
        // With rewards of 30 and -10, a player who can stake sees 30 and -10; one who cannot sees
        // 40 and 0.
        tierWinVokPoints.Text = (nakama.GetDivisionWineVokPointsReward(selectedTier) - nakama.GetDivisionLosteVokPointsReward(selectedTier) + stake).Grouped();
        tierLossVokPoints.Text = stake.Grouped();
        long points = nakama.GetCurrenteVokPointsForDivision(selectedTier);
        tierCurrentVokPoints.Text = $"{points.Grouped()}/{nakama.GetMaximumeVokPointsForDivision(selectedTier).Grouped()}";
        foreach (var bar in tierFillVokPoints)
            bar.Fill = completedValue;
    }

    private void ShowLook(BettingTier tier)
    {
        tierName.Text = Localization.Localize(tier.Name);
        tierIcon.Sprite = tier.ImageSprite;
        // A locked division shows no badge; its lock row stands in the lower part of the card
        // instead.
        tierIcon.Owner.SetActive(isUnlocked);
        foreach (var bit in tierDarkBits)
            bit.Color = tier.DarkColour;
        foreach (var bit in tierLightBits)
            bit.Color = tier.LightColour;
    }
}

/// <summary>Tells the player that a division is full, and offers to race there all the same.</summary>
public sealed class TierPromotionPopup : Component
{
    /// <summary>
    /// Names the message for both sides: the popup sends it and the card's listener waits for it,
    /// so they must use the same constant.
    /// </summary>
    public const string Race = "TierPromotionPopupRace";

    public void OnRaceButton() => OrvidMessageManager.SendAMessage(Race);
}
