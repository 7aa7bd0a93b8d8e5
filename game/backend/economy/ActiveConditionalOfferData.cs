using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

/// <summary>A conditional offer that has been triggered, as it is kept on the device.</summary>
/// <param name="expiryTime">A UTC instant in the round-trip format.</param>
public sealed record ActiveConditionalOfferData(string offerName, string expiryTime)
{
    public int purchases { get; set; }

    /// <summary>Long past when the text cannot be read.</summary>
    [JsonIgnore]
    public DateTime Expiry =>
        DateTime.TryParseExact(expiryTime, "O", CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var time)
            ? time
            : default;

    /// <summary>Null for an entry that cannot be read.</summary>
    internal static ActiveConditionalOfferData? TryParse(string text)
    {
        var entry = Json.TryParseObject(text);
        return (entry?[nameof(offerName)], entry?[nameof(expiryTime)], entry?[nameof(purchases)])
            is (JValue { Value: string name }, JValue { Value: string expiry }, JValue { Value: long bought })
            ? new ActiveConditionalOfferData(name, expiry) { purchases = (int)bought }
            : null;
    }
}
