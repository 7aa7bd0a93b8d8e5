/*
 * Keeps a local copy of the player's balances and item counts, so that reading them needs no
 * request. A single gain or cost is added to the copy, and the new total goes out as a message
 * named after the currency or item. A fresh server copy replaces a whole map through ReplaceWallet
 * or ReplaceInventory, which also settle the gains still pending for it. Item limits and types
 * come from itemDefinitionCache, so a count changed before the catalogue is loaded has no limits.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The mirror of the wallet and the inventory. Every change is announced on the bus, for the labels bound to it.
public sealed partial class NakamaWrapper
{
    private const string CountKey = "count";

    private JObject wallet = [];

    public OrderedDictionary<string, JObject> userInventoryMap { get; private set; } = [];

    /// <summary>
    /// A missing or null entry reads as 0, and a fractional balance is rounded to a whole number.
    /// </summary>
    public int GetIntWalletValue(string valueName) => (int?)wallet[valueName] ?? 0;

    public float GetFloatWalletValue(string valueName) => (float?)wallet[valueName] ?? 0;

    public void AddWalletValue(string valueName, int value)
    {
        AnalyticsManager.OnItemTransaction(valueName, value);
        int total = GetIntWalletValue(valueName) + value;
        wallet[valueName] = total;
        OrvidMessageManager<int>.SendAMessage($"Wallet{valueName}", total);
    }

    public void AddWalletValue(string valueName, float value)
    {
        float total = GetFloatWalletValue(valueName) + value;
        wallet[valueName] = total;
        OrvidMessageManager<float>.SendAMessage($"Wallet{valueName}", total);
    }

    public void AddWalletValue(string valueName, JToken value)
    {
        // The casts choose the typed overloads. A token of another type, such as a string, is
        // ignored.
        if (value.Type == JTokenType.Integer)
            AddWalletValue(valueName, (int)value);
        else if (value.Type == JTokenType.Float)
            AddWalletValue(valueName, (float)value);
    }

    /// <summary>
    /// The live map, not a copy: a caller that holds on to it is left with the old one after
    /// ReplaceInventory or ForgetBelongings.
    /// </summary>
    public IReadOnlyDictionary<string, JObject> GetInventory() => userInventoryMap;

    public long GetInventoryCount(string? itemID) => (long?)Find(userInventoryMap, itemID)?[CountKey] ?? 0;

    /// <summary>
    /// Walks the catalogue rather than the inventory, so an owned item without a definition is not
    /// counted.
    /// </summary>
    public long GetInventoryCountByType(string typeID) =>
        itemDefinitionCache.Where(item => (string?)item.Value["type"] == typeID).Sum(item => GetInventoryCount(item.Key));

    public List<string> GetOwnedFromList(IEnumerable<string> targetItems) =>
        [.. targetItems.Where(id => GetInventoryCount(id) > 0)];

    /// <summary>Keeps the count within the item's "minValue" and "maxValue".</summary>
    public void AddInventoryCount(string itemID, long value)
    {
        AnalyticsManager.OnItemTransaction(itemID, (int)value);
        var definition = GetItemDefinition(itemID);
        // Holding 3 and adding 5 under a "maxValue" of 6 gives 8 here and 6 after the next line. A
        // missing limit does not bind.
        long count = Math.Max(GetInventoryCount(itemID) + value, (long?)definition?["minValue"] ?? long.MinValue);
        OverrideInventoryCount(itemID, Math.Min(count, (long?)definition?["maxValue"] ?? long.MaxValue));
        // Sent after the new count is stored, because the sum for the type is read back from the
        // map.
        if ((string?)definition?["type"] is { } type)
            OrvidMessageManager<long>.SendAMessage($"InventoryType{type}", GetInventoryCountByType(type));
    }

    /// <summary>This form also equips the item, when it can be worn.</summary>
    public void AddInventoryCount(string itemID, JToken value)
    {
        if (value.Type != JTokenType.Integer)
        {
            OVDebug.LogError($"Tried to add a non-integer value to the count of item {itemID}");
            return;
        }
        // The cast selects the long overload; without it this method would call itself forever.
        AddInventoryCount(itemID, (long)value);
        if (SelectableItemType((string?)GetItemDefinition(itemID)?["type"]))
            SetSelectedItem(itemID).Forget();
    }

    public void OverrideInventoryCount(string itemID, long value)
    {
        // The whole entry is replaced, so any field besides the count is dropped.
        userInventoryMap[itemID] = new JObject { [CountKey] = value };
        OrvidMessageManager<long>.SendAMessage($"Inventory{itemID}", value);
    }

    // What the server sends already holds the gains that are waiting for their popup, so they must not be credited again.
    private void ReplaceWallet(JObject fromServer)
    {
        wallet = fromServer;
        RewardManager.Discard(RewardManager.Destination.Wallet);
        NotificationPopUpManager.MarkCredited(NotificationPopUpManager.Destination.Wallet);
    }

    private void ReplaceInventory(OrderedDictionary<string, JObject> fromServer)
    {
        userInventoryMap = fromServer;
        RewardManager.Discard(RewardManager.Destination.Inventory);
        NotificationPopUpManager.MarkCredited(NotificationPopUpManager.Destination.Inventory);
    }

    private void ForgetBelongings()
    {
        (wallet, userInventoryMap, userBoostMap) = ([], [], []);
        RewardManager.GetPendingRewards().Clear();
    }
}
