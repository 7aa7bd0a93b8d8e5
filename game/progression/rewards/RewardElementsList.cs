/*
 * Reduces the various forms of a reward to pairs of item id and amount, then shows them as
 * RewardElement tiles. The Initialize overloads all lead to the one that takes pairs; transactions
 * pass through GainsOf on the way. There Merged sums and sorts the pairs, and the tiles are either
 * created from the template or taken from those in place. Shown is replaced before the tiles are
 * filled, and a message follows when they are done.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>Turns a reward into tiles: equal items merged, in the catalogue's order.</summary>
public sealed class RewardElementsList : Component
{
    /// <summary>Tiles that are already in place, used when there is no <see cref="Template"/>.</summary>
    public IReadOnlyList<RewardElement> rewardElements { get; init; } = [];

    public Template? Template { get; init; }
    public bool CreateFromTemplate => Template is not null;
    public SceneObject GridGroupParent => Owner;

    /// <summary>The tiles of the last fill, in order.</summary>
    public IReadOnlyList<RewardElement> Shown { get; private set; } = [];

    public void Initialize(string transactionID) => Initialize(NakamaWrapper.Current.GetTransaction(transactionID));

    /// <summary>
    /// Null changes nothing: the tiles and Shown stay as they were and no message is sent.
    /// </summary>
    public void Initialize(JObject? jTransaction)
    {
        if (jTransaction is not null)
            Initialize(GainsOf(jTransaction));
    }

    public void Initialize(IEnumerable<RewardData> rewards) =>
        Initialize(rewards.Select(reward => (reward.itemID, reward.value)));

    public void Initialize(IEnumerable<NotificationData> prizes) =>
        Initialize(prizes.Select(prize => (prize.itemID, (long)prize.value)));

    public void Initialize(IEnumerable<(string ItemID, long Amount)> pairs)
    {
        var nakama = NakamaWrapper.Current;
        var items = Merged(pairs, id => nakama.GetSortValueFromItemDefinition(nakama.GetItemDefinition(id)));

        if (Template is not null)
        {
            GridGroupParent.DestroyChildrenNow();
            Shown = items.ConvertAll(_ => Template.Instantiate<RewardElement>(GridGroupParent));
        }
        else
        {
            // With three tiles and five items, the first three in sort order are shown and the
            // other two are left out; with two items, the third tile is hidden.
            Shown = [.. rewardElements.Take(items.Count)];
            foreach (var tile in rewardElements)
                tile.Owner.SetActive(Shown.Contains(tile));
        }

        // Shown was built from items in the same order, so the two pair up by position, and Zip
        // stops at the shorter.
        foreach (var (tile, (id, amount)) in Shown.Zip(items))
            tile.Initialize(id, amount);
        OrvidMessageManager.SendAMessage("RewardElementInitilized");
    }

    internal static IEnumerable<(string ItemID, long Amount)> GainsOf(JObject transaction)
    {
        // The realMoneyValue entry is taken out of the wallet, and amounts below 1 are dropped
        // from wallet and inventory alike, so spent items at -5 make no tile.
        var gains = transaction.Members("wallet")
            .Where(entry => entry.Name != "realMoneyValue")
            .Concat(transaction.Members("inventory"))
            .Where(entry => entry.Value.As<double>() >= 1)
            .Select(entry => (entry.Name, (long)entry.Value));
        // Added after that filter, so an xp of 0 still makes a tile, whose count RewardElement
        // hides.
        return transaction.Long("xp") is { } xp ? gains.Append(("xp", xp)) : gains;
    }

    /// <summary>
    /// Pairs gem 5, coin 10, gem 3 become gem 8 and coin 10, then are ordered by sortOf. The sort
    /// is stable, so items with equal values keep the order in which they first appeared.
    /// </summary>
    internal static List<(string ItemID, long Amount)> Merged(
        IEnumerable<(string ItemID, long Amount)> pairs, Func<string, int> sortOf) =>
    [
        .. pairs.GroupBy(pair => pair.ItemID, (id, same) => (id, same.Sum(pair => pair.Amount)))
            .OrderBy(item => sortOf(item.id)),
    ];
}
