namespace Varlo.Server.Game;

/// <summary>Finding ghosts to race against and to watch. A ghost travels as the text of its document.</summary>
internal static class GhostFunctions
{
    /// <summary>How many of a player's latest races on a course tell how good the player is there.</summary>
    private const int RacesAveraged = 5;

    /// <summary>
    /// Finds a ghost as good as the player's own accepted races on the course, or as the game's averages where there are none.
    /// The opponent of a ranked race must be on a course that the player may race a contest on.
    /// </summary>
    public static JsonNode FindOpponent(Call call)
    {
        var (arguments, player, course) = (call.Arguments, call.Player, call.Arguments.Text("course"));
        if (DivisionFunctions.IsChoosingOpponent(player) && !ContestAccess.IsRacedOn(player, course))
        {
            return new JsonObject();
        }

        var own = player.State.Races.Where(race => race.Course == course).TakeLast(RacesAveraged).ToList();
        var ghost = new GhostStore(call.Work, call.Catalogue).Nearest(
            call.Caller,
            course,
            arguments.OptionalText("tid") ?? "",
            arguments.OptionalText("brand") ?? "",
            own.Count > 0 ? own.Average(race => race.Seconds) : arguments.Number("time"),
            own.Count > 0 ? own.Average(race => race.Faults) : arguments.Number("gate"));
        DivisionFunctions.ChooseOpponent(player, course, ghost);
        return ghost is null ? [] : new JsonObject { ["value"] = ghost.Document };
    }

    public static JsonNode RetrieveTwo(Call call)
    {
        var (arguments, ghosts) = (call.Arguments, new GhostStore(call.Work, call.Catalogue));
        var answer = new JsonObject();
        for (var place = 1; place <= 2; place++)
        {
            if (ghosts.Find(arguments.Text("course"), arguments.Text($"id{place}"), arguments.Integer($"s{place}")) is { } ghost)
            {
                answer[$"ghost{place}"] = ghost;
            }
        }

        return answer;
    }
}
