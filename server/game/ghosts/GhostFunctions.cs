namespace Varlo.Server.Game;

/// <summary>Finding ghosts to race against and to watch. A ghost travels as the text of its document.</summary>
internal static class GhostFunctions
{
    public static JsonNode FindOpponent(Call call)
    {
        var (arguments, course) = (call.Arguments, call.Arguments.Text("course"));
        var ghost = new GhostStore(call.Work, call.Catalogue).Nearest(
            call.Caller,
            course,
            arguments.OptionalText("tid") ?? "",
            arguments.OptionalText("brand") ?? "",
            arguments.Number("time"),
            arguments.Number("gate"));
        DivisionFunctions.ChooseOpponent(call.Player, course, ghost);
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
