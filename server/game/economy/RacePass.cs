namespace Varlo.Server.Game;

/// <summary>One calendar month's race pass. A player's place in it is three inventory counts.</summary>
internal sealed class RacePass(DateTimeOffset start, JsonObject design)
{
    /// <summary>
    /// The game learns when a pass ends from the start of the next, and may stay logged in across a month's end.
    /// </summary>
    private const int MonthsPublishedAhead = 2;

    public string Id { get; } = start.ToString("'RP_'yyyy'_'MM", CultureInfo.InvariantCulture);

    public string XpItem => $"XP_{Id}";

    public string TierItem => $"Tier_{Id}";

    public string PaidItem => $"PaidRP_{Id}";

    public long End => start.AddMonths(1).ToUnixTimeSeconds();

    public long XpPerTier => design.IntegerOf("XPperTier");

    public long LastTier => Entries.Max(entry => entry.IntegerOf("TierNum"));

    private JsonArray Entries => design["tiers"]!.AsArray();

    /// <summary>As in the game, a month's very first instant still belongs to the pass before.</summary>
    public static RacePass At(DateTimeOffset time, JsonObject design) => new(MonthOf(time.AddTicks(-1)), design);

    /// <summary>Last month's pass is among them because a contest prize that is still unseen may name its counter.</summary>
    public static IEnumerable<RacePass> Around(DateTimeOffset time, JsonObject design) =>
        Enumerable.Range(-1, MonthsPublishedAhead + 2).Select(months => new RacePass(MonthOf(time).AddMonths(months), design));

    public IEnumerable<JsonObject> Rewards(long tier, bool free) => Entries
        .Where(entry => entry.IntegerOf("TierNum") == tier && (bool)entry!["isFree"]! == free)
        .Select(entry => entry!["rewards"]!.AsObject());

    public JsonObject CounterItems() => new()
    {
        [XpItem] = Counter("racePassXP"),
        [TierItem] = Counter("racePassTier"),
        [PaidItem] = Counter("racePassPaid"),
    };

    public JsonObject ToJson()
    {
        var json = design.DeepClone().AsObject();
        json["startDate"] = start.ToString("yyyy/M/d", CultureInfo.InvariantCulture);
        return json;
    }

    private static JsonObject Counter(string type) => new() { ["type"] = type, ["minValue"] = 0 };

    public static DateTimeOffset MonthOf(DateTimeOffset time) => new(time.Year, time.Month, 1, 0, 0, 0, TimeSpan.Zero);
}
