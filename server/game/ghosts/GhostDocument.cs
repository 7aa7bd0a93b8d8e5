namespace Varlo.Server.Game;

/// <summary>
/// What the game needs of a ghost before it races one: its version, rows that are timed, a finish, and a stated time and
/// fault count that are the score it is stored under. A ghost decides other players' races, so no other is kept.
/// </summary>
internal static class GhostDocument
{
    private const int Version = 1;
    private const int MostRows = 20_000;
    private const long FinishEvent = 16;
    private const double ShortestTime = 10;

    /// <summary>Seconds: the game's time for a run that did not finish.</summary>
    private const double LongestTime = 1000;
    private const double FarthestCoordinate = 100_000;

    private static readonly string[] Channels = ["x", "y", "z", "h"];

    /// <summary>Seconds by which the last row may follow the stated time: rows are timed by physics steps, the run by frames.</summary>
    private const double ClocksAgreeWithin = 0.1;

    /// <summary>Milliseconds: the game states the time to a hundredth, but scores it from the unrounded time.</summary>
    private const double RoundedWithin = 6;

    public static bool IsRaceable(JsonObject ghost, long score)
    {
        if (ghost.IntegerOf("v") != Version || ghost["ghost"] is not JsonArray { Count: > 0 and <= MostRows } rows
            || Number(ghost["t"]) is not { } stated || ghost["g"] is not JsonValue
            || rows.Any(row => row is not JsonObject || Number(row["t"]) is not (>= 0 and <= LongestTime)))
        {
            return false;
        }

        var finishes = rows.Where(row => (row.IntegerOf("e") & FinishEvent) != 0).Select(row => Number(row!["t"])!.Value).ToList();
        return finishes.Count > 0
            && finishes.All(finish => finish >= ShortestTime && finish < LongestTime && finish < stated + ClocksAgreeWithin)
            && Channels.All(channel => IsSteady(rows, channel))
            && ghost.IntegerOf("g") == score / GhostStore.FaultScore
            && Math.Abs((stated * 1000) - (score % GhostStore.FaultScore)) <= RoundedWithin;
    }

    /// <summary>
    /// The score of the time and faults that the document states, which are all that the game sees of the ghost it races. The
    /// key is scored from the unrounded time, so it can lie a few milliseconds off; null for a document that states no time.
    /// </summary>
    public static long? StatedScore(string document) =>
        Json.Parse(document) is JsonObject ghost && Number(ghost["t"]) is { } stated
            ? GhostStore.Score((float)stated, ghost.IntegerOf("g"))
            : null;

    /// <summary>Whether the channel's values are numbers within the world, and follow each other in time.</summary>
    private static bool IsSteady(JsonArray rows, string channel)
    {
        var latest = 0.0;
        foreach (var row in rows.Where(row => row!.AsObject().ContainsKey(channel)))
        {
            var time = Number(row!["t"])!.Value;
            if (Number(row[channel]) is not (>= -FarthestCoordinate and <= FarthestCoordinate) || time < latest)
            {
                return false;
            }

            latest = time;
        }

        return true;
    }

    private static double? Number(JsonNode? node) => node is JsonValue value && value.TryGetValue(out double number) ? number : null;
}
