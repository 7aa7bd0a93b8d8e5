using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Varlo.Engine;

/// <summary>The machine the game runs on. What only a phone has answers as a desktop would.</summary>
public static class Device
{
    /// <summary>Raised on the main thread with the new value of <see cref="HasFocus"/>.</summary>
    public static event Action<bool>? FocusChanged;

    public static event Action? Quitting;

    /// <summary>Where this player's files go; null when nothing is to be kept.</summary>
    public static string? DataFolder { get; private set; }

    public static bool HasFocus { get; private set; } = true;

    public static bool WantsToQuit { get; private set; }

    public static string AppVersion { get; } =
        typeof(Device).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion;

    public static string EngineVersion => RuntimeInformation.FrameworkDescription;

    public static string Model => $"Desktop ({RuntimeInformation.OSArchitecture})";

    public static string OperatingSystem => RuntimeInformation.OSDescription;

    public static int MemoryMegabytes => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes >> 20);

    public static CultureInfo Locale => Platform.Locale;

    /// <summary>The English name of the system's language, as in "German"; "Unknown" when it has none.</summary>
    public static string Language => Locale.TwoLetterISOLanguageName switch
    {
        "iv" => "Unknown",
        "nb" or "nn" => "Norwegian",
        "zh" => Locale.Name.Contains("TW") || Locale.Name.Contains("Hant") ? "ChineseTraditional" : "ChineseSimplified",
        var code => CultureInfo.GetCultureInfo(code).EnglishName,
    };

    /// <summary>The system's ISO 3166 region code in lower case, or null.</summary>
    public static string? Region => Locale.Name.Split('-') is [_, .., { Length: 2 } region] ? region.ToLowerInvariant() : null;

    public static string Clipboard
    {
        get => Platform.Clipboard;
        set => Platform.Clipboard = value;
    }

    /// <summary>Set while the server is on this machine, where it can be reached with no network at all.</summary>
    public static bool ServerIsLocal { get; set; } = true;

    public static bool IsNetworkReachable => ServerIsLocal || NetworkInterface.GetIsNetworkAvailable();

    /// <summary>In units of gravity; a desktop lies still.</summary>
    public static Vector3 Acceleration { get; set; }

    internal static IPlatform Platform { get; private set; } = new HeadlessPlatform();

    /// <summary>A desktop asks for no permissions.</summary>
    public static bool HasPermission(string permission) => true;

    public static void RequestPermission(string permission, Action granted, Action denied) =>
        MainThread.Post(HasPermission(permission) ? granted : denied);

    /// <summary>A desktop has nothing to vibrate.</summary>
    public static void Vibrate() { }

    public static void RequestAttention() => Platform.RequestAttention();

    /// <summary>Opens a web or mail address. Anything else could start a program, and is refused.</summary>
    public static bool OpenLink(string? address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var link) || link.Scheme is not ("http" or "https" or "mailto"))
        {
            Log.Warning("Refused to open a link that is not a web or mail address.");
            return false;
        }
        Platform.Open(link);
        return true;
    }

    /// <summary>Ends the game after this frame.</summary>
    public static void Quit() => WantsToQuit = true;

    internal static void Attach(IPlatform platform, string? dataFolder)
    {
        (Platform, DataFolder, HasFocus, WantsToQuit) = (platform, dataFolder, true, false);
        Preferences.Open(dataFolder is null ? null : Path.Combine(dataFolder, "preferences.json"));
    }

    internal static void SetFocus(bool focused)
    {
        if (HasFocus == focused)
            return;
        HasFocus = focused;
        Log.Guard(() => FocusChanged?.Invoke(focused));
    }

    internal static void RaiseQuitting() => Log.Guard(Quitting);
}
