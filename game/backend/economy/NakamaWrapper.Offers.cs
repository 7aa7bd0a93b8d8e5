/*
 * Decides which special offers the player can be shown and carries out purchases. Availability is
 * tested against a snapshot of the player, such as play time, balances and streaks, and store
 * offers must also be of the store type and not sold out. A purchase goes to the server first; on
 * success the offer's transaction is executed locally, the purchase is counted and listeners are
 * told. The purchase history is shared account data, while offers active for a limited time keep a
 * second count on their own entries.
 */
using Newtonsoft.Json.Linq;
using Offer = System.Collections.Generic.KeyValuePair<string, Newtonsoft.Json.Linq.JObject>;

namespace Varlo.Backend;

// Special offers: who may see them, and buying one.
public sealed partial class NakamaWrapper
{
    private const string StoreOfferType = "store";
    private const string PurchaseHistoryKey = "specialOfferPurchaseHistory";

    /// <summary>
    /// Built anew at each read, so every test sees current balances and time. Play time is stored
    /// in seconds and divided as whole numbers: 7199 seconds count as 1 hour. Missing play time or
    /// absence counts as 0.
    /// </summary>
    private OfferAudience Audience => new(Clock.UtcNow)
    {
        HoursPlayed = ((long?)userMetadata["timePlayed"] ?? 0) / TimeSpan.SecondsPerHour,
        DaysFromInstall = (Clock.UtcNow - GetAccountCreationTime()).TotalDays,
        SoftCurrency = GetInventoryCount(SoftCurrency),
        HardCurrency = GetIntWalletValue(HardCurrency),
        LastAbsence = TimeSpan.FromSeconds((long?)(userAccountData[AbsenceKey] as JValue) ?? 0),
        ConsecutiveWins = Preferences.GetInt("ConsecutiveWins"),
        ConsecutiveLosses = Preferences.GetInt("ConsecutiveLosses"),
        Division = GetLargestUnlockedDivisionTier(),
    };

    public JObject? GetSpecialOfferData(string? specialOfferName) => Find(specialOffersCache, specialOfferName);

    public bool IsSpecialOfferAvailable(Offer specialOfferData)
    {
        try
        {
            // Caught per offer, so one with malformed conditions is logged and hidden while the
            // rest of the catalogue can still be tested.
            return Audience.Includes(specialOfferData.Value);
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            OVDebug.LogError($"Special Offer {specialOfferData.Key} cannot be read: {e.Message}");
            return false;
        }
    }

    public bool IsStoreSpecialOfferAvailable(Offer specialOfferData)
    {
        // A limit that is missing or 0 means unlimited. With a limit of 2, an offer bought twice
        // is sold out; an offer without history gives a null count, and the comparison is then
        // false.
        bool isSoldOut = (int?)specialOfferData.Value["maxPurchases"] is > 0 and var most
            && CountInHistory(PurchaseHistoryKey, specialOfferData.Key) >= most;
        return TypeOf(specialOfferData) == StoreOfferType && !isSoldOut && IsSpecialOfferAvailable(specialOfferData);
    }

    public List<Offer> GetAvailableStoreSpecialOffers() => [.. specialOffersCache.Where(IsStoreSpecialOfferAvailable)];

    /// <summary>
    /// Passes on the expiry of the matching active entry, or null when the offer is not active.
    /// </summary>
    public DateTime GetExpiryDateTimeForSpecialOffer(Offer specialOfferData) => Audience.ExpiryOf(
        specialOfferData.Value,
        activeConditionalInterruptSpecialOffers.Find(active => active.offerName == specialOfferData.Key)?.Expiry);

    public Task RequestSpecialOfferPurchase(string specialOfferName, Action<bool, string?>? onComplete = null)
    {
        var payload = new JObject { ["specialOfferName"] = specialOfferName };
        return Ask("purchase_special_offer", payload, Act, ReportAndTell(onComplete));

        void Act(ServerAnswer answer)
        {
            // The result has three states: null is reported as a disagreement and ends here, false
            // reaches the callback as a refusal, and true applies the purchase before the callback
            // runs.
            if (answer.Result is not { } isSold)
            {
                Disagree($"Fail RequestSpecialOfferPurchase with message {answer.Message}");
                return;
            }
            if (isSold)
                ExecuteSpecialOfferPurchaseLocally(specialOfferName);
            onComplete?.Invoke(isSold, answer.Message);
        }
    }

    /// <summary>
    /// Logs a missing type but still returns null, which both the store and the conditional test
    /// reject.
    /// </summary>
    private static string? TypeOf(Offer offer)
    {
        if (offer.Value["type"] is null)
            OVDebug.LogError($"Special Offer {offer.Key} has no defined Type");
        return (string?)offer.Value["type"];
    }

    /// <summary>
    /// Null, not 0, when the offer has no entry. Comparisons with null are false, so the limit
    /// tests let such an offer through.
    /// </summary>
    private int? CountInHistory(string history, string offerName) => (int?)GetCommonAccountData(history)[offerName];

    /// <summary>
    /// Both checks come before any change, so an offer lacking its data or transaction ID is
    /// neither paid out nor counted.
    /// </summary>
    private void ExecuteSpecialOfferPurchaseLocally(string specialOfferName)
    {
        if (GetSpecialOfferData(specialOfferName) is not { } offer)
        {
            OVDebug.LogError($"Could not find specail offer data for {specialOfferName}");
            return;
        }
        if ((string?)offer["transactionID"] is not { } transactionID)
        {
            OVDebug.LogError($"Special Offer {specialOfferName} has no transaction ID");
            return;
        }
        ExecuteTransactionLocally(transactionID, RewardManager.Source.SpecialOffer);
        RecordSpecialOfferPurchase(specialOfferName);
        // Sent last, so listeners find the goods granted and the purchase counted.
        OrvidMessageManager.SendAMessage("SpecialOfferPurchased");
    }

    private void RecordSpecialOfferPurchase(string specialOfferName)
    {
        int earlier = CountInHistory(PurchaseHistoryKey, specialOfferName) ?? 0;
        GetCommonAccountData(PurchaseHistoryKey)[specialOfferName] = earlier + 1;
        // The entry's own count decides when an active offer is removed; the history above decides
        // when a store offer is sold out.
        var bought = activeConditionalInterruptSpecialOffers.FindAll(active => active.offerName == specialOfferName);
        if (bought.Count == 0)
            return;
        bought.ForEach(active => active.purchases++);
        // Saved here because pruning saves just when it removes something: the first of two
        // allowed purchases would otherwise be lost at a restart.
        SaveActiveConditionalOffers();
        RemoveCompletedConditionalInterruptionSpecialOffers();
    }
}
