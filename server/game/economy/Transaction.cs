namespace Varlo.Server.Game;

/// <summary>A change to what a player owns. Negative amounts are costs; a boost's amount is its length in seconds.</summary>
internal sealed record Transaction(
    Dictionary<string, decimal> Wallet, Dictionary<string, long> Inventory, long Xp, Dictionary<string, long> Boosts)
{
    private const long LargestAmount = 100_000_000;

    public long SoftCurrency => Inventory.GetValueOrDefault(Ids.SoftCurrency);

    /// <summary>Checks as it reads, because reward packages come from staff as well as from the catalogue.</summary>
    public static Transaction Parse(JsonObject json)
    {
        var fields = new Fields(json);
        var wallet = fields.OptionalObject("wallet");
        if (wallet.Members.ContainsKey(Staff.WalletValue))
        {
            throw Refusal.Invalid("A transaction cannot change a staff level.");
        }

        return new Transaction(
            wallet.Members.ToDictionary(entry => entry.Key, entry => Amount(wallet, entry.Key)),
            WholeAmounts(fields.OptionalObject("inventory")),
            fields.IntegerOr("xp", 0, -LargestAmount, LargestAmount),
            WholeAmounts(fields.OptionalObject("boosts")));
    }

    public Transaction Boosted(JsonNode? boost)
    {
        var inventory = new Dictionary<string, long>(Inventory);
        if (SoftCurrency != 0)
        {
            inventory[Ids.SoftCurrency] = Boosted(SoftCurrency, boost?[Ids.SoftCurrency]);
        }

        return this with { Inventory = inventory, Xp = Boosted(Xp, boost?["xp"]) };
    }

    /// <summary>The game mirrors this sum, so it has to stay in decimal, and a false "positiveOnly" has to mean "off".</summary>
    private static long Boosted(long amount, JsonNode? rule) =>
        rule is null || (rule["positiveOnly"] is { } positiveOnly && !((bool)positiveOnly && amount >= 1))
            ? amount
            : (long)Math.Ceiling((1 + (decimal)rule["value"]!) * amount);

    private static decimal Amount(Fields amounts, string name) => amounts.Number(name) is >= -LargestAmount and <= LargestAmount
        ? (decimal)amounts.Number(name)
        : throw Refusal.Invalid("That amount is too large.");

    private static Dictionary<string, long> WholeAmounts(Fields amounts) =>
        amounts.Members.ToDictionary(entry => entry.Key, entry => amounts.Integer(entry.Key, -LargestAmount, LargestAmount));
}
