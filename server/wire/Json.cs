using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Varlo.Server.Wire;

/// <summary>Reads untrusted JSON and writes the forms that the client library expects.</summary>
internal static class Json
{
    private static readonly JsonDocumentOptions Strict = new() { AllowDuplicateProperties = false, MaxDepth = 16 };
    private static readonly JsonWriterOptions Plain = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static JsonNode? Parse(string text) => Parse(Encoding.UTF8.GetBytes(text));

    public static JsonNode? Parse(ReadOnlySpan<byte> utf8)
    {
        try
        {
            // Nodes decode their texts lazily; decoding them all here keeps a broken one from failing somewhere deeper.
            var reader = new Utf8JsonReader(utf8);
            while (reader.Read())
            {
                if (reader.TokenType is JsonTokenType.String or JsonTokenType.PropertyName)
                {
                    reader.GetString();
                }
            }

            return JsonNode.Parse(utf8, documentOptions: Strict);
        }
        catch (Exception failure) when (failure is JsonException or InvalidOperationException)
        {
            throw Refusal.Invalid("That is not valid JSON.");
        }
    }

    public static byte[] ToBytes(this JsonNode node)
    {
        using var bytes = new MemoryStream();
        using (var writer = new Utf8JsonWriter(bytes, Plain))
        {
            node.WriteTo(writer);
        }

        return bytes.ToArray();
    }

    public static string ToText(this JsonNode node) => Encoding.UTF8.GetString(node.ToBytes());

    public static JsonArray ToJsonArray<T>(this IEnumerable<T> items, Func<T, JsonNode?> convert) => [.. items.Select(convert)];

    /// <summary>The member as a text, or null where it is missing or something else.</summary>
    public static string? TextOf(this JsonNode? node, string name) =>
        node is JsonObject members && members[name] is JsonValue value && value.TryGetValue(out string? text) ? text : null;

    /// <summary>The member as a whole number, or 0 where it is missing or something else.</summary>
    public static long IntegerOf(this JsonNode? node, string name) =>
        node is JsonObject members && long.TryParse(members[name]?.ToString(), CultureInfo.InvariantCulture, out var number)
            ? number
            : 0;

    /// <summary>The member as an object, added empty where it is missing.</summary>
    public static JsonObject Section(this JsonObject members, string name) => (members[name] ??= new JsonObject()).AsObject();

    /// <summary>64-bit numbers travel as texts.</summary>
    public static string Digits(long number) => number.ToString(CultureInfo.InvariantCulture);

    public static string Time(long unixSeconds) =>
        DateTimeOffset.FromUnixTimeSeconds(unixSeconds).ToString("yyyy-MM-dd'T'HH:mm:ss'Z'", CultureInfo.InvariantCulture);
}
