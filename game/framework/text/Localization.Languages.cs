/*
 * Changes the player's language and looks up languages by key or by native name. The table's
 * "NativeLanguage" entry serves both ways: key to name for display, and name to key through
 * LanguageCalled when the player chooses. The lookups read the table that Load fills, and find no
 * languages before that.
 */
namespace Varlo.Framework;

public sealed partial class Localization
{
    /// <summary>Texts that are already on screen stay as they are.</summary>
    public void SetUserLanguage(string language)
    {
        // Set and saved before the message goes out, so that a listener that translates at once
        // already gets the new language.
        UserLanguage = language;
        Preferences.SetString(LanguagePreference, language);
        Preferences.Save();
        OrvidMessageManager.SendAMessage("LanguageChanged");
    }

    /// <summary>
    /// False when no language has that name; the current language is then kept and no message is
    /// sent.
    /// </summary>
    public bool SetUserLanguageFromNativeName(string nativeLanguageName)
    {
        if (LanguageCalled(nativeLanguageName) is not { } language)
            return false;
        SetUserLanguage(language);
        return true;
    }

    /// <summary>
    /// Goes through the normal translation, so it falls back to English, and a DebugLanguage takes
    /// precedence over UserLanguage.
    /// </summary>
    public string GetNativeLanguageName() => Localize("NativeLanguage");

    /// <summary>The offered languages, each under its own name.</summary>
    public List<string> LanguageList() =>
    [
        .. Members("Language")
            .Where(language => !IsIgnoredLanguage(language.Language))
            .Select(language => LocalizeToLanguage("NativeLanguage", language.Language)),
    ];

    /// <summary>The text in exactly that language, with no fallback.</summary>
    public string LocalizeToLanguage(string key, string languageKey) =>
        LocalizationData?.GetValueOrDefault(key) is { } entry
        ? VersionIn(entry, languageKey) ?? $"Missing {languageKey} for {key}"
        : $"Missing key:{key}";

    public string GetLanguageISOCode(string language) => LocalizeToLanguage("IsoCode", language);

    /// <summary>
    /// The "en" covers only an unknown name. A known language without a code gives the "Missing"
    /// text of LocalizeToLanguage.
    /// </summary>
    public string GetLanguageISOCodeFromNativeName(string nativeLanguageName) =>
        LanguageCalled(nativeLanguageName) is { } language ? GetLanguageISOCode(language) : "en";

    /// <summary>
    /// With no match FirstOrDefault gives an empty pair, whose Language is null. If two languages
    /// share a name, the first in the entry wins.
    /// </summary>
    private string? LanguageCalled(string nativeName) =>
        Members("NativeLanguage").FirstOrDefault(language => language.Text == nativeName).Language;

    /// <summary>
    /// Matches part of a name in any case: "chinese" would ignore both "ChineseSimplified" and
    /// "ChineseTraditional".
    /// </summary>
    private bool IsIgnoredLanguage(string name) =>
        ignoreLanguages.Any(ignored => name.Contains(ignored, StringComparison.OrdinalIgnoreCase));
}
