/*
 * Builds the screens for teams: finding, joining and creating one, its home with the chat, its
 * members and its settings. Each template creates the controls, gives them to the page component
 * that works them, and returns the layout. Joining and creating both lead to TeamMain, from which
 * Members and then Admin open. Templates refer to others declared further down, which works
 * because those fields are read inside the lambdas.
 */
using static Varlo.Players.AccountUIElements;

namespace Varlo.Players;

public static class TeamScreens
{
    private static readonly Template Introduction =
        Kit.FirstTimePopup("TeamsIntroduction", () => Icons.Team, "TeamsTitle", "TeamsIntroduction");

    public static readonly Template Browser = Kit.Page("JoinATeam", title: "TeamsTitle", page =>
    {
        // The same introduction text is used twice: as the popup for the first visit and behind
        // the help button.
        page.Screen.FirstTimePopup = Introduction;
        page.Actions.Containing(
            Kit.IconButton(Icons.Help).With(new UIButtonShowPopupWithLoc { LocalizationID = "TeamsIntroduction" }));
        var browser = page.Add(new JoinATeamScreenSetup
        {
            SearchString = Kit.TextField("TeamName"),
            TeamListContent = Kit.Feed(Icons.Team, "NoTeamsFound", "TeamsFailed"),
            JoinATeamListElementTemplate = TeamRows.Team,
        });

        // Create is declared below this field, so this lambda must not run before the static
        // fields are set, or it would pass null. The same holds for the other templates marked
        // with an exclamation mark.
        return Kit.Column(
            Kit.WithAction(browser.SearchString, Icons.Search, browser.Search),
            browser.TeamListContent,
            Kit.PrimaryButton("CreateTeamTitle", Icons.Plus).Opens(Create!));
    });

    public static readonly Template JoinPopup = Kit.Popup("JoinTeamPopup", title: "JoinTeamTitle", popup =>
    {
        // The popup only names the screen that follows; HandleJoinButton does the joining.
        var join = popup.Add(new JoinTeamPopup
        {
            TeamPic = Kit.Icon(size: Extent.Thumbnail).Aligned(Align.Center),
            TeamName = Kit.Heading().Centered(),
            TeamDescription = Kit.Quiet().Centered(),
            JoinNextScreen = TeamMain!,
        });

        return Kit.Column(
            join.TeamPic,
            Kit.Lines(join.TeamName, join.TeamDescription),
            Kit.PrimaryButton("JoinTeam").Runs(join.HandleJoinButton));
    });

    public static readonly Template Create = Kit.Page("CreateTeam", title: "CreateTeamTitle", page =>
    {
        // The button is created here and not in the layout, so that the component can reach it
        // too. Its action is attached below, once the component exists.
        var create = page.Add(new CreateTeamScreenSetup
        {
            Form = new TeamForm(),
            CreateTeamButton = Kit.PrimaryButton("CreateTeam"),
            GoHereOnSuccess = TeamMain!,
        });

        return Kit.Column(
            create.Form.Declare(),
            Kit.Quiet("CreateTeamHelp").Centered(),
            Kit.Spacer(),
            create.CreateTeamButton.Runs(create.HandleCreateNewTeam));
    });

