namespace Varlo.Server.Contests;

/// <summary>A timed leaderboard. What its category and metadata mean is the game's affair.</summary>
internal sealed record Contest(string Id, string Title, int Category, Timing Timing, JsonObject Metadata, long CreateTime)
{
    /// <summary>Stands for "no limit", because the client takes a limit of 0 to mean full.</summary>
    private const int Unlimited = 1_000_000;

    public bool HighestFirst { get; init; }

    /// <summary>How many results a player may post in one window; 0 for any number.</summary>
    public int MaxRuns { get; init; }

    /// <summary>The end of the earliest window that has not been settled.</summary>
    public long SettleTime { get; private init; }

    public static Contest Read(Row row)
    {
        var timing = new Timing(row.Long("start_time"), row.Long("duration"), row.Text("schedule"));
        var metadata = row.Object("metadata");
        return new Contest(row.Text("id"), row.Text("title"), row.Int("category"), timing, metadata, row.Long("create_time"))
        {
            HighestFirst = row.Flag("highest_first"),
            MaxRuns = row.Int("max_runs"),
            SettleTime = row.Long("settle_time"),
        };
    }

    public Period PeriodAt(long time) => new(Id, Timing.WindowAt(time).Expiry, HighestFirst);

    /// <summary>The members that both of the contest's wire forms have.</summary>
    public JsonObject ToJson(Work work, string metadata) => new()
    {
        ["id"] = Id,
        ["title"] = Title,
        ["description"] = "",
        ["category"] = Category,
        ["sort_order"] = HighestFirst ? 1 : 0,
        ["size"] = work.Records.Count(PeriodAt(work.Now)),
        ["max_size"] = Unlimited,
        ["max_num_score"] = MaxRuns > 0 ? MaxRuns : Unlimited,
        ["duration"] = Timing.DurationAt(work.Now),
        ["metadata"] = metadata,
    };
}
