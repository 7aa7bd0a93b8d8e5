/*
 * Builds the staff list with its rows and the two popups that verify users and teams. The list
 * page hands the row template to AdministratorsList, which fills one row for each member of staff.
 * Both popups come from one generic builder and differ only in the tool they create.
 */
namespace Varlo.Players;

public static class StaffScreens
{
    /// <summary>
    /// Enum.GetNames orders the names by value, so an option's index equals its level only while
    /// the levels run from 0 without gaps. AdministratorElement casts between the two and relies on
    /// that.
    /// </summary>
    private static readonly Template Row = new("AdministratorRow", () =>
    {
        var row = new AdministratorElement
        {
            MemberName = Kit.Strong().OneLine(),
            MemberID = Kit.Caption().OneLine(),
            Role = Kit.Dropdown(Enum.GetNames<NakamaWrapper.AdminLevelEnum>().Select(level => $"Staff{level}")),
            RemoveButton = Kit.IconButton(Icons.Trash, Palette.Raised),
        };
        return Kit.Card(Kit.Lines(row.MemberName, row.MemberID), Kit.Row(row.Role.Growing(), row.RemoveButton)).With(row);
    });

    public static readonly Template StaffList = Kit.Page("Administrators", title: "StaffListTitle", page =>
    {
        var list = page.Add(new AdministratorsList
        {
            AdminUsersContentWindow = Kit.Feed(Icons.Shield, "StaffNone"),
            AdminUserTemplate = Row,
            PlayerSelectionPopupTemplate = PickerScreens.Player,
        });

        return Kit.Column(
            list.AdminUsersContentWindow, Kit.PrimaryButton("AddStaff", Icons.PersonAdd).OnClick(list.HandleAddAdmin));
    });

    public static readonly Template VerifyUsers = Verifier<VerifyUsers>("VerifyUsersTitle");

    public static readonly Template VerifyTeams = Verifier<VerifyTeams>("VerifyTeamsTitle");

    /// <summary>
    /// The tool's type name also names the popup, so renaming the class renames the screen.
    /// </summary>
    private static ScreenTemplate Verifier<T>(string title) where T : VerifyTool, new() =>
        Kit.Popup(typeof(T).Name, title, popup =>
        {
            var tool = popup.Add(new T());
            return Kit.Column(
                Kit.Quiet("VerifyHelp").Centered(), tool.IDInputField, Kit.PrimaryButton("Verify").Runs(tool.OnVerifyButton));
        });
}