    public static readonly Template TeamMain = Kit.Page("TeamMain", title: "MyTeamTitle", page =>
    {
        var (logo, name, description) = (Kit.Icon(size: Extent.Bar), Kit.Heading().OneLine(), Kit.Quiet().Lines(3));
        var (verified, leader) = (Kit.Icon(Icons.Verified), Kit.Icon(Icons.Star).Tinted(Palette.Reward));
        // One button serves three places: it opens the member list, stands in the page's actions,
        // and is given to TeamMainPage, which makes it usable only for real members.
        var members = Kit.SecondaryButton("MembersTitle", Icons.Team).Small().Opens(Members!);
        page.Actions.Containing(members);
        page.Add(new TeamMainPage { MembersListButton = members });
        page.Add(new SetActiveForVerifiedGroup { SetActiveWhenVerified = [verified] });
        // A lower role value means a higher rank, so "less than Member" picks managers and
        // coaches. A coach is 1, below a member's 2, and gets the star; a racer, at 2, does not.
        page.Add(new SetActiveForGroupLeaders
        {
            GroupRole = NakamaWrapper.GroupStatus.Member,
            Comparison = LevelSwitch.ComparisonType.LESS_THAN,
            Targets = [leader],
        });
        // Binds the header's labels and logo to the team's data, so nothing in this template fills
        // them itself.
        page.Add(new AccountUIElements
        {
            TextItems = [new(name, TextElementType.TeamName), new(description, TextElementType.TeamDescription)],
            ImageItems = [new(logo, ImageElementType.TeamLogo)],
        });

        var (text, post) = (Kit.TextField("ChatHint", maxLength: 200), Kit.IconButton(Icons.Send, Palette.Action));
        var lines = Kit.Feed(Icons.Chat, "ChatEmpty");
        // The chat has two faces, and ChatWindow gets both, one for players with a group and one
        // for those without. They are layered in the same space below, so only one of them should
        // be active at a time.
        var (open, locked) = (Kit.Column(Kit.Row(text.Growing(), post), lines), Kit.EmptyState(Icons.Lock, "ChatLocked"));
        page.Add(new ChatWindow
        {
            ChatText = text,
            PostButton = post,
            ChatContentHolder = lines,
            ChatMessageTemplate = TeamRows.ChatLine,
            DisplayWhenGroup = open,
            DisplayWhenNoGroup = locked,
        });

        return Kit.Column(
            Kit.Card(Kit.Row(logo, Kit.Lines(Kit.Row(name, verified), description).Growing(), leader).Spaced(Space.Medium)),
            Kit.Layers(open, locked).Growing());
    });

    public static readonly Template Members = Kit.Page("TeamMembers", title: "MembersTitle", page =>
    {
        // The feed has the same text for an empty list and for a failure. The settings button is
        // given to MembersPage as well as to the page's actions, so that the component can control
        // it.
        var members = page.Add(new MembersPage
        {
            MembersWindow = Kit.Feed(Icons.Team, "MembersFailed", "MembersFailed"),
            MemeberListElementTemplate = TeamRows.Member,
            AdminButton = Kit.IconButton(Icons.Settings).Opens(Admin!),
            MemberCount = Kit.Subheading().Tinted(Palette.Quiet),
        });
        page.Actions.Containing(members.AdminButton);

        return Kit.Column(
            members.MemberCount,
            members.MembersWindow,
            AccountScreens.IdCard("TeamId", TextElementType.TeamID)).Spaced(Space.Small);
    });

    public static readonly Template Admin = Kit.Page("TeamAdmin", title: "TeamSettingsTitle", page =>
    {
        // The group is created empty here and attached to the whole column below. Its Interactable
        // then covers the form, the switch and both buttons, so a control placed outside that
        // column would escape the manager check in TeamAdminPage.
        var admin = page.Add(new TeamAdminPage
        {
            Form = new TeamForm(),
            TeamOpenToggle = Kit.Switch(),
            DisbandTeamButton = Kit.DangerButton("Disband Group"),
            AdministratorOnly = new BoxGroup(),
        });

        // The disband button is under two conditions: the group round the column and its own
        // Interactable, which waits for the member list.
        return Kit.Column(
            admin.Form.Declare(),
            Kit.SettingRow(Icons.Globe, "TeamIsOpen", admin.TeamOpenToggle),
            Kit.Spacer(),
            admin.DisbandTeamButton.OnClick(admin.HandleDisbandGroupButton),
            Kit.PrimaryButton("Save").Runs(admin.HandleSaveButton)).With(admin.AdministratorOnly);
    });
}
