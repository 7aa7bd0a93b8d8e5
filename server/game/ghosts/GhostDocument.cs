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

    /// <summary>Seconds by which the last row may follow the stated time: rows are timed by physics steps, the run by frames.</summary>
    private const double ClocksAgreeWithin = 0.1;

    /// <summary>Milliseconds: the game states the time to a hundredth, but scores it from the unrounded time.</summary>
    private const double RoundedWithin = 6;

    public static bool IsRaceable(JsonObject ghost, long score)
    {
        if (ghost.IntegerOf("v") != Version || ghost["ghost"] is not JsonArray { Count: > 0 and <= MostRows } rows
            || Number(ghost["t"]) is not { } stated || ghost["g"] is not JsonValue)
        {
            return false;
        }

        var times = rows.Select(row => Number((row as JsonObject)?["t"])).ToList();
        var finishes = rows.Zip(times).Where(row => (row.First.IntegerOf("e") & FinishEvent) != 0).Select(row => row.Second);
        return times.All(time => time is >= 0 and <= GhostStore.LongestScored / 1000.0)
            && finishes.Any(finish => finish < stated + ClocksAgreeWithin)
            && ghost.IntegerOf("g") == score / GhostStore.FaultScore
            && Math.Abs((stated * 1000) - (score % GhostStore.FaultScore)) <= RoundedWithin;
    }

    private static double? Number(JsonNode? node) => node is JsonValue value && value.TryGetValue(out double number) ? number : null;
}
