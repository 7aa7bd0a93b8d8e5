using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>One gain that the server has granted and the player has yet to be shown. A boost's value is its percentage.</summary>
public readonly record struct RewardData(string itemID, long value, RewardManager.Destination destination, JObject? metaData);

/// <summary>Holds gains back, by origin, so that a balance moves only when the player has seen why.</summary>
public static class RewardManager
{
    /// <summary>The names are the keys of the queue.</summary>
    public enum Source
    {
        Subscription,
        SpecialOffer,
        VideoAds,
        MatchState,
        Store,
        RacePass,
        SimpleTransaction,
        Mission,
    }

    public enum Destination
    {
        Wallet,
        Inventory,
        Boost,
    }

    private static readonly PendingLists<RewardData> pendingReward = new();

    public static void QueuePendingReward(Source source, string itemID, long value, Destination destination, JObject? metaData) =>
        pendingReward.Add(source.ToString(), new RewardData(itemID, value, destination, metaData));

    public static bool HasPendingReward(string source) => pendingReward.Of(source).Count > 0;

    /// <summary>The sum for each item, in order of first appearance. The queue stays as it is.</summary>
    public static List<(string ItemID, long Amount)> GetPendingRewardByType(string source) =>
        [.. pendingReward.Of(source).GroupBy(reward => reward.itemID, (id, same) => (id, same.Sum(reward => reward.value)))];

    public static List<RewardData> DeQueuePendingReward(string source) => pendingReward.Take(source);

    public static List<RewardData> DeQueuePendingReward(Source source) => pendingReward.Take(source.ToString());

    public static OrderedDictionary<string, List<RewardData>> GetPendingRewards() => pendingReward.BySource;

    /// <summary>Credits rewards that were taken out of the queue to the gateway's mirror.</summary>
    public static void CompleteTransactionRewards(IEnumerable<RewardData> rewardList)
    {
        pendingReward.MarkComplete(rewardList);
        foreach (var reward in rewardList)
        {
            if (reward.destination == Destination.Inventory)
                NakamaWrapper.Current.AddInventoryCount(reward.itemID, reward.value);
            else if (reward.destination == Destination.Wallet)
                NakamaWrapper.Current.AddWalletValue(reward.itemID, (float)reward.value);
        }
    }

    /// <summary>Drops the gains that a fresh reading from the server has made part of the balance.</summary>
    internal static void Discard(Destination destination)
    {
        foreach (var rewards in pendingReward.Uncredited)
            rewards.RemoveAll(reward => reward.destination == destination);
    }
}
