/*
 * Gathers the viewer's id and a set of facts that go with each request for ads. Device facts are
 * added just before a request, while the location arrives later through a callback and so travels
 * with a following one. MetaNeedsUpdate records that a fact has changed since the last request,
 * which then tells the service to update.
 */
namespace Varlo.Monetisation.OrvidDigitalAds;

// What the service is told about who is watching.
public sealed partial class OrvidDigitalAdsManager
{
    public const string AppID = "com.orvid.varlo";

    private const string userIDSaveKey = "OrvidDigitalAdsUserID";

    private static readonly OrderedDictionary<string, string> userMetaDictionary = [];
    private static bool MetaNeedsUpdate;
    private static bool locationDataRetrieved;

    /// <summary>Given by the service, and kept on the device.</summary>
    public static string userID
    {
        get => Preferences.GetString(userIDSaveKey);
        set
        {
            // An unchanged id returns early, which spares a save at each answer that repeats it.
            if (value == userID)
                return;
            Preferences.SetString(userIDSaveKey, value);
            Preferences.Save();
        }
    }

    /// <summary>The members of a JSON object, without its braces.</summary>
    public static string userMeta => Json.Write(userMetaDictionary)[1..^1];

    private static string PlatformName =>
        OperatingSystem.IsWindows() ? "Windows" : OperatingSystem.IsMacOS() ? "macOS" : "Linux";

    public static void AddUserMeta(string? key, string? data)
    {
        if (string.IsNullOrEmpty(key) || string.IsNullOrEmpty(data))
        {
            Log.Warning("OrvidDigitalAdsManager:AddUserMeta - called with a null or empty key or data string.");
            return;
        }
        // A new key compares null with its data and so counts as a change. The |= keeps an earlier
        // change when this value is the same.
        MetaNeedsUpdate |= userMetaDictionary.GetValueOrDefault(key) != data;
        userMetaDictionary[key] = data;
    }

    public static void AddDeviceInfoToUserMeta()
    {
        (string Key, string Data)[] facts =
            [("platform", PlatformName), ("deviceType", "Desktop"), ("deviceModel", Device.Model), ("language", Device.Language)];
        // Only missing keys are filled, so a value set earlier through AddUserMeta stays.
        foreach (var (key, data) in facts.Where(fact => !userMetaDictionary.ContainsKey(fact.Key)))
            AddUserMeta(key, data);
    }

    private static void LocationCallback(string answer)
    {
        // Needs at least seven fields: "x,FR,x,Bretagne,x,x,35000" gives FR, Bretagne and 35000.
        // Empty text has one field, so the flag stays false and the next request asks again.
        if (answer.TrimEnd().Split(',') is not [_, var country, _, var region, _, _, var postal, ..])
            return;
        AddUserMeta("country", country);
        AddUserMeta("region", region);
        AddUserMeta("postal", postal);
        locationDataRetrieved = true;
    }
}
