/*
 * Carries out what the developer page's buttons ask for. Most methods hand over to the game server
 * wrapper or the ads manager and return at once, while a few set static switches that other code
 * can read. Operations that need a number go through WithNumber, which reads the field and runs
 * the operation only if the text parses. Requests are started without being awaited, so their
 * outcome is not known here.
 */
using System.Globalization;

namespace Varlo.DevTools;

/// <summary>
/// The developer screen's operations: each forces or resets something on the account, or plays a video. It shows no results.
/// </summary>
public sealed class FEDebugScreen : Component
{
    public required Button DebugGiveXPButton { get; init; }

    public required TextField DebugGiveXPInputField { get; init; }

    public required TextField DebugSetDivisionTierInputField { get; init; }

    public required TextField DebugSetActiveRacePassIndexInputField { get; init; }

    private static NakamaWrapper Gateway => NakamaWrapper.Current;

    public void OnGiveXPPressed() => WithNumber(DebugGiveXPInputField, xp => Gateway.DebugGiveXP(xp).Forget());

    public void OnSetDivisionTierClocked() =>
        WithNumber(DebugSetDivisionTierInputField, division => Gateway.DebugForceDivisionTier(division).Forget());

    /// <summary>
    /// Both values are static, so the chosen pass outlives this screen, and no operation here lifts
    /// the override.
    /// </summary>
    public void SetActiveRacePassIndex() => WithNumber(DebugSetActiveRacePassIndexInputField, index =>
    {
        NakamaWrapper.DebugOverrideRacePassIndex = index;
        NakamaWrapper.DebugOverrideRacePass = true;
    });

    public void ResetUsersActiveRacePassPaid() => Gateway.DebugResetActiveRacePassPaid().Forget();

    public void ResetUserActiveRacePassXPandTier() => Gateway.DebugResetActiveRacePassXPandTier().Forget();

    public void ResetUserSpecialOfferPurchaseHistory() => Gateway.DebugResetSpecialOfferPurchaseHistory().Forget();

    public void ResetActiveConditionalSpecialOfferButton() => Gateway.DebugResetActiveConditionalOffers();

    public void ResetSubscriptionRewardTimerButton() => Gateway.DebugResetSubscriptionRewardTimer().Forget();

    public void ResetVideoAdsHistory() => Gateway.DebugResetVideoAdsViewHistoryRPC().Forget();

    public void ResetTutorial() => Gateway.ClearTutorialFlags().Forget();

    public void ResetPromotionTierPopups() => Gateway.ClearPromotionTierFlags().Forget();

    public void ResetFirstTimeScreenPopups() => Gateway.ClearFirstTimeScreenPopupFlags().Forget();

    public void ResetNewsFeed() => Gateway.ClearNewsFlags().Forget();

    public void CycleActiveMissionsSchedule() { }

    public void PlayOrvidDigitalAd() => AdsManager.Current.OrvidDigitalAdShowRewarded();

    public void PlayNetworkAdsVideoClick() => AdsManager.Current.NetworkAdShowRewarded();

    public void PlayPartnerAdVideo() => AdsManager.Current.PartnerAdShowRewarded();

    /// <summary>
    /// This switch is static too and stays on after the screen is closed; nothing here turns it
    /// off.
    /// </summary>
    public void TurnOffGameplayHUD() => GameplayHUD.disableHUDForRecording = true;

    /// <summary>
    /// Paired with the removal in OnDisabled, so that enabling the screen again does not make one
    /// press count twice.
    /// </summary>
    protected override void OnEnabled() => DebugGiveXPButton.Clicked += OnGiveXPPressed;

    protected override void OnDisabled() => DebugGiveXPButton.Clicked -= OnGiveXPPressed;

    /// <summary>
    /// An empty field does nothing, and text that does not parse is logged without running the
    /// operation. The range is not checked beyond that of an int, so zero and negative numbers are
    /// passed on.
    /// </summary>
    private static void WithNumber(TextField field, Action<int> use)
    {
        // The invariant culture makes the result the same on each device. " 42 " and "-5" parse,
        // while "2.5", "1,000" and 3000000000, which overflows an int, do not.
        if (int.TryParse(field.Text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int number))
            use(number);
        else if (field.Text.Length > 0)
            OVDebug.LogError($"\"{field.Text}\" is not a whole number of 32 bits.");
    }
}
