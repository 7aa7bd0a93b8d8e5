using Nakama;

namespace Varlo.Players;

/// <summary>The team's home. Only real members get to the member list.</summary>
public sealed class TeamMainPage : ThreadedComponent
{
    public required Button MembersListButton { get; init; }

    protected override void OnEnabled() =>
        this.Listen<IUserGroupListUserGroup?>("GroupUpdate", _ => QueueAction(HandleGroupsReadyUpdate));

    protected override void OnStarted() => HandleGroupsReadyUpdate();

    private void HandleGroupsReadyUpdate() => MembersListButton.Interactable = NakamaWrapper.Current.group.IsMember;
}
