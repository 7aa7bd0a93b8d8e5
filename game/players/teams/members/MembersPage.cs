/*
 * Loads the member list when enabled and again after "GroupMembershipChange" or "GroupUpdate",
 * then fills the rows and the count from the answer. The messages only queue the reload, which
 * FrameStep runs; the same step refreshes the rows' presence without asking for the list again.
 */
using Nakama;

namespace Varlo.Players;

/// <summary>The team's members, with who is online or racing brought up to date once a second.</summary>
public sealed class MembersPage : ThreadedComponent
{
    private const string Capacity = "100";

    private float NextUpdate;

    public required Feed MembersWindow { get; init; }

    public required Template MemeberListElementTemplate { get; init; }

    public required SceneObject AdminButton { get; init; }

    public required Label MemberCount { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    protected override void OnEnabled()
    {
        this.Listen("GroupMembershipChange", () => QueueAction(RefreshGroupList));
        this.Listen<IUserGroupListUserGroup?>("GroupUpdate", _ => QueueAction(RefreshGroupList));
        RefreshGroupList();
    }

    protected override void FrameStep()
    {
        RunQueuedActions();
        if (nakama.group is null || Clock.Now <= NextUpdate)
            return;
        // Counted from this frame, not from the last due time: a refresh at 10.4 allows the next
        // after 11.4, and a long pause is followed by one refresh, not several.
        NextUpdate = Clock.Now + 1;
        foreach (var row in MembersWindow.Rows.FindAllInChildren<MemberListElement>())
            row.ShowPresence();
    }

    private void RefreshGroupList()
    {
        AdminButton.SetActive(nakama.group.Role == NakamaWrapper.GroupStatus.SuperAdmin);
        if (nakama.group?.Group is { } team)
            nakama.RetrieveGroupMembers(team, HandleGroupMemberList).Forget();
        else
            HandleGroupMemberList(null);
    }

    private void HandleGroupMemberList(IApiGroupUserList? members)
    {
        MembersWindow.Show<MemberListElement, IGroupUserListGroupUser>(members?.GroupUsers, MemeberListElementTemplate, Fill);
        // RefreshGroupList passes null when there is no team; the count is then blank instead of
        // 0.
        MemberCount.Text = members is null
            ? ""
            : Localization.Localize("Members:xofy", members.GroupUsers.Count().Plain(), Capacity);

        void Fill(MemberListElement row, IGroupUserListGroupUser member, int index)
        {
            // members can't be null here, because a member to fill comes out of that very list.
            row.FillData(member, members!);
            row.SetEvenOddState(index, highlight: member.User.Id == nakama.UserID);
        }
    }
}
