namespace Varlo.Server.Game;

/// <summary>One call of a server function: who made it, with what, inside which transaction.</summary>
internal sealed class Call(Player player, string payload)
{
    private Fields? arguments;

    public Player Player => player;

    public Account Caller => player.Account;

    public Work Work => player.Work;

    public Catalogue Catalogue => player.Catalogue;

    /// <summary>The payload of a function that takes an object.</summary>
    public Fields Arguments => arguments ??= Fields.Of(Json.Parse(payload));

    /// <summary>The payload of a function that takes a list of ids.</summary>
    public IEnumerable<string> IdList => Fields.TextsOf(Json.Parse(payload)).Distinct();
}

/// <summary>The usual answers of a function.</summary>
internal static class Answer
{
    public static JsonObject Done() => new() { ["result"] = true };

    public static JsonObject Done(string name, JsonNode? value) => new() { ["result"] = true, [name] = value };
}

/// <summary>A function's "no": its changes are undone, and the game gets a false result instead of an HTTP error.</summary>
internal sealed class Declined(string message) : Exception(message)
{
    public JsonObject ToJson() => new() { ["result"] = false, ["message"] = Message };
}
