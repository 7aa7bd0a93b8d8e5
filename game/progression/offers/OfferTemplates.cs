using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>
/// Finds the templates that an offer's record names. They are looked up among the registered resources, never on disk.
/// </summary>
internal static class OfferTemplates
{
    public const string Parameter = "specialOfferName";

    /// <summary>Null, with the reason logged, when the record names nothing usable.</summary>
    public static T? Instantiate<T>(KeyValuePair<string, JObject> offer, string key, SceneObject parent) where T : class
    {
        string? path = offer.Value.Text(key);
        if (string.IsNullOrEmpty(path))
            OVDebug.LogError($"Special Offer {offer.Key} is missing its {key}.");
        else if (Resources.Load<Template>(path) is not { } template || Find(template.Prototype) is null)
            OVDebug.LogError($"There is no template {path} with a {typeof(T).Name}.");
        else
            return Find(template.Instantiate(parent));
        return null;

        static T? Find(SceneObject root) => root.FindInChildren<T>(includeInactive: true);
    }

    /// <summary>Logs a name that the catalogue does not know.</summary>
    public static KeyValuePair<string, JObject>? FindOffer(string? name)
    {
        if (name is not null && NakamaWrapper.Current.GetSpecialOfferData(name) is { } record)
            return KeyValuePair.Create(name, record);
        OVDebug.LogError($"Could not find special offer data for special offer {name}");
        return null;
    }

    public static void OpenPopup(Component opener, Template popup, string? offerName)
    {
        opener.Parameters[Parameter] = offerName;
        ScreenManager.Current.Push(popup, parameters: opener.Parameters);
    }
}
