namespace Varlo.Server.Contests;

/// <summary>One contest's leaderboard between two resets.</summary>
internal readonly record struct Period(string ContestId, long Expiry, bool HighestFirst)
{
    public long SortKey(long score) => HighestFirst ? -score : score;
}

/// <summary>A player's or a team's line on a leaderboard. Of equal scores, the one set first ranks higher.</summary>
internal sealed record Record(string ContestId, long Expiry, string OwnerId, long Score, long SetTime)
{
    public string OwnerName { get; private init; } = "";

    public long Subscore { get; init; }

    public int Runs { get; init; }

    public string Metadata { get; init; } = "{}";

    /// <summary>From 1; 0 where it has not been worked out.</summary>
    public long Rank { get; init; }

    public static Record Read(Row row) =>
        new(row.Text("contest_id"), row.Long("expiry"), row.Text("owner_id"), row.Long("score"), row.Long("set_time"))
        {
            OwnerName = row.Text("owner_name"),
            Subscore = row.Long("subscore"),
            Runs = row.Int("runs"),
            Metadata = row.Text("metadata"),
        };

    public JsonObject ToJson() => new()
    {
        ["leaderboard_id"] = ContestId,
        ["owner_id"] = OwnerId,
        ["username"] = OwnerName,
        ["score"] = Json.Digits(Score),
        ["subscore"] = Json.Digits(Subscore),
        ["num_score"] = Runs,
        ["rank"] = Json.Digits(Rank),
        ["metadata"] = Metadata,
        ["update_time"] = Json.Time(SetTime),
        ["expiry_time"] = Json.Time(Expiry),
    };
}
