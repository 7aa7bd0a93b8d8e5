using System.Diagnostics.CodeAnalysis;
using Newtonsoft.Json.Linq;

namespace Varlo.Framework;

/// <summary>The texts the player reads, by key and language: the built-in files, with any live files merged over them.</summary>
public sealed partial class Localization : GameSystem<Localization>
{
    /// <summary>The tag of an object whose text must not be translated again.</summary>
    public const string TRANSLATED = "Translated";

    public const string EnglishKey = "English";

    private static readonly OneShotListeners OnReadyListeners = new();

    // Each key's versions, a language and its text in turn, in the order of its file. A table of JSON objects, as the files
    // are read, took 0.8 MB more in a race than this.
    private Dictionary<string, string?[]>? LocalizationData;

    /// <summary>
    /// Raised for a key that has no entry. The key itself is shown, which is right for some texts and a slip for most.
    /// </summary>
    public static event Action<string>? KeyMissing;

    /// <summary>Logs every missing key or translation, and marks the texts that were found.</summary>
    public bool ComplainAboutMissingTranslation { get; init; }

    /// <summary>Doubles every text, to try layouts.</summary>
    public bool DoubleLengthText { get; init; }

    public string DebugLanguage { get; init; } = "";

    public IReadOnlyList<string> ignoreLanguages { get; init; } = [];

    /// <summary>Resource names of the built-in files.</summary>
    public IReadOnlyList<string> ShippedLocalization { get; init; } = [.. Resources.NamesIn("texts")];

    /// <summary>Resource names of the live files. Later ones win, and an entry replaces all of a key's languages.</summary>
    public IReadOnlyList<string> LiveLocalizationProducts { get; init; } = [.. Resources.NamesIn("live-texts")];

    public string UserLanguage { get; private set; } = EnglishKey;

    public string LanguageKey => UserLanguage;

    public static bool IsReady => GameSystems.Get<Localization>()?.LocalizationData is not null;

    private static string LanguagePreference => NakamaServerPrefs.LanguageKey;

    public static void CallWhenReady(Action callback) => OnReadyListeners.CallWhen(IsReady, callback);

    /// <summary>The text of a key, with "%1", "%2", ... replaced in that order.</summary>
    [return: NotNullIfNotNull(nameof(key))]
    public static string? Localize(string? key, params ReadOnlySpan<string?> replacements) =>
        Localize(key, source: null, replacements);

    /// <param name="source">Named in complaints.</param>
    [return: NotNullIfNotNull(nameof(key))]
    public static string? Localize(string? key, SceneObject? source, ReadOnlySpan<string?> replacements) =>
        string.IsNullOrEmpty(key) ? key : GameSystems.Get<Localization>()?.Translate(key, source, replacements) ?? key;

    /// <summary>For a text from the server, which may be a key or already the words themselves.</summary>
    public static string LocalizeIfKey(string text) =>
        GameSystems.Get<Localization>()?.LocalizationData?.ContainsKey(text) == true ? Localize(text) : text;

    /// <summary>Translates a label in place, once; without a key its own text is the key.</summary>
    public static void Localize(Label label, string? key = null)
    {
        if (label.Owner.Tag != TRANSLATED)
            label.Tagged(TRANSLATED).Text = Localize(key ?? label.Text, label.Owner, []);
    }

    public static void Localize(Dropdown dropdown, string? key = null)
    {
        if (dropdown.Owner.Tag == TRANSLATED)
            return;
        dropdown.Tagged(TRANSLATED).Options =
            [.. dropdown.Options.Select(option => option with { Text = Localize(key ?? option.Text, dropdown.Owner, []) })];
    }

    /// <returns>False, and nothing done, while the texts are not loaded.</returns>
    public static bool LocalizeUIElements(SceneObject top)
    {
        if (!IsReady)
            return false;
        foreach (var label in top.FindAllInChildren<Label>(includeInactive: true))
            Localize(label);
        foreach (var dropdown in top.FindAllInChildren<Dropdown>(includeInactive: true))
            Localize(dropdown);
        return true;
    }

    public override void OnGameLoaderInitialized()
    {
        Load();
        ReportReady();
    }

    public void Load()
    {
        string language = Preferences.GetString(LanguagePreference) is { Length: > 0 } chosen ? chosen : Device.Language;
        UserLanguage = IsIgnoredLanguage(language) ? EnglishKey : language;

        var table = new Dictionary<string, string?[]>();
        foreach (string name in ShippedLocalization)
            Merge(table, name);
        if (!table.ContainsKey("Language"))
            OVDebug.LogError("Localization file failed to parse correctly.");
        foreach (string name in LiveLocalizationProducts.Distinct())
            Merge(table, name);

        LocalizationData = table;
        OnReadyListeners.Run();
    }

    private static void Merge(Dictionary<string, string?[]> table, string resourceName)
    {
        if (Json.TryParseObject(Resources.ReadText(resourceName)) is not { } file)
        {
            OVDebug.LogError($"The text file {resourceName} is missing or is not a JSON object.");
            return;
        }
        foreach (var (key, entry) in file)
            table[key] = VersionsOf(entry);
    }

    /// <summary>An entry that is not an object has no versions: its key is shown.</summary>
    private static string?[] VersionsOf(JToken? entry) =>
        [.. (entry as JObject)?.Properties().SelectMany(version => new[] { version.Name, entry.Text(version.Name) }) ?? []];

    /// <summary>Null when the entry has no text in that language.</summary>
    private static string? VersionIn(string?[] versions, string language)
    {
        for (int i = 0; i + 1 < versions.Length; i += 2)
        {
            if (versions[i] == language)
                return versions[i + 1];
        }
        return null;
    }

    /// <summary>The languages of a key's entry, each with its text there.</summary>
    private IEnumerable<(string Language, string? Text)> Members(string key) =>
        LocalizationData?.GetValueOrDefault(key) is { } versions
            ? Enumerable.Range(0, versions.Length / 2).Select(i => (versions[2 * i]!, versions[2 * i + 1]))
            : [];

    private string Translate(string key, SceneObject? source, ReadOnlySpan<string?> replacements)
    {
        string text = key;
        if (LocalizationData?.GetValueOrDefault(key) is { } entry)
        {
            string language = DebugLanguage.Length == 0 ? UserLanguage
                : IsIgnoredLanguage(DebugLanguage) ? EnglishKey
                : DebugLanguage;
            text = Version(entry, language) ?? Version(entry, EnglishKey) ?? key;
        }
        else if (ComplainAboutMissingTranslation)
        {
            Log.Error($"Localization ERROR: Missing key '{key}'{From()}");
            return $"ERR:{key}";
        }
        else
        {
            KeyMissing?.Invoke(key);
        }

        for (int i = 0; i < replacements.Length; i++)
            text = text.Replace($"%{i + 1}", replacements[i]);
        if (ComplainAboutMissingTranslation)
            text = "@" + text;
        return DoubleLengthText ? text + text : text;

        string? Version(string?[] versions, string language)
        {
            if (ComplainAboutMissingTranslation && VersionIn(versions, language) is null)
                OVDebug.LogError($"Localization ERROR: Missing {language} version of '{key}'{From()}");
            return VersionIn(versions, language);
        }

        string From() => source is null ? "" : $" from {source.GetFullPath()}";
    }
}
