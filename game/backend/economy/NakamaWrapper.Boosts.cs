using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Timed bonuses on experience and coins. The server does the same sums, so they stay in decimal.
public sealed partial class NakamaWrapper
{
    private const string VideoBoost = "videoAdSoftCurrencyBoost";
    private const string ExpiryKey = "expiry";

    private OrderedDictionary<string, JObject> userBoostMap = [];

    /// <summary>An expired boost counts until the next transaction removes it.</summary>
    public bool CheckForBoost(string boostID) => userBoostMap.ContainsKey(boostID);

    /// <summary>The share by which a boost raises coins: 0.25 is a quarter more.</summary>
    public float CheckBonusValue(string boostID) => (float)CoinBonusOf(boostID);

    public void ApplyBoostToUserLocally(string boostID, DateTime expiry)
    {
        long seconds = (long)(expiry - DateTime.UnixEpoch).TotalSeconds;
        userBoostMap[boostID] = new JObject { [ExpiryKey] = Math.Max(seconds, ExpiryOf(boostID)) };
        if (boostID != VideoBoost)
            return;
        long percent = (long)Math.Ceiling(CoinBonusOf(boostID) * 100);
        QueueGain(RewardManager.Source.VideoAds, "Boost", percent, RewardManager.Destination.Boost);
    }

    /// <returns>The transaction itself when no boost is active, else a boosted copy.</returns>
    public JObject ApplyActiveUserBoostsToTransactionLocally(JObject transaction)
    {
        foreach (string expired in userBoostMap.Keys.Where(id => ExpiryOf(id) <= UnixNow).ToList())
            userBoostMap.Remove(expired);
        if (userBoostMap.Count == 0)
            return transaction;

        var boosted = (JObject)transaction.DeepClone();
        foreach (var boost in boostDataCache.Where(boost => CheckForBoost(boost.Key)))
            ApplyBoostToTransactionLocally(boost.Value, boosted);
        return boosted;
    }

    /// <summary>Changes the transaction that it is given.</summary>
    public static void ApplyBoostToTransactionLocally(JObject boost, JObject transaction)
    {
        Raise(transaction, "xp");
        Raise(transaction[InventoryPart], SoftCurrency);

        void Raise(JToken? amounts, string name)
        {
            if (boost[name] is not { } rule || (long?)amounts?[name] is not { } amount)
                return;

            // A "positiveOnly" of false does not widen the boost to costs: it switches it off.
            if ((bool?)rule["positiveOnly"] is not { } positiveOnly || (positiveOnly && amount >= 1))
                amounts![name] = (long)Math.Ceiling((1 + ((decimal?)rule["value"] ?? 0)) * amount);
        }
    }

    private long ExpiryOf(string boostID) => (long?)Find(userBoostMap, boostID)?[ExpiryKey] ?? 0;

    private decimal CoinBonusOf(string boostID) => (decimal?)Find(boostDataCache, boostID)?[SoftCurrency]?["value"] ?? 0;
}
