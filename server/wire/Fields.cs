/*
 * Wraps a client's JSON object and hands out its members as checked values. Each reader either
 * returns a value of the right kind and size or throws a Refusal, most of them through Wrong,
 * which names the member. Nested objects come back as Fields again, so the same checks apply at
 * every depth. Nothing is checked until a member is read, so one that no handler asks for goes
 * unnoticed.
 */
using System.Text.Json;

namespace Varlo.Server.Wire;

/// <summary>A JSON object from a client. Each reader refuses a member of the wrong kind; null counts as absent.</summary>
internal readonly struct Fields(JsonObject members)
{
    private const int LongestText = 256;
    private const int LongestList = 200;

    public JsonObject Members => members;

    public static Fields Of(JsonNode? node) => new(node as JsonObject ?? throw Refusal.Invalid("A JSON object is expected."));

    public static List<string> TextsOf(JsonNode? node) =>
        [.. ListOf(node).Select(item => AsText(item) ?? throw Refusal.Invalid("A list of texts is expected."))];

    /// <summary>
    /// The indexer gives null both for a missing member and for an explicit null, which is what
    /// makes the two count alike.
    /// </summary>
    public bool Has(string name) => members[name] is not null;

    public string Text(string name, int maxLength = LongestText) => OptionalText(name, maxLength) ?? throw Wrong(name, "given");

    public string? OptionalText(string name, int maxLength = LongestText)
    {
        if (!Has(name))
        {
            return null;
        }

        // Null is returned only for an absent member; one of another kind, such as the number 5,
        // is refused and not converted.
        var text = AsText(members[name]) ?? throw Wrong(name, "a text");
        return text.Length <= maxLength ? text : throw Wrong(name, $"at most {maxLength} characters long");
    }

    /// <summary>A text that must itself hold a JSON object; it is handed on untouched.</summary>
    public string ObjectText(string name, int maxLength)
    {
        var text = Text(name, maxLength);
        // Broken JSON is refused inside Json.Parse. This check catches valid JSON of another kind,
        // such as a list or the text null.
        return Json.Parse(text) is JsonObject ? text : throw Wrong(name, "the text of a JSON object");
    }

    /// <summary>A whole number, sent as a number or as digits in a text.</summary>
    public long Integer(string name, long min = 0, long max = int.MaxValue) =>
        long.TryParse(members[name]?.ToString(), CultureInfo.InvariantCulture, out var number) && number >= min && number <= max
            ? number
            : throw Wrong(name, $"a whole number from {min} to {max}");

    /// <summary>
    /// The value for absent is returned as it stands, without being held to min and max.
    /// </summary>
    public long IntegerOr(string name, long absent, long min = 0, long max = int.MaxValue) =>
        Has(name) ? Integer(name, min, max) : absent;

    /// <summary>
    /// Takes 2.5 and "2.5" alike, since both have the same text. The check for finite values turns
    /// away "NaN" and numbers too large for a double, such as 1e999, which parse as infinity.
    /// </summary>
    public double Number(string name) =>
        double.TryParse(members[name]?.ToString(), CultureInfo.InvariantCulture, out var number) && double.IsFinite(number)
            ? number
            : throw Wrong(name, "a number");

    /// <summary>A truth value, which the game sends as true, as "True" or as 1.</summary>
    public bool Flag(string name, bool absent = false) => members[name]?.ToString() switch
    {
        null => absent,
        "true" or "True" or "1" => true,
        "false" or "False" or "0" => false,
        _ => throw Wrong(name, "true or false"),
    };

    public Fields Object(string name) => new(members[name] as JsonObject ?? throw Wrong(name, "an object"));

    /// <summary>
    /// Only absence gives the empty object; a member of another kind is still refused by Object.
    /// </summary>
    public Fields OptionalObject(string name) => Has(name) ? Object(name) : new Fields([]);

    public List<Fields> Objects(string name) => [.. ListOf(members[name]).Select(Of)];

    public List<string> Texts(string name) => TextsOf(members[name]);

    /// <summary>
    /// A missing list is refused like one of 201 entries, while an empty list passes.
    /// </summary>
    private static JsonArray ListOf(JsonNode? node) => node is JsonArray { Count: <= LongestList } list
        ? list
        : throw Refusal.Invalid($"A list of at most {LongestList} entries is expected.");

    /// <summary>
    /// The kind is checked before the cast, which would throw on a number or an object instead of
    /// giving null.
    /// </summary>
    private static string? AsText(JsonNode? node) => node?.GetValueKind() == JsonValueKind.String ? (string?)node : null;

    private static Refusal Wrong(string name, string expected) => Refusal.Invalid($"\"{name}\" must be {expected}.");
}
