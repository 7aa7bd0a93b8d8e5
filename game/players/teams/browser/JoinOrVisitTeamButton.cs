using Nakama;

namespace Varlo.Players;

/// <summary>Points its button at the player's own team, or at the browser while there is none.</summary>
public sealed class JoinOrVisitTeamButton : Component
{
    public Template? JoinTeamPage { get; init; } = TeamScreens.Browser;

    public Template? VisitTeamPage { get; init; } = TeamScreens.TeamMain;

    public SceneObject? HideShowJoinElement { get; init; }

    public SceneObject? HideShowVisitElement { get; init; }

    protected override void OnEnabled()
    {
        this.Listen<IUserGroupListUserGroup?>("GroupUpdate", HandleGroupsReady);
        this.ListenToButton(AskAfterApplication);
        HandleGroupsReady(NakamaWrapper.Current.group);
        AskAfterApplication();
    }

    // Nothing tells an applicant that the answer has come.
    private static void AskAfterApplication()
    {
        if (NakamaWrapper.Current.group is { IsMember: false })
            NakamaWrapper.Current.RefreshOwnTeam().Forget();
    }

    private void HandleGroupsReady(IUserGroupListUserGroup? entry)
    {
        var target = entry.IsMember ? VisitTeamPage : JoinTeamPage;
        Owner.Get<PushScreenOnClick>().screen = target;
        Owner.Get<Button>().Interactable = target is not null;
        HideShowJoinElement?.SetActive(!entry.IsMember);
        HideShowVisitElement?.SetActive(entry.IsMember);
    }
}
