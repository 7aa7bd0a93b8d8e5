namespace Varlo.Server.Wire;

/// <summary>A request that will not be carried out, with the reason to give. It undoes the transaction it is thrown in.</summary>
internal sealed class Refusal(int status, int code, string message) : Exception(message)
{
    /// <summary>The HTTP status: always 4xx, because clients may repeat a request that got a 5xx.</summary>
    public int Status => status;

    /// <summary>How long the client is to wait before asking again, if that is why it was refused.</summary>
    public TimeSpan? RetryAfter { get; private init; }

    public static Refusal Invalid(string message) => new(StatusCodes.Status400BadRequest, code: 3, message);

    /// <summary>For a player who has used up an allowance; the client tells this apart from other bad requests.</summary>
    public static Refusal Exhausted(string message) => new(StatusCodes.Status400BadRequest, code: 8, message);

    public static Refusal TooLarge(string message) => new(StatusCodes.Status413PayloadTooLarge, code: 3, message);

    /// <summary>For a client that has to wait before it may ask again.</summary>
    public static Refusal TooSoon(string message, TimeSpan wait) =>
        new(StatusCodes.Status429TooManyRequests, code: 8, message) { RetryAfter = wait };

    public static Refusal NotFound(string message) => new(StatusCodes.Status404NotFound, code: 5, message);

    public static Refusal Taken(string message) => new(StatusCodes.Status409Conflict, code: 6, message);

    public static Refusal Forbidden(string message) => new(StatusCodes.Status403Forbidden, code: 7, message);

    public static Refusal Unauthenticated(string message) => new(StatusCodes.Status401Unauthorized, code: 16, message);

    public JsonObject ToJson() => new() { ["code"] = code, ["message"] = Message };
}
