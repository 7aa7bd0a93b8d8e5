/*
 * Answers a call in a fixed order: identify the user, find the function, unwrap the payload, then
 * run the function in one database transaction. A Declined leaves that transaction first, which
 * rolls it back, and only then becomes an ordinary answer; other exceptions pass on to the caller.
 */
namespace Varlo.Server.Game;

/// <summary>Runs the game's <see cref="Functions"/>. Payload and answer both travel as JSON inside a JSON text.</summary>
internal sealed class FunctionEndpoint(Database database, Catalogue catalogue)
{
    public void Map(Routes routes)
    {
        routes.Open("POST /v2/rpc/{id}", request => CallAsync(routes, request));
        routes.Open("GET /v2/rpc/{id}", request => CallAsync(routes, request));
    }

    /// <summary>
    /// No document counts as an empty payload, while a bare object or number is refused.
    /// </summary>
    private static string PayloadOf(Request request) => request.Document switch
    {
        null => "",
        JsonValue value when value.TryGetValue(out string? text) => text,
        _ => throw Refusal.Invalid("The payload must be sent as a JSON text."),
    };

    private async Task<JsonNode?> CallAsync(Routes routes, Request request)
    {
        var userId = routes.Identify(request);
        var id = request.Route("id");
        var function = Functions.ById.GetValueOrDefault(id) ?? throw Refusal.NotFound("There is no such function.");
        var payload = PayloadOf(request);
        JsonNode answer;
        try
        {
            answer = await database.RunAsync(work =>
            {
                var player = new Player(work, catalogue, work.Accounts.LoggedIn(userId));
                // Checked inside the transaction, so no other job can change the caller's level
                // before the function runs.
                player.Account.Require(function.Needs);
                var result = function.Run(new Call(player, payload));
                player.Save();
                return result;
            });
        }
        catch (Declined declined)
        {
            answer = declined.ToJson();
        }

        return new JsonObject { ["id"] = id, ["payload"] = answer.ToText() };
    }
}
