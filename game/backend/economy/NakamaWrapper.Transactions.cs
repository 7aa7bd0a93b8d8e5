/*
 * Asks the server to execute a transaction and, once it is granted, repeats its effects on the
 * local wallet, inventory, experience and boosts. Both local overloads end in the one that takes a
 * JObject, which first lets active boosts change the amounts. Amounts below 1 are applied
 * directly, while most gains go through QueueGain, which raises hasPendingReward so that a message
 * can follow.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Applying to the mirror what the server has granted. Costs leave at once; gains wait in the reward queue until they are shown.
public sealed partial class NakamaWrapper
{
    private const string RealMoneyValue = "realMoneyValue";
    private const string SkiPoint = "skiPoint";
    private const string VideoHistoryKey = "videoAdsViewHistory";

    /// <summary>
    /// Raised by QueueGain and lowered when ExecuteTransactionLocally has announced the rewards.
    /// </summary>
    private bool hasPendingReward;

    public async Task<bool> ExecuteTransactionOnServer(
        string transactionID, RewardManager.Source source, Action<bool>? handleResult = null)
    {
        bool executed = false;
        await Ask("execute_transaction", new JObject { ["id"] = transactionID }, answer =>
        {
            if (!answer.IsGranted)
            {
                Disagree($"Fail Execute Transaction On Server {transactionID}");
                return;
            }
            // Runs only on a grant, so a refused transaction leaves the local balances alone and
            // the result false.
            ExecuteTransactionLocally(transactionID, source);
            executed = true;
        });
        return Handed(executed, handleResult);
    }

    /// <summary>Reports a watched video. Its reward is the caller's to apply locally.</summary>
    public Task RequestVideoAdsView(string videoAdsName) => Ask(
        "video_ads_view_v2",
        new JObject { ["videoAdsName"] = videoAdsName },
        OnGranted(answer => SetCommonAccountData(VideoHistoryKey, answer.ObjectOrEmpty("data")), FailureOf("to Watch Video")),
        OnlyLog("Failed to do RPC call for requestVideoAdsResult + "));

    public void ExecuteTransactionLocally(string? transactionID, RewardManager.Source source)
    {
        // An id without a definition changes nothing and is only logged.
        if (GetTransaction(transactionID) is { } transaction)
            ExecuteTransactionLocally(transaction, source);
        else
            OVDebug.LogError($"Could not retrieve transaction object from transaction id {transactionID}");
    }

    public void ExecuteTransactionLocally(JObject jTransaction, RewardManager.Source source)
    {
        var tx = ApplyActiveUserBoostsToTransactionLocally(jTransaction);

        // Lets a currency event name the item that the currency bought.
        AnalyticsManager.SetTransactionInventory(tx[InventoryPart] as JObject);
        foreach (var entry in tx.Members(WalletPart))
            ApplyToWallet(entry.Name, entry.Value, source);
        // Cleared once the wallet is done, so that later currency events do not name this
        // transaction's items.
        AnalyticsManager.SetTransactionInventory(null);

        foreach (var entry in tx.Members(InventoryPart))
            ApplyToInventory(entry.Name, WithinRoomFor(entry.Name, (long)entry.Value), source);
        if ((long?)tx["xp"] is { } xp)
            ApplyToInventory(ActiveXpItem, xp, source);
        // Each value is a length in seconds, handed on as an end time: 3600 ends an hour from now.
        foreach (var boost in tx.Members("boosts"))
            ApplyBoostToUserLocally(boost.Name, Clock.UtcNow.AddSeconds((long)boost.Value));

        // Sent after every part has been applied, and once however many gains were queued, so a
        // listener finds the whole transaction in the queue.
        if (hasPendingReward)
        {
            hasPendingReward = false;
            OrvidMessageManager.SendAMessage("RewardPending");
        }
    }

    /// <summary>
    /// Cuts a gain to the room left under the item's maxValue: with a maximum of 10 and 8 held, a
    /// gain of 5 becomes 2. An item without a maximum keeps its full amount.
    /// </summary>
    private long WithinRoomFor(string itemID, long amount) =>
        (long?)GetItemDefinition(itemID)?["maxValue"] is { } most ? Math.Min(amount, most - GetInventoryCount(itemID)) : amount;

    private void ApplyToWallet(string name, JToken amount, RewardManager.Source source)
    {
        // The real money value skips the queue whatever its size, as a cost does.
        if ((long)amount < 1 || name == RealMoneyValue)
            AddWalletValue(name, amount);
        else
            QueueGain(source, name, (long)amount, RewardManager.Destination.Wallet);
    }

    private void ApplyToInventory(string itemID, long amount, RewardManager.Source source)
    {
        // Ski points are counted at once, even when they are a gain.
        if (amount < 1 || itemID == SkiPoint)
            AddInventoryCount(itemID, amount);
        else
            QueueGain(source, itemID, amount, RewardManager.Destination.Inventory);
    }

    private void QueueGain(RewardManager.Source source, string itemID, long amount, RewardManager.Destination destination)
    {
        var metaData = destination == RewardManager.Destination.Boost ? null : new JObject { ["MetaData"] = "" };
        RewardManager.QueuePendingReward(source, itemID, amount, destination, metaData);
        hasPendingReward = true;
    }
}
