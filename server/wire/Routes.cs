namespace Varlo.Server.Wire;

/// <summary>Answers a logged-in player's request within one transaction.</summary>
internal delegate JsonNode PlayerQuery(Work work, Account caller, Request request);

/// <summary>Carries out a logged-in player's request within one transaction; the answer is an empty object.</summary>
internal delegate void PlayerCommand(Work work, Account caller, Request request);

/// <summary>Binds handlers to addresses, and does what they all share: the body, the session and failures.</summary>
internal sealed class Routes(Router router, Database database, SessionTokens tokens, Action<string> onError)
{
    public required Func<Task> BeforeEach { get; init; }

    public void Query(string route, PlayerQuery handler) => Open(route, async request =>
    {
        var userId = Identify(request);
        return await database.RunAsync(work => handler(work, work.Accounts.LoggedIn(userId), request));
    });

    public void Command(string route, PlayerCommand handler) => Query(route, (work, caller, request) =>
    {
        handler(work, caller, request);
        return new JsonObject();
    });

    /// <summary>A route that checks no session. A handler that has answered by itself gives null.</summary>
    /// <param name="route">The method, a blank and the path.</param>
    public void Open(string route, Func<Request, Task<JsonNode?>> handler)
    {
        router.Add(route, context => ServeAsync(route, context, handler));
    }

    public string Identify(Request request) => tokens.Verify(request.Credentials("Bearer"));

    public static async Task AnswerAsync(HttpContext context, int status, JsonNode answer)
    {
        var bytes = answer.ToBytes();
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.ContentLength = bytes.Length;
        await context.Response.Body.WriteAsync(bytes);
    }

    private static async Task<Request> ReadAsync(HttpContext context) =>
        new(context, context.WebSockets.IsWebSocketRequest ? [] : await RequestBody.ReadAsync(context));

    private async Task ServeAsync(string route, HttpContext context, Func<Request, Task<JsonNode?>> handler)
    {
        try
        {
            var request = await ReadAsync(context);
            await BeforeEach();
            if (await handler(request) is { } answer)
            {
                await AnswerAsync(context, StatusCodes.Status200OK, answer);
            }
        }
        catch (Refusal refusal)
        {
            if (refusal.RetryAfter is { } wait)
            {
                context.Response.Headers.RetryAfter = Math.Ceiling(wait.TotalSeconds).ToString(CultureInfo.InvariantCulture);
            }

            await AnswerAsync(context, refusal.Status, refusal.ToJson());
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            // Named by its route, because the real address can hold a token.
            onError($"{route} failed: {failure}");
            throw;
        }
    }
}
