/*
 * Works out from the clock alone which mission a slot shows and when it ends, so every player gets
 * the same turn. The mission log asks each slot for its mission now, and tells one turn from
 * another by name and expiry together.
 */
namespace Varlo.Server.Game;

/// <summary>A place in the mission list, whose missions take turns of <paramref name="Duration"/> seconds.</summary>
internal sealed record MissionSlot(long Duration, List<JsonObject> Missions)
{
    public Mission At(long time)
    {
        var turn = Seconds.TurnAt(time, Duration);
        // With three missions, turn 7 picks index 1 and expires as turn 8 starts. The list must
        // not be empty, or the remainder throws.
        return new Mission(Missions[(int)(turn % Missions.Count)], Duration, Seconds.StartOfTurn(turn + 1, Duration));
    }
}

/// <summary>One turn of a mission, the same for every player.</summary>
internal sealed record Mission(JsonObject Design, long Duration, long Expiry)
{
    public const string CurrencySpent = "CurrencySpent";
    public const string CurrencyEarned = "CurrencyEarned";

    private static readonly string[] Conditions =
        ["cond_consecutive", "cond_singlerace", "cond_solo", "cond_training", "cond_winrace"];

    public string Name => Design.TextOf("name")!;

    public string Objective => Design.TextOf("objective_type")!;

    public double Goal => (double)Design["objective_value"]!;

    public JsonObject Reward => Design["transaction"]!.AsObject();

    public long Start => Expiry - Duration;

    public bool IsCountedByServer => Objective is CurrencySpent or CurrencyEarned;

    public JsonObject ToJson(double progress)
    {
        // The design is shared by all players, so one player's progress goes into a copy.
        var json = Design.DeepClone().AsObject();
        json["progress"] = progress;
        json["duration"] = Duration;
        json["expiry"] = Expiry;
        foreach (var condition in Conditions)
        {
            json[condition] ??= false;
        }

        return json;
    }
}
