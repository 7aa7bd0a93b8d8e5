namespace Varlo.Server.Game;

// The game applies every granted transaction to its own copy of these, so both sides must do exactly the same sums.
internal sealed partial class Player
{
    private const string InventoryCollection = "inventory";
    private const string BoostCollection = "activeUserBoosts";

    public long DivisionPoints => catalogue.Items.Select(item => item.Key).Where(catalogue.IsDivisionPoints).Sum(Count);

    public long Count(string itemId) => Read(InventoryCollection, itemId).IntegerOf("count");

    public void SetCount(string itemId, long count) => Write(InventoryCollection, itemId, new JsonObject { ["count"] = count });

    public long MostOf(string itemId) =>
        catalogue.ItemHas(itemId, "maxValue") ? catalogue.Items[itemId].IntegerOf("maxValue") : long.MaxValue;

    /// <summary>Changes a count within the item's bounds.</summary>
    public void Add(string itemId, long amount)
    {
        var least = catalogue.Items[itemId].IntegerOf("minValue");
        SetCount(itemId, Math.Clamp(Count(itemId) + amount, least, MostOf(itemId)));
    }

    public long BoostExpiry(string boostId) => Read(BoostCollection, boostId).IntegerOf("expiry");

    public bool HasBoost(string boostId) => BoostExpiry(boostId) > work.Now;

    public void SetBoostExpiry(string boostId, long expiry) =>
        Write(BoostCollection, boostId, new JsonObject { ["expiry"] = expiry });

    public void RemoveBoost(string boostId) => work.Objects.Delete(BoostCollection, boostId, Id);

    /// <summary>Whether the player holds all that the transaction takes of the chosen items.</summary>
    public bool CanPay(Transaction transaction, Func<string, bool> chosen) =>
        transaction.Inventory.All(entry => !chosen(entry.Key) || Count(entry.Key) + entry.Value >= 0);

    public Transaction Apply(JsonObject transaction) => Apply(Transaction.Parse(transaction));

    /// <returns>The transaction as the player's boosts made it.</returns>
    /// <exception cref="Declined">The player cannot pay.</exception>
    public Transaction Apply(Transaction transaction)
    {
        var boosted = Boosted(transaction);
        ApplyUnboosted(boosted);
        return boosted;
    }

    /// <returns>The transaction as the player's boosts would make it now.</returns>
    public Transaction Boosted(Transaction transaction) => catalogue.Boosts
        .Where(boost => HasBoost(boost.Key))
        .Aggregate(transaction, (sum, boost) => sum.Boosted(boost.Value));

    public void ApplyUnboosted(Transaction transaction)
    {
        foreach (var (name, amount) in transaction.Wallet)
        {
            var total = ((decimal?)account.Wallet[name] ?? 0) + amount;
            account.Wallet[name] = total >= 0 ? total : throw CannotPay(name);
        }

        foreach (var (itemId, amount) in transaction.Inventory)
        {
            // Division points are a stake, not a price: a player with none to lose may still race.
            if (Count(itemId) + amount < 0 && !catalogue.IsDivisionPoints(itemId))
            {
                throw CannotPay(itemId);
            }

            Add(itemId, amount);
        }

        if (transaction.Xp != 0)
        {
            Add(RacePass.XpItem, transaction.Xp);
        }

        foreach (var (boostId, seconds) in transaction.Boosts)
        {
            SetBoostExpiry(boostId, Math.Max(BoostExpiry(boostId), work.Now + seconds));
        }
    }

    private static Declined CannotPay(string name) => new($"Not enough {name}.");
}
