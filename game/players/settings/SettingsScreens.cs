namespace Varlo.Players;

public static class SettingsScreens
{
    public static readonly Template Settings = Kit.Page("Settings", title: "SettingsTitle", page =>
    {
        var restartNote = Kit.Quiet("LanguageRestartNote").Centered();
        restartNote.Enabled = false;
        var language = Kit.Dropdown().Wide(Extent.Banner).With(new LanguageSettingDropdown { EnableTheseIfLanguageChanges = [restartNote] });
        language.SetOptions(Localization.Current.LanguageList());

        var version = new DisplaySystemInformation
        {
            Information = DisplaySystemInformation.Info.ApplicationVersion,
            LocalizationKey = "VersionLine",
        };

        return Kit.Scroll(Kit.Column(
            Kit.Section(
                "SettingsGame",
                Kit.SettingRow(Icons.Sound, "SoundEffects", Kit.Switch().With(new AudioSettingsToggle { preferenceKey = "SFXOn" })),
                Kit.SettingRow(Icons.Music, "Music", Kit.Switch().With(new AudioSettingsToggle { preferenceKey = "MusicOn" })),
                Kit.SettingRow(Icons.Globe, "LanguageSetting", language)),
            Kit.Lines(restartNote, Kit.Caption().Centered().With(version))));
    });
}
