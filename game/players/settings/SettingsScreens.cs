/*
 * Builds the settings page: sound and language, the account's menu rows, a section for staff, and
 * a footer with the version. Switches and the language list get their behaviour from components
 * attached to them, while the other rows mostly open further screens. What staff may see is
 * decided by two level switches that are added to the page itself.
 */
namespace Varlo.Players;

public static class SettingsScreens
{
    public static readonly Template Settings = Kit.Page("Settings", title: "SettingsTitle", page =>
    {
        // Starts hidden and is handed to the language component, which enables it when the
        // language changes. The same object is placed in the footer below.
        var restartNote = Kit.Quiet("LanguageRestartNote").Centered();
        restartNote.Enabled = false;
        var language = Kit.Dropdown().Wide(Extent.Banner)
            .With(new LanguageSettingDropdown { EnableTheseIfLanguageChanges = [restartNote] });
        language.SetOptions(Localization.Current.LanguageList());

        // Becomes text only when it is attached to a caption in the footer.
        var version = new DisplaySystemInformation
        {
            Information = DisplaySystemInformation.Info.ApplicationVersion,
            LocalizationKey = "VersionLine",
        };

        return Kit.Scroll(Kit.Column(
            Kit.Section(
                "SettingsGame",
                Kit.SettingRow(
                    Icons.Sound, "SoundEffects", Kit.Switch().With(new AudioSettingsToggle { preferenceKey = "SFXOn" })),
                Kit.SettingRow(Icons.Music, "Music", Kit.Switch().With(new AudioSettingsToggle { preferenceKey = "MusicOn" })),
                Kit.SettingRow(Icons.Globe, "LanguageSetting", language)),
            Kit.Section(
                "SettingsAccount",
                Kit.MenuRow(Icons.Edit, "ChangeNameTitle").Opens(AccountScreens.ChangeName),
                Kit.MenuRow(Icons.Key, "AccountTitle").Opens(AccountScreens.Account),
                Kit.MenuRow(Icons.Download, "ExportDataTitle").Opens(AccountScreens.ExportData),
                Kit.MenuRow(Icons.Trash, "DeleteAccountTitle").Opens(AccountScreens.DeleteAccount),
                Kit.MenuRow(Icons.Mail, "SendFeedback").With(new FeedbackButton())),
            StaffSection(page),
            Kit.Lines(restartNote, Kit.Caption().Centered().With(version))));
    });

    private static SceneObject StaffSection(ScreenDraft page)
    {
        // Kept as a column of its own inside the section, so that it can be hidden while the
        // developer row stays.
        var administration = Kit.Column(
            Kit.MenuRow(Icons.Shield, "StaffListTitle").Opens(StaffScreens.StaffList),
            Kit.MenuRow(Icons.Person, "VerifyUsersTitle").Opens(StaffScreens.VerifyUsers),
            Kit.MenuRow(Icons.Team, "VerifyTeamsTitle").Opens(StaffScreens.VerifyTeams)).Spaced(Space.Small);
        var developer = Kit.MenuRow(Icons.Tools, "DeveloperTitle").Opens(DeveloperScreens.Developer);
        var section = Kit.Section("SettingsStaff", administration, developer);
        // The two switches nest. A Tester gets the section with the developer row only; from Admin
        // on, the administration rows show as well. Both sit on the page, so hiding the section
        // does not turn off the switch that has to show it again.
        page.Add(SetActiveForAdminLevel.From(NakamaWrapper.AdminLevelEnum.Tester, section));
        page.Add(SetActiveForAdminLevel.From(NakamaWrapper.AdminLevelEnum.Admin, administration));
        return section;
    }
}
