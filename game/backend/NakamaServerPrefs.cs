namespace Varlo.Backend;

/// <summary>Which server the game talks to, and the preference keys that belong to that server.</summary>
public static class NakamaServerPrefs
{
    public const string NakamaKey = "nakama";
    public const string ServerLabel = "Production";

    public static string ServerScheme => Settings.Current.ServerScheme;

    public static string ServerIP => Settings.Current.ServerHost;

    public static int ServerPort => Settings.Current.ServerPort;

    public static string ServerKey => Settings.Current.ServerKey;

    /// <summary>Present once this device has logged in. It holds a marker, never the token.</summary>
    public static string SessionKey => KeyFor("session");

    /// <summary>Holds this device's only credential, which must never be logged.</summary>
    public static string DeviceIdKey => KeyFor("deviceid");

    public static string LanguageKey => KeyFor("lang");

    private static string KeyFor(string name) => $"{NakamaKey}.{name}{ServerIP}{ServerPort}";
}
