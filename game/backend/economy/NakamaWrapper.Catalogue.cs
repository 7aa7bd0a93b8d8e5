/*
 * Loads the server's collections into maps by key and answers lookups from them.
 * UpdateInventoryCaches runs the reads side by side, each into its own map, and only then takes
 * over the boosts and inventory and rebuilds the hash index, which depends on the item
 * definitions. Rewards are loaded separately by UpdateRewardsCache. Shared catalogues are filled
 * in place, while the player's own collections go through ReadOwnCollection and are swapped in
 * only when complete.
 */
using Newtonsoft.Json.Linq;
using Records = System.Collections.Generic.OrderedDictionary<string, Newtonsoft.Json.Linq.JObject>;

namespace Varlo.Backend;

// The server's catalogues, read whole at every login and kept in the server's order.
public sealed partial class NakamaWrapper
{
    /// <summary>
    /// One above OtherTypeSort, so an item without a definition is listed after one whose type
    /// merely has no place of its own.
    /// </summary>
    private const int UnknownItemSort = 1001;
    private const int OtherTypeSort = 1000;

    private static readonly string[] selectableTypes =
        ["skis-SG", "skis-DH", "skis-GS", "skis-SL", "outfit", "skitrail", "headgear"];

    private readonly Records transactionCache = [];
    private readonly Records racePassDataCache = [];
    private readonly Records boostDataCache = [];
    private readonly Records varloSeasonsCache = [];
    private readonly Records specialOffersCache = [];
    private readonly Records videoAdsCache = [];
    private readonly Records subscriptionDataCache = [];
    /// <summary>
    /// From an item's hash to its id, derived from itemDefinitionCache by IndexItemHashes and stale
    /// until that runs again.
    /// </summary>
    private readonly Dictionary<string, string> itemNameHashCache = [];

    public Records itemDefinitionCache { get; } = [];

    /// <summary>The reward packages of contests, by name.</summary>
    public Records rewardCache { get; } = [];

    public static bool SelectableItemType(string? itemType) => selectableTypes.Contains(itemType);

    public JObject? GetTransaction(string? TXId) => Find(transactionCache, TXId);

    public JObject? GetItemDefinition(string? ItemID) => Find(itemDefinitionCache, ItemID);

    public IReadOnlyDictionary<string, JObject> GetItemDefinitions() => itemDefinitionCache;

    public string? GetItemNameFromHash(string? Hash) => Find(itemNameHashCache, Hash);

    public JObject? GetItemDefinitionFromHash(string? Hash) => GetItemDefinition(GetItemNameFromHash(Hash));

    public JObject? GetVideoAdsDefinitionData(string? videoAdsName) => Find(videoAdsCache, videoAdsName);

    public JObject? GetSubscriptionData() => Find(subscriptionDataCache, "subscriptionData");

    /// <summary>Lists show the lower values first.</summary>
    public int GetSortValueFromItemDefinition(JObject? itemDef) => itemDef is null
        ? UnknownItemSort
        : (int?)itemDef["sort"] ?? (string?)itemDef["type"] switch
        {
            "emote" => 499,
            "skis-SL" or "skis-GS" or "skis-SG" or "skis-DH" => 500,
            "outfit" => 501,
            "skitrail" => 502,
            "headgear" => 505,
            _ => OtherTypeSort,
        };

    public async Task UpdateInventoryCaches(Action? handler = null)
    {
        await Attempt(async () =>
        {
            // Each read reports its own failure, so all are sent at once, after one check that the session is fresh.
            await CheckSession();
            // Both start here and are kept as tasks because their results are needed after the
            // wait.
            var inventory = ReadOwnCollection("inventory");
            var boosts = ReadOwnCollection("activeUserBoosts");
            await Task.WhenAll(
                ReadCollection("tx", transactionCache),
                ReadCollection("items", itemDefinitionCache),
                inventory,
                ReadCollection("racePassesData", racePassDataCache),
                ReadCollection("boostDefinitions", boostDataCache),
                boosts,
                ReadCollection("varloSeasonsData", varloSeasonsCache),
                ReadCollection("specialOfferData", specialOffersCache),
                ReadCollection("videoAdsData", videoAdsCache),
                ReadCollection("subscriptionData", subscriptionDataCache));
            // The task has finished by now, so Result does not block. Null means that the read
            // failed, and the boosts already known stay.
            userBoostMap = boosts.Result ?? userBoostMap;
            // Must follow the item read. A repeated hash throws here, and then the inventory below
            // is not replaced.
            IndexItemHashes();
            // Skipped after a failed read, since replacing the inventory also discards its pending
            // gains, which only a fresh copy makes up for.
            if (inventory.Result is { } owned)
                ReplaceInventory(owned);
        });
        // The handler is not told whether the reads succeeded.
        handler?.Invoke();
    }

    public async Task UpdateRewardsCache(Action? handler = null)
    {
        await ReadCollection("rewards", rewardCache);
        handler?.Invoke();
    }

    /// <summary>Reads a whole collection into the map. After a failure the map holds what had been read.</summary>
    /// <param name="user">The player's own objects, instead of the server's.</param>
    public async Task<Records> RetrieveStorageCache(string collection, Records? dictionary, bool user)
    {
        // A map passed in is filled and returned as the same instance; null gets a new one.
        dictionary ??= [];
        await ReadCollection(collection, dictionary, user);
        return dictionary;
    }

    /// <summary>
    /// Gives all or nothing: pages gather in a fresh map, and a failure on a later page drops the
    /// earlier ones by returning null.
    /// </summary>
    private async Task<Records?> ReadOwnCollection(string collection)
    {
        Records own = [];
        return await ReadCollection(collection, own, user: true) ? own : null;
    }

    /// <summary>
    /// The map is not cleared first, so an entry that the server no longer sends stays in it.
    /// </summary>
    private Task<bool> ReadCollection(string collection, Records into, bool user = false)
    {
        return Attempt(ReadPages, $"RetrieveStorageCache collection {collection}");

        async Task ReadPages()
        {
            string owner = user ? UserID : "";
            string? cursor = null;
            // The first request has no cursor, so the loop tests only after a page has been read.
            do
            {
                var page = await Request(
                    session => Client.ListUsersStorageObjectsAsync(session, collection, owner, PageSize, cursor));
                // A key already in the map keeps its place in the order and gets the new value.
                foreach (var stored in page.Objects)
                    into[stored.Key] = Json.Read<JObject>(stored.Value);
                cursor = page.Cursor;
            }
            while (!string.IsNullOrEmpty(cursor));
        }
    }

    /// <summary>Throws on a repeated hash, which would dress live opponents in the wrong gear.</summary>
    private void IndexItemHashes()
    {
        // Cleared first because Add throws on a key that is present, so a second login would
        // otherwise collide with the hashes of the first.
        itemNameHashCache.Clear();
        foreach (var (id, definition) in itemDefinitionCache)
        {
            // An item without a hash is left out and cannot be found by one.
            if ((string?)definition["hash"] is { } hash)
                itemNameHashCache.Add(hash, id);
        }
    }
}
