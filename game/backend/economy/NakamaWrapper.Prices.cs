/*
 * Reads costs and grants out of a transaction, whose wallet part holds the hard currency and whose
 * inventory part holds coins and items. The static methods turn a transaction into a sort key, a
 * display text or a granted item; the instance methods look up amounts and compare them with the
 * player's balances. An absent currency counts as 0. Sign carries the meaning throughout, so code
 * that changes a sign affects both display and affordability.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Reading a transaction: what it costs, what it gives and whether the player can pay. Negative amounts are costs.
public sealed partial class NakamaWrapper
{
    /// <summary>A wallet value.</summary>
    public const string HardCurrency = "hardCurrency";

    /// <summary>An inventory item.</summary>
    public const string SoftCurrency = "softCurrency";

    private const string WalletPart = "wallet";
    private const string InventoryPart = "inventory";

    /// <summary>Ranks any price in coins below the lowest price in hard currency.</summary>
    private const float SoftPriceWeight = 0.0000001f;

    /// <summary>A key for sorting by price.</summary>
    public static float PriceValue(JObject? tx) => PriceEntries(tx).Where(IsCost).Sum(entry => entry.Name switch
    {
        HardCurrency => -(float)entry.Value,
        SoftCurrency => -(float)entry.Value * SoftPriceWeight,
        _ => 0,
    });

    /// <summary>
    /// For callers that do not need the currency's name.
    /// </summary>
    public static string ShortPriceString(JObject? tx) => ShortPriceString(tx, out _);

    /// <summary>The transaction's first entry as rich text, with the currency's symbol.</summary>
    public static string ShortPriceString(JObject? tx, out string currency)
    {
        // Takes the first entry without checking that it is a cost. The sign is turned, so -500
        // shows as 500, while a grant would show with a minus.
        var price = PriceEntries(tx).FirstOrDefault();
        currency = price?.Name ?? "";
        string symbol = currency switch
        {
            HardCurrency => "<sprite=1>",
            SoftCurrency => "<sprite=2>",
            _ => "",
        };
        return price is null ? "" : symbol + (-(decimal)price.Value).Grouped();
    }

    /// <summary>
    /// Lists the costs of both parts, the wallet's first. Amounts keep their minus sign here,
    /// unlike in ShortPriceString.
    /// </summary>
    public static string PriceString(JObject? tx) => string.Join(
        ", ",
        tx.Members(WalletPart)
            .Concat(tx.Members(InventoryPart))
            .Where(IsCost)
            .Select(cost => $"{((decimal)cost.Value).Grouped()} {Localization.Localize(cost.Name)}"));

    /// <summary>The first thing that a transaction grants, and how many.</summary>
    public static int SingleItemTXQuantity(JObject? tx, out string? itemId)
    {
        // The inventory comes first, so a transaction granting both an item and hard currency
        // reports the item.
        var entries = tx.Members(InventoryPart).Concat(tx.Members(WalletPart)).ToList();
        var granted = entries.Find(entry => (int)entry.Value > 0);
        itemId = granted?.Name;
        // With nothing granted, the ID is null and the amount is that of the last entry: a lone
        // cost of -100 returns -100. No entries give 0.
        return (int?)(granted ?? entries.LastOrDefault())?.Value ?? 0;
    }

    /// <summary>
    /// Negative for a cost, positive for a grant and 0 when the wallet part does not mention the
    /// currency.
    /// </summary>
    public int GetHardCurrencyResultFromTransaction(JObject? jTransaction) => AmountOf(jTransaction, WalletPart, HardCurrency);

    public int GetHardCurrencyResultFromTransaction(string transactionID) =>
        GetHardCurrencyResultFromTransaction(GetTransaction(transactionID));

    /// <summary>
    /// Coins are looked up in the inventory part, because they are an inventory item and not a
    /// wallet value.
    /// </summary>
    public int GetSoftCurrencyResultFromTransaction(JObject? jTransaction) => AmountOf(jTransaction, InventoryPart, SoftCurrency);

    public int GetSoftCurrencyResultFromTransaction(string transactionID) =>
        GetSoftCurrencyResultFromTransaction(GetTransaction(transactionID));

    /// <summary>
    /// Reads any wallet entry as a float, so fractions survive, unlike in the whole-number getters.
    /// </summary>
    public float GetValueFromWalletForTransaction(JObject? jTransaction, string walletID) =>
        (float?)jTransaction?[WalletPart]?[walletID] ?? 0;

    public float GetValueFromWalletForTransaction(string transactionID, string walletID) =>
        GetValueFromWalletForTransaction(GetTransaction(transactionID), walletID);

    /// <summary>
    /// An unknown ID counts as unaffordable, not as free.
    /// </summary>
    public bool CanAffordTransactionCurrencyCost(string transactionID, bool ShowCannotAffordPopup)
    {
        if (GetTransaction(transactionID) is { } transaction)
            return CanAffordTransactionCurrencyCost(transaction, ShowCannotAffordPopup);
        OVDebug.LogError($"No transaction object found for {transactionID}");
        return false;
    }

    /// <summary>Tests the two currencies; other costs are left to the server.</summary>
    public bool CanAffordTransactionCurrencyCost(JObject? jTransaction, bool ShowCannotAffordPopup)
    {
        if (jTransaction is null)
        {
            OVDebug.LogError("jTransaction parameter is null in CanAffordTransactionCurrencyCost");
            return false;
        }

        // Hard currency is compared with the wallet and coins with the inventory; both must be
        // covered.
        bool canAfford = Covers(GetIntWalletValue(HardCurrency), GetHardCurrencyResultFromTransaction(jTransaction))
            && Covers(GetInventoryCount(SoftCurrency), GetSoftCurrencyResultFromTransaction(jTransaction));
        // The popup is skipped when there are no Screens, but the answer stays the same.
        if (!canAfford && ShowCannotAffordPopup)
            Screens?.ShowPopupCannotAfford();
        return canAfford;

        // A balance of 80 does not cover -100, while 100 does. Grants and zero pass whatever the
        // balance is.
        static bool Covers(long balance, int amount) => amount >= 0 || balance >= -amount;
    }

    /// <summary>
    /// Uses one part alone: the wallet when the transaction has one, otherwise the inventory. A
    /// coin price is therefore not seen by PriceValue or ShortPriceString when a wallet part is
    /// present.
    /// </summary>
    private static IEnumerable<JProperty> PriceEntries(JObject? tx) =>
        tx.Members(tx?[WalletPart] is null ? InventoryPart : WalletPart);

    /// <summary>
    /// Any missing link, whether transaction, part or name, ends in 0.
    /// </summary>
    private static int AmountOf(JObject? tx, string part, string name) => (int?)tx?[part]?[name] ?? 0;

    /// <summary>
    /// Zero is not a cost.
    /// </summary>
    private static bool IsCost(JProperty entry) => (float)entry.Value < 0;
}
