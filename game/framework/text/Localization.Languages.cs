namespace Varlo.Framework;

public sealed partial class Localization
{
    /// <summary>Texts that are already on screen stay as they are.</summary>
    public void SetUserLanguage(string language)
    {
        UserLanguage = language;
        Preferences.SetString(LanguagePreference, language);
        Preferences.Save();
        OrvidMessageManager.SendAMessage("LanguageChanged");
    }

    public bool SetUserLanguageFromNativeName(string nativeLanguageName)
    {
        if (LanguageCalled(nativeLanguageName) is not { } language)
            return false;
        SetUserLanguage(language);
        return true;
    }

    public string GetNativeLanguageName() => Localize("NativeLanguage");

    /// <summary>The offered languages, each under its own name.</summary>
    public List<string> LanguageList() =>
    [
        .. LocalizationData.Members("Language")
            .Where(language => !IsIgnoredLanguage(language.Name))
            .Select(language => LocalizeToLanguage("NativeLanguage", language.Name)),
    ];

    /// <summary>The text in exactly that language, with no fallback.</summary>
    public string LocalizeToLanguage(string key, string languageKey) => LocalizationData.HasToken(key, out var entry)
        ? entry.Text(languageKey) ?? $"Missing {languageKey} for {key}"
        : $"Missing key:{key}";

    public string GetLanguageISOCode(string language) => LocalizeToLanguage("IsoCode", language);

    public string GetLanguageISOCodeFromNativeName(string nativeLanguageName) =>
        LanguageCalled(nativeLanguageName) is { } language ? GetLanguageISOCode(language) : "en";

    private string? LanguageCalled(string nativeName) =>
        LocalizationData.Members("NativeLanguage").FirstOrDefault(language => (string?)language.Value == nativeName)?.Name;

    private bool IsIgnoredLanguage(string name) =>
        ignoreLanguages.Any(ignored => name.Contains(ignored, StringComparison.OrdinalIgnoreCase));
}
