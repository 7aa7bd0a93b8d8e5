/*
 * Lays out the developer page: number fields with their buttons first, then groups of plain
 * buttons for resets, videos and the rest. The page holds one FEDebugScreen component, and the
 * buttons call its methods directly, so this code decides only what is shown and where. The fields
 * are created along with the component and then placed in the layout, which lets its methods read
 * what was typed.
 */
namespace Varlo.DevTools;

public static class DeveloperScreens
{
    public static readonly Template Developer = Kit.Page("Developer", title: "DeveloperTitle", page =>
    {
        // The button for XP gets no click handler here or below, because the component hooks it
        // itself while enabled. Adding one would grant the XP twice for each press.
        var tools = page.Add(new FEDebugScreen
        {
            DebugGiveXPButton = Kit.SecondaryButton("DevGiveXP"),
            DebugGiveXPInputField = Kit.NumberField("DevXPHint"),
            DebugSetDivisionTierInputField = Kit.NumberField("DevDivisionHint"),
            DebugSetActiveRacePassIndexInputField = Kit.NumberField("DevPassHint"),
        });

        return Kit.Scroll(Kit.Column(
            Kit.Section(
                "DevSectionForce",
                Kit.Halves(tools.DebugGiveXPInputField, tools.DebugGiveXPButton),
                Kit.Halves(tools.DebugSetDivisionTierInputField,
                    Kit.SecondaryButton("DevSetDivision").OnClick(tools.OnSetDivisionTierClocked)),
                Kit.Halves(tools.DebugSetActiveRacePassIndexInputField,
                    Kit.SecondaryButton("DevPinPass").OnClick(tools.SetActiveRacePassIndex))),
            Group(
                "DevSectionReset",
                ("DevResetPassPaid", tools.ResetUsersActiveRacePassPaid),
                ("DevResetPassXP", tools.ResetUserActiveRacePassXPandTier),
                ("DevResetPurchases", tools.ResetUserSpecialOfferPurchaseHistory),
                ("DevResetOffers", tools.ResetActiveConditionalSpecialOfferButton),
                ("DevResetSubscription", tools.ResetSubscriptionRewardTimerButton),
                ("DevResetVideos", tools.ResetVideoAdsHistory),
                ("DevResetTutorials", tools.ResetTutorial),
                ("DevResetPromotions", tools.ResetPromotionTierPopups),
                ("DevResetFirstTime", tools.ResetFirstTimeScreenPopups),
                ("DevResetNews", tools.ResetNewsFeed)),
            Group(
                "DevSectionVideos",
                ("DevPlayHouseAd", tools.PlayOrvidDigitalAd),
                ("DevPlayNetworkAd", tools.PlayNetworkAdsVideoClick),
                ("DevPlayPartnerAd", tools.PlayPartnerAdVideo)),
            Group(
                "DevSectionOther",
                ("DevCycleMissions", tools.CycleActiveMissionsSchedule),
                ("DevHideRaceDisplay", tools.TurnOffGameplayHUD))));
    });

    /// <summary>
    /// Turns pairs of text key and operation into small buttons, in the order given, in a grid of
    /// two columns: the ten resets fill five rows. A new operation needs only another pair in the
    /// call.
    /// </summary>
    private static SceneObject Group(string titleKey, params IEnumerable<(string Key, Action Operation)> controls) => Kit.Section(
        titleKey, Kit.Grid(
            2, [.. controls.Select(control => Kit.SecondaryButton(control.Key).Small().OnClick(control.Operation).Owner)]));
}
