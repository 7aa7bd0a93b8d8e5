using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Varlo.Engine;

/// <summary>JSON as the whole game reads it: dates stay text, type names are never honoured, vectors are arrays.</summary>
public static class Json
{
    private static readonly JsonSerializerSettings Settings = new()
    {
        DateParseHandling = DateParseHandling.None,
        TypeNameHandling = TypeNameHandling.None,
        MetadataPropertyHandling = MetadataPropertyHandling.Ignore,
        ObjectCreationHandling = ObjectCreationHandling.Replace,
        Culture = CultureInfo.InvariantCulture,
        Converters = { new VectorConverter() },
    };

    // A parsed document is kept as it is by the game, and a line and column for every token of it were a third of its objects.
    private static readonly JsonLoadSettings WithoutLines = new() { LineInfoHandling = LineInfoHandling.Ignore };

    /// <summary>For <c>ToObject</c> and <c>FromObject</c>.</summary>
    public static JsonSerializer Serializer { get; } = JsonSerializer.Create(Settings);

    /// <exception cref="JsonException">The text is not JSON of that shape.</exception>
    public static T Read<T>(string text) =>
        JsonConvert.DeserializeObject<T>(text, Settings) ?? throw new JsonSerializationException("The JSON text is empty.");

    public static string Write(object? value, bool indented = false) =>
        JsonConvert.SerializeObject(value, indented ? Formatting.Indented : Formatting.None, Settings);

    /// <summary>Null for anything that is not JSON.</summary>
    public static JToken? TryParse(string? text)
    {
        try
        {
            // The serializer would close the brackets of a text that was cut short.
            using var reader = new JsonTextReader(new StringReader(text ?? "")) { DateParseHandling = DateParseHandling.None };
            var token = string.IsNullOrWhiteSpace(text) ? null : JToken.Load(reader, WithoutLines);
            return reader.Read() ? null : token;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static JObject? TryParseObject(string? text) => TryParse(text) as JObject;

    private sealed class VectorConverter : JsonConverter
    {
        public override bool CanConvert(Type type) => PartsOf(type) > 0;

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) =>
            serializer.Serialize(writer, value switch
            {
                Vector2 v => [v.X, v.Y],
                Vector3 v => [v.X, v.Y, v.Z],
                Quaternion q => [q.X, q.Y, q.Z, q.W],
                _ => (float[]?)null,
            });

        public override object? ReadJson(JsonReader reader, Type type, object? existing, JsonSerializer serializer) =>
            (PartsOf(type), serializer.Deserialize<float[]>(reader)) switch
            {
                (_, null) when Nullable.GetUnderlyingType(type) is not null => null,
                (2, [var x, var y]) => new Vector2(x, y),
                (3, [var x, var y, var z]) => new Vector3(x, y, z),
                (4, [var x, var y, var z, var w]) => new Quaternion(x, y, z, w),
                var (parts, _) => throw new JsonSerializationException($"Expected {parts} numbers at {reader.Path}."),
            };

        private static int PartsOf(Type type)
        {
            type = Nullable.GetUnderlyingType(type) ?? type;
            return type == typeof(Vector2) ? 2 : type == typeof(Vector3) ? 3 : type == typeof(Quaternion) ? 4 : 0;
        }
    }
}
