namespace Varlo.Server.Game;

/// <summary>The kinds of contest that a reward package may be used for.</summary>
[Flags]
internal enum Scopes
{
    Team = 1,
    Invitational = 2,
    Worldwide = 4,
    All = Team | Invitational | Worldwide,
}

/// <summary>The prize tables of contests: a public collection that staff may edit.</summary>
internal static class RewardPackages
{
    public const string Collection = "rewards";

    public static JsonObject? Find(Work work, string? name) =>
        work.Objects.Find(Collection, name ?? "", StoredObject.Server)?.Parse();

    public static void AddMissing(Work work, Catalogue catalogue)
    {
        foreach (var (name, package) in catalogue.RewardPackages.Where(entry => Find(work, entry.Key) is null))
        {
            work.Objects.Write(new StoredObject(Collection, name, StoredObject.Server, package!.ToText(), Readers.Everyone));
        }
    }

    /// <summary>Refuses a package that could not be paid out, and gives a bare one its defaults.</summary>
    public static void Complete(Fields package)
    {
        package.Members["type"] = package.IntegerOr("type", (int)Scopes.All, max: (int)Scopes.All);
        package.Members["levels"] ??= new JsonArray();
        foreach (var level in package.Objects("levels"))
        {
            level.Integer("player", min: -100);
            var prize = Transaction.Parse(level.Object("reward").Members);
            if (prize.Xp < 0 || prize.Inventory.Values.Any(amount => amount < 0)
                || prize.Wallet.Values.Any(amount => amount < 0 || !decimal.IsInteger(amount)))
            {
                throw Refusal.Invalid("A prize is made of whole gains.");
            }
        }
    }

    /// <summary>The first level that names the rank, or, as a negative number, a best percentage that includes it.</summary>
    public static Transaction? PrizeFor(JsonObject package, long rank, long entrants)
    {
        var level = package["levels"]!.AsArray().FirstOrDefault(level => level.IntegerOf("player") is var named
            && (named == rank || rank * 100 <= -named * entrants));
        return level is null ? null : Transaction.Parse(level["reward"]!.AsObject());
    }
}
