using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Varlo.Framework;

/// <summary>Reads JSON key by key. A key that is missing, or holds something of another kind, reads as not set.</summary>
public static class SerializationUtil
{
    /// <summary>A key whose value is JSON null counts as present.</summary>
    public static bool HasToken([NotNullWhen(true)] this JToken? serializedObj, string key) => serializedObj.HasToken(key, out _);

    public static bool HasToken(
        [NotNullWhen(true)] this JToken? serializedObj, string key, [NotNullWhen(true)] out JToken? token) =>
        (token = (serializedObj as JObject)?[key]) is not null;

    public static bool TryAssignSerializedValue<T>(this JToken? serializedObj, string key, ref T toAssignTo)
    {
        if (!serializedObj.HasToken(key, out var token) || token.Type == JTokenType.Null)
            return false;
        toAssignTo = Json.Read<T>(serializedObj.Text(key)!);
        return true;
    }

    extension(JToken? json)
    {
        public JObject? Object(string key) => (json as JObject)?[key] as JObject;

        /// <summary>The elements of an array; none when the key holds anything else.</summary>
        public IEnumerable<JToken> Items(string key) => (json as JObject)?[key] as JArray ?? [];

        /// <summary>The members of an object; none when the key holds anything else.</summary>
        public IEnumerable<JProperty> Members(string key) => json.Object(key)?.Properties() ?? [];

        /// <summary>A plain value as its own text, an object or array as JSON.</summary>
        public string? Text(string key) => (json as JObject)?[key] switch
        {
            null or { Type: JTokenType.Null } => null,
            JValue value => (string?)value,
            var container => container.ToString(Formatting.None),
        };

        public int? Int(string key) => json.Read<int>(key);

        public long? Long(string key) => json.Read<long>(key);

        public float? Float(string key) => json.Read<float>(key);

        public decimal? Decimal(string key) => json.Read<decimal>(key);

        public bool Flag(string key) => json.Read<bool>(key) ?? false;

        /// <summary>A plain value converted, numbers in quotes included.</summary>
        public T? Read<T>(string key) where T : struct => (json as JObject)?[key].As<T>();

        public T? As<T>() where T : struct
        {
            try
            {
                return json is JValue { Value: not null } value ? value.ToObject<T>() : null;
            }
            catch (Exception failure) when (failure is FormatException or OverflowException or ArgumentException or JsonException)
            {
                return null;
            }
        }
    }
}
