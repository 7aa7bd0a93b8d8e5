/*
 * Fills the team form from the player's current group and sends the edits back. Opening the page
 * and each "GroupUpdate" both lead to HandleGroupsReady, which refills the form and sets who may
 * edit. For a manager it also fetches the members, and their answer decides whether the disband
 * button works.
 */
using Nakama;

namespace Varlo.Players;

/// <summary>A manager's page: edits the team, and disbands it when no other manager is left.</summary>
public sealed class TeamAdminPage : ThreadedComponent
{
    public required TeamForm Form { get; init; }

    public required Toggle TeamOpenToggle { get; init; }

    public required Button DisbandTeamButton { get; init; }

    /// <summary>Holds everything that edits.</summary>
    public required BoxGroup AdministratorOnly { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public async Task HandleSaveButton()
    {
        var (name, description) = (Form.TeamName.Text, Form.TeamDescription.Text);
        if (await nakama.UpdateGroupInfo(nakama.GroupId, name, description, Form.LogoName, TeamOpenToggle.IsOn))
            ScreenManager.Current.PopupMessage("SUCCESS!", "Team info has been changed!");
    }

    public void HandleDisbandGroupButton() => ScreenManager.Current.Confirm(
        Localization.Localize("Disband Group"),
        Localization.Localize("DisbandGroupQ", nakama.GroupName),
        () => Disband().Forget());

    protected override void OnEnabled()
    {
        // Stays off until the member list has shown that this is the only manager.
        DisbandTeamButton.Interactable = false;
        // Updates are queued so that the controls are not changed inside the event's own callback.
        // The direct call below fills the page from the group already known, without waiting for
        // an event.
        this.Listen<IUserGroupListUserGroup?>("GroupUpdate", entry => QueueAction(() => HandleGroupsReady(entry)));
        HandleGroupsReady(nakama.group);
    }

    /// <summary>
    /// Goes home only when the server has disbanded the team; otherwise the page stays open.
    /// </summary>
    private static async Task Disband()
    {
        if (await nakama.DestroyGroup(nakama.GroupId, null))
            ScreenManager.Current.GoHome(loadEmptyScene: false);
    }

    private void HandleGroupsReady(IUserGroupListUserGroup? entry)
    {
        // Without a team the controls keep what they show. With one, they are all overwritten, so
        // an update also replaces text that was typed but not saved.
        if (entry?.Group is not { } team)
            return;
        (Form.TeamName.Text, Form.TeamDescription.Text, TeamOpenToggle.IsOn) = (team.Name, team.Description, team.Open);
        Form.TeamLogo.Sprite = nakama.GetGroupLogo(team.AvatarUrl);
        AdministratorOnly.Interactable = entry.Role == NakamaWrapper.GroupStatus.SuperAdmin;
        if (AdministratorOnly.Interactable)
            nakama.RetrieveGroupMembers(team, HandleGroupMembers).Forget();
        else
            HandleGroupMembers(null);
    }

    /// <summary>
    /// Null stands for a player who is not a manager and turns the button off. With two managers it
    /// is off as well, and with one it is on.
    /// </summary>
    private void HandleGroupMembers(IApiGroupUserList? members) =>
        DisbandTeamButton.Interactable = members is not null && nakama.group.Role.IsSoleManager(members);
}
