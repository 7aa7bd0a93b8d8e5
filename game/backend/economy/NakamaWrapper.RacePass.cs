/*
 * Runs the race pass: finds the pass for a given time, promotes the player tier by tier and
 * converts them to the paid track. The pass ID is part of the counter names for experience, tier
 * and paid membership, so a new pass starts from its own counters. Promotion and conversion ask
 * the server first, then grant the due tier rewards and adjust the counters locally. After each
 * promotion the check runs again, until the experience or the tiers run out or the server
 * declines.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The race pass. Its state is three inventory counters named after the pass, which becomes active by its date alone.
public sealed partial class NakamaWrapper
{
    /// <summary>
    /// An inventory item that stands for a paid pass not yet converted; a successful conversion
    /// takes one away.
    /// </summary>
    private const string RacePassToken = "racePassPaidToConvert";

    /// <summary>Makes the pass at <see cref="DebugOverrideRacePassIndex"/> the active one, whatever the date.</summary>
    public static bool DebugOverrideRacePass { get; set; }

    public static int DebugOverrideRacePassIndex { get; set; }

    public bool IsRequestingConvertToPaidRacePass { get; private set; }

    private string ActiveXpItem => $"XP_{GetActiveRacePassID()}";

    private string ActiveTierItem => $"Tier_{GetActiveRacePassID()}";

    private string ActivePaidItem => $"PaidRP_{GetActiveRacePassID()}";

    /// <summary>
    /// Looked up again at each read, so the properties built on it switch over at the moment the
    /// next pass begins.
    /// </summary>
    private JObject? ActivePass => GetActiveRacePassData().Data;

    private int XpPerTier => (int?)ActivePass?["XPperTier"] ?? 0;

    /// <summary>The pass that began last before that time.</summary>
    public (string? Id, JObject? Data) GetRacePassDataForTime(DateTime searchTime)
    {
        // An index outside the cache gives a pair with a null key, and the choice falls back to
        // the date.
        var forced = DebugOverrideRacePass ? racePassDataCache.ElementAtOrDefault(DebugOverrideRacePassIndex) : default;
        // With passes starting on day 1 and day 31, day 20 gives the first and day 40 the second.
        // A pass without a start date fails the comparison and is left out. Before the first start
        // both ID and data are null.
        var (id, data) = forced.Key is not null
            ? forced
            : racePassDataCache
                .Where(pass => DateOf(pass.Value, "startDate") < searchTime)
                .OrderByDescending(pass => DateOf(pass.Value, "startDate"))
                .FirstOrDefault();
        return (id, data);
    }

    public (string? Id, JObject? Data) GetActiveRacePassData() => GetRacePassDataForTime(Clock.UtcNow);

    public string? GetActiveRacePassID() => GetActiveRacePassData().Id;

    /// <summary>When the next pass begins; the time asked about when none follows.</summary>
    public DateTime GetRacePassEndTimeForTime(DateTime searchTime) =>
        racePassDataCache.Values.Select(pass => DateOf(pass, "startDate")).Where(start => start > searchTime).Min() ?? searchTime;

    /// <summary>
    /// A pass has no end date of its own; it lasts until the next one starts.
    /// </summary>
    public DateTime GetActiveRacePassEndTime() => GetRacePassEndTimeForTime(Clock.UtcNow);

    /// <summary>
    /// The maximum over nullable numbers is null for an empty list, so a pass without tiers, or no
    /// pass, gives 0.
    /// </summary>
    public int GetMaximumTierNum(JObject? racePassData) => TiersOf(racePassData).Max(tier => (int?)tier["TierNum"]) ?? 0;

    public long GetActiveRacePassTier() => GetInventoryCount(ActiveTierItem);

    /// <summary>
    /// Membership belongs to one pass: paying for this one does not carry over to the next.
    /// </summary>
    public bool IsRacePassPaidMemberForTime(DateTime searchTime) =>
        GetInventoryCount($"PaidRP_{GetRacePassDataForTime(searchTime).Id}") > 0;

    public bool IsActiveRacePassPaidMember() => IsRacePassPaidMemberForTime(Clock.UtcNow);

    /// <summary>
    /// The tier test also stops promotion at the top, however much experience is left, and when no
    /// pass is active, since 0 is not below 0.
    /// </summary>
    public bool IsActiveRacePassAtTierPromotion() =>
        GetInventoryCount(ActiveXpItem) >= XpPerTier && GetActiveRacePassTier() < GetMaximumTierNum(ActivePass);

    /// <summary>
    /// The check for a pass matters: without one, tier 0 would equal a maximum of 0 and count as
    /// the top.
    /// </summary>
    public bool IsActiveRacePassAtMaxTier() => ActivePass is { } pass && GetActiveRacePassTier() == GetMaximumTierNum(pass);

    /// <summary>Climbs one tier with each answer, for as long as the experience lasts.</summary>
    public void CheckForRacePassTierPromotion()
    {
        // With 250 experience, 100 per tier and room above, this leads to two promotions and
        // leaves 50.
        if (IsActiveRacePassAtTierPromotion())
            RequestRPTierPromotion(GetActiveRacePassTier(), RequestTierPromotionResponse).Forget();
    }

    public Task RequestRPTierPromotion(long currentTier, Action<bool> onRequestTierPromotionResponse) =>
        Ask("request_race_pass_tier_promotion", new JObject { ["tier"] = currentTier.Plain() }, answer =>
        {
            if (!answer.IsGranted)
            {
                Disagree($"Fail RequestRPTierPromotion with message {answer.Message}");
                return;
            }
            bool wasPromoted = (bool?)answer["WasPromoted"] ?? false;
            // Applied before the callback, because the callback checks again and must find the
            // experience already spent and the tier raised. Otherwise it would ask for the same
            // tier once more.
            if (wasPromoted)
                ExecuteTierPromotionLocally();
            onRequestTierPromotionResponse(wasPromoted);
        });

    /// <returns>Whether the player is on the paid track, or on the way to it.</returns>
    public bool ProcessIncompleteActivePaidRacePassConversion()
    {
        if (IsActiveRacePassPaidMember())
            return true;
        // A token still held means that a conversion has not gone through yet, so it is requested
        // again. The result is true without waiting for the answer.
        bool hasToken = GetInventoryCount(RacePassToken) > 0;
        if (hasToken)
            RequestConvertToActivePaidRacePass().Forget();
        return hasToken;
    }

    public Task RequestConvertToActivePaidRacePass() => RequestConvertToPaidRacePass(GetActiveRacePassTier());

    public async Task RequestConvertToPaidRacePass(long currentTier)
    {
        // One request at a time, so a token is not used for two conversions that overlap. The flag
        // must be set before the await for that to hold.
        if (IsRequestingConvertToPaidRacePass)
            return;
        IsRequestingConvertToPaidRacePass = true;
        await Ask("convert_user_to_paid_race_pass", new JObject { ["tier"] = currentTier.Plain() }, answer =>
        {
            // Uses the tier sent to the server and not the current one, so both sides grant the
            // same rewards.
            if (answer.IsGranted)
                ExecuteConvertToActivePaidRacePassLocally(currentTier);
            else
                Disagree($"Fail RequestConvertToActivePaidRacePass with message {answer.Message}");
        });
        IsRequestingConvertToPaidRacePass = false;
    }

    /// <summary>
    /// Adds experience without checking for a promotion; CheckForRacePassTierPromotion does that
    /// when called.
    /// </summary>
    public void DebugAddActiveRacePassXP(int xpToAdd) => AddInventoryCount(ActiveXpItem, xpToAdd);

    /// <summary>
    /// Gives an empty sequence for no pass or a pass without a tier array, so callers can loop
    /// without a null check.
    /// </summary>
    private static IEnumerable<JToken> TiersOf(JObject? pass) => pass?["tiers"] as JArray ?? [];

    /// <summary>
    /// Closes the loop with CheckForRacePassTierPromotion; a refusal to promote ends it.
    /// </summary>
    private void RequestTierPromotionResponse(bool WasPromoted)
    {
        if (WasPromoted)
            CheckForRacePassTierPromotion();
    }

    private void ExecuteTierPromotionLocally()
    {
        // Tier and membership are read before the counters change, since the rewards belong to the
        // tier being entered. A free player gets its free entries, a paid member gets both kinds.
        long next = GetActiveRacePassTier() + 1;
        bool isPaid = IsActiveRacePassPaidMember();
        GrantTiers((number, isFree) => number == next && (isFree || isPaid));
        // Takes off the price of one tier instead of resetting to zero, so surplus experience
        // counts towards the next.
        AddInventoryCount(ActiveXpItem, -XpPerTier);
        AddInventoryCount(ActiveTierItem, 1);
    }

    private void ExecuteConvertToActivePaidRacePassLocally(long currentTier)
    {
        // Makes up for the paid rewards of tiers already reached: at tier 3, those numbered up to
        // 3. Free ones are left out because they were granted during the climb.
        GrantTiers((number, isFree) => number <= currentTier && !isFree);
        AddInventoryCount(ActivePaidItem, 1);
        AddInventoryCount(RacePassToken, -1);
    }

    /// <summary>
    /// Passes each tier entry's number and free flag to the test and executes the rewards of those
    /// that are due. A missing number counts as 0 and a missing flag as paid. One number may have
    /// several entries, such as a free and a paid one, and an entry without a rewards object is
    /// passed over.
    /// </summary>
    private void GrantTiers(Func<int, bool, bool> isDue)
    {
        foreach (var tier in TiersOf(ActivePass))
        {
            if (isDue((int?)tier["TierNum"] ?? 0, (bool?)tier["isFree"] ?? false) && tier["rewards"] is JObject rewards)
                ExecuteTransactionLocally(rewards, RewardManager.Source.RacePass);
        }
    }
}
