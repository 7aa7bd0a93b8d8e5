/*
 * Asks the server to force a state and, once the answer grants it, makes the matching change to
 * the data held here. Most methods pass that local step to OnGranted together with a failure text,
 * and let Ask do the sending. DebugForceSubscriptionTier reads its answer itself. Where a bus
 * message follows, it is sent after the local data has changed, so that listeners find the new
 * state.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The developer screen's calls, which force a state on the account and then on the mirror. The server allows them to testers.
public sealed partial class NakamaWrapper
{
    private const string PaidRacePassBoost = "paidRacePassXPModifierBoost";

    /// <summary>
    /// The local step adds the amount that was asked for; the answer's content is not read.
    /// </summary>
    public Task DebugGiveXP(int xpToGive) => Ask(
        "debug_give_xp",
        new JObject { ["xp"] = xpToGive.Plain() },
        OnGranted(_ => DebugAddActiveRacePassXP(xpToGive), FailureOf(nameof(DebugGiveXP))));

    /// <summary>
    /// The function name goes to the server exactly as spelled here, so it can change only together
    /// with the server's.
    /// </summary>
    public Task DebugForceDivisionTier(int divisionID, Action<bool, string?>? onComplete = null) =>
        AskForDivision("debug_force_division_promition", divisionID, onComplete, nameof(DebugForceDivisionTier));

    public async Task DebugForceSubscriptionTier(int requestedTier)
    {
        // The call stands outside the try, so its exceptions reach the caller. A null answer ends
        // the method with the tier unchanged and nothing logged here.
        var payload = new JObject { ["subscriptionTier"] = requestedTier.Plain() };
        if (await Call("debug_force_subscription_tier", payload) is not { } raw)
            return;
        try
        {
            // Any answer but a granting object is a refusal, logged and not shown; only unreadable text is a failure.
            if (ServerAnswer.Read<JToken>(raw) is JObject body && new ServerAnswer(body).IsGranted)
                userMetadata["tier"] = requestedTier;
            else
                OVDebug.LogError("Fail DebugForceSubscriptionTier");
        }
        catch (Exception e)
        {
            ExceptionHelper("DebugForceSubscriptionTier ", e, false);
        }
    }

    public Task DebugResetActiveRacePassPaid()
    {
        return Ask("reset_race_pass_paid", [], OnGranted(Reset, FailureOf("ResetActiveRacePassPaid")));

        void Reset(ServerAnswer _)
        {
            // A relative change, unlike the overrides in DebugResetActiveRacePassXPandTier: it
            // takes off one paid item. The boost is held separately and has to be removed as well.
            AddInventoryCount(ActivePaidItem, -1);
            userBoostMap.Remove(PaidRacePassBoost);
        }
    }

    public Task DebugResetActiveRacePassXPandTier()
    {
        return Ask("debug_reset_race_pass_xp_tier", [], OnGranted(Reset, FailureOf(nameof(DebugResetActiveRacePassXPandTier))));

        void Reset(ServerAnswer _)
        {
            // XP and tier are separate items. Clearing just one would leave, for example, an old
            // tier beside 0 XP.
            OverrideInventoryCount(ActiveXpItem, 0);
            OverrideInventoryCount(ActiveTierItem, 0);
        }
    }

    public Task DebugResetSpecialOfferPurchaseHistory()
    {
        return Ask("debug_reset_so_history_v2", [], OnGranted(Reset, FailureOf(nameof(DebugResetSpecialOfferPurchaseHistory))));

        void Reset(ServerAnswer _)
        {
            // Both histories are replaced by empty objects, so their keys stay present in the
            // account data.
            SetCommonAccountData(PurchaseHistoryKey, new JObject());
            SetCommonAccountData(TriggerHistoryKey, new JObject());
        }
    }

    public Task DebugResetSubscriptionRewardTimer()
    {
        return Ask(
            "debug_reset_sub_timer_v2",
            [],
            OnGranted(Reset, FailureOf(nameof(DebugResetSubscriptionRewardTimer))),
            OnlyLog("Failed to do RPC call to DebugResetSubscriptionRewardTimer + "));

        void Reset(ServerAnswer answer)
        {
            // Swaps the whole content, so a key missing from the answer's "userdata" disappears
            // here too. The container itself stays the same object, and references to it remain
            // valid.
            userAccountData.ReplaceAll(answer.Object("userdata").Properties());
            OrvidMessageManager.SendAMessage("SubscriptionMetaDataUpdated");
        }
    }

    public Task DebugResetVideoAdsViewHistoryRPC()
    {
        return Ask(
            "debug_reset_video_ads_view_history_v2",
            [],
            OnGranted(Reset, FailureOf("to Reset Video history")),
            OnlyLog("Failed to do RPC call for resetVideoAdsViewHistoryRPC + "));

        void Reset(ServerAnswer _)
        {
            SetCommonAccountData(VideoHistoryKey, new JObject());
            OrvidMessageManager.SendAMessage("ResetVideoAds");
        }
    }
}
