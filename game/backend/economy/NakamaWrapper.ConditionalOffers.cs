/*
 * Picks interrupting special offers whose conditions hold, starts a countdown for one and keeps it
 * in a list shared with the purchase code, which counts sales on its entries. Triggering loads the
 * saved list, drops what has run out, checks for room, then adds the first qualifying offer, saves
 * the list and tells the server. The server's answer replaces the trigger history that later
 * availability tests read. Preferences hold the list between runs, so a change to it has to be
 * followed by a save.
 */
using Newtonsoft.Json.Linq;
using Offer = System.Collections.Generic.KeyValuePair<string, Newtonsoft.Json.Linq.JObject>;

namespace Varlo.Backend;

// Offers that spring up when their conditions hold and stay for some hours, remembered on the device across restarts.
public sealed partial class NakamaWrapper
{
    private const string ActiveOffersKey = "ActiveConditionalOffers";
    private const string TriggerHistoryKey = "specialOfferTriggerHistory";
    private const char OfferSeparator = '|';

    /// <summary>
    /// Empty means either not loaded yet or nothing active; LoadActiveConditionalOffers looks in
    /// Preferences in both cases.
    /// </summary>
    private readonly List<ActiveConditionalOfferData> activeConditionalInterruptSpecialOffers = [];

    public int MaxActiveConditionalSpecialOffers { get; init; } = 3;

    /// <summary>Only one offer of each type is active at a time.</summary>
    public bool IsConditionalInterruptionSpecialOfferAvailable(Offer specialOfferData) =>
        TypeOf(specialOfferData) is not (null or StoreOfferType) and var type
        && !activeConditionalInterruptSpecialOffers.Exists(active => GetSpecialOfferData(active.offerName).Text("type") == type)
        && !(CountInHistory(TriggerHistoryKey, specialOfferData.Key) >= (int?)specialOfferData.Value["maxTriggers"])
        && IsSpecialOfferAvailable(specialOfferData);

    /// <summary>
    /// The room test loads and prunes the list first, so merely asking can change saved state and
    /// send the deactivation message.
    /// </summary>
    public bool HasConditionalInterruptionSpecialOfferAvailable() =>
        HasRoomForConditionalOffer() && specialOffersCache.Any(IsConditionalInterruptionSpecialOfferAvailable);

    /// <returns>The offer's name; the empty text when too many are active; null when none qualifies.</returns>
    public string? TriggerReadyConditionalInterruptionSpecialOffer()
    {
        if (!HasRoomForConditionalOffer())
        {
            OVDebug.LogError(
                "Trying to trigger a new conditional interruption special offer when already at the maximum active.");
            return "";
        }
        // With no match FirstOrDefault gives a pair whose key is null, which the pattern rejects,
        // and that becomes the null result.
        if (specialOffersCache.FirstOrDefault(IsConditionalInterruptionSpecialOfferAvailable) is not ({ } name, var offer))
            return null;

        // A missing duration counts as zero hours, so such an offer is already due for removal at
        // the next pruning.
        var expiry = Clock.UtcNow.AddHours((int?)offer["durationInHours"] ?? 0);
        activeConditionalInterruptSpecialOffers.Add(new ActiveConditionalOfferData(name, expiry.ToString("O")));
        OrvidMessageManager<string>.SendAMessage("conditionalSpecialOfferTriggered", name);
        SaveActiveConditionalOffers();
        NotifyServerSpecialOfferTriggered(name).Forget();
        return name;
    }

    /// <summary>
    /// Prunes, then hands out the live list and not a copy, so later triggers and removals show in
    /// it. Preferences are not read here; LoadActiveConditionalOffers must have run for saved
    /// offers to appear.
    /// </summary>
    public IReadOnlyList<ActiveConditionalOfferData> GetActiveConditionalInterruptionSpecialOffers()
    {
        RemoveCompletedConditionalInterruptionSpecialOffers();
        return activeConditionalInterruptSpecialOffers;
    }

    /// <summary>
    /// Does nothing once the list has entries, so repeated calls cannot add the saved ones twice.
    /// Expired entries are taken in too and go at the next pruning.
    /// </summary>
    public void LoadActiveConditionalOffers()
    {
        string stored = Preferences.GetString(ActiveOffersKey);
        if (activeConditionalInterruptSpecialOffers.Count > 0 || stored == "")
            return;
        // OfType drops the nulls from TryParse, so an unreadable entry is skipped without losing
        // the others.
        activeConditionalInterruptSpecialOffers.AddRange(
            stored.Split(OfferSeparator).Select(ActiveConditionalOfferData.TryParse).OfType<ActiveConditionalOfferData>());
        OrvidMessageManager.SendAMessage("ActiveConditionalSpecialOffersLoaded");
    }

    public void DebugResetActiveConditionalOffers()
    {
        ForgetConditionalOffers();
        AnnounceOffersDeactivated();
    }

    private static void AnnounceOffersDeactivated() =>
        OrvidMessageManager.SendAMessage("ConditionalInterruptSpecialOfferDeactivated");

    /// <summary>
    /// The load has to come before the count, or offers saved in an earlier run would not take up
    /// room.
    /// </summary>
    private bool HasRoomForConditionalOffer()
    {
        LoadActiveConditionalOffers();
        return GetActiveConditionalInterruptionSpecialOffers().Count < MaxActiveConditionalSpecialOffers;
    }

    private void RemoveCompletedConditionalInterruptionSpecialOffers()
    {
        // An offer goes when its time is past, when its definition is no longer in the cache, or
        // when it is sold out: with maxPurchases 2, the second purchase removes it. Without
        // maxPurchases the comparison with null is false, so purchases do not end it.
        int removed = activeConditionalInterruptSpecialOffers.RemoveAll(active =>
            active.Expiry < Clock.UtcNow
            || GetSpecialOfferData(active.offerName) is not { } offer
            || active.purchases >= (int?)offer["maxPurchases"]);
        if (removed == 0)
            return;

        // Saved first, or a listener that loads the list would bring the removed entries back.
        SaveActiveConditionalOffers();
        AnnounceOffersDeactivated();
    }

    /// <summary>
    /// Stores one JSON text per entry, joined by the separator, which must not occur inside an
    /// entry because loading splits on it.
    /// </summary>
    private void SaveActiveConditionalOffers()
    {
        var entries = activeConditionalInterruptSpecialOffers.ConvertAll(active => Json.Write(active));
        if (entries.Count == 0)
            Preferences.Delete(ActiveOffersKey);
        else
            Preferences.SetString(ActiveOffersKey, string.Join(OfferSeparator, entries));
        Preferences.Save();
    }

    private Task NotifyServerSpecialOfferTriggered(string specialOfferName) => Ask(
        "special_offer_triggered_v2",
        new JObject { ["specialOfferName"] = specialOfferName },
        answer => SetCommonAccountData(TriggerHistoryKey, answer.ObjectOrEmpty("data")));

    /// <summary>
    /// Saving the emptied list deletes the key; otherwise the next load would bring the offers
    /// back.
    /// </summary>
    private void ForgetConditionalOffers()
    {
        activeConditionalInterruptSpecialOffers.Clear();
        SaveActiveConditionalOffers();
    }
}
