/*
 * Fills one row of the member list and carries out its buttons. FillData sets what depends on the
 * member and the roles, and ends with ShowPresence, which can also be called alone for what
 * changes from moment to moment. Promote, demote and kick go through Act, whose callback sends
 * "GroupMembershipChange", the message on which MembersPage reloads the list. Leaving has its own
 * path, through a confirmation.
 */
using Nakama;

namespace Varlo.Players;

/// <summary>One member, with the buttons that the viewer's role allows.</summary>
public sealed class MemberListElement : Component
{
    private string userId = "";

    public required Label MemberName { get; init; }

    public required Label Role { get; init; }

    public required Image UserPic { get; init; }

    public required Badges Badges { get; init; }

    public required Button PromoteButton { get; init; }

    public required Button DemoteButton { get; init; }

    public required Button KickButton { get; init; }

    public required Button LeaveButton { get; init; }

    public required PushScreenOnClick SpectateButton { get; init; }

    public required PushScreenOnClick ChallengeButton { get; init; }

    /// <summary>"ThatIsMe", "Racing", "Online" or "Offline".</summary>
    public required UIStateMachine OnlinePresenceStateMachine { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private bool IsMe => userId == nakama.UserID;

    public void FillData(IGroupUserListGroupUser member, IApiGroupUserList allMembers)
    {
        var (viewer, role) = (nakama.group.Role, (NakamaWrapper.GroupStatus)member.State);
        (userId, MemberName.Text, Role.Text) = (member.User.Id, member.User.Username.WithBlanks(), role.Title);
        // A row offers either role actions, for others, or Leave, for the viewer. allMembers is
        // needed because a sole manager gets no Leave button.
        PromoteButton.Owner.SetActive(!IsMe && viewer.CanPromote(role));
        DemoteButton.Owner.SetActive(!IsMe && viewer.CanDemote(role));
        KickButton.Owner.SetActive(!IsMe && viewer.CanKick(role));
        LeaveButton.Owner.SetActive(IsMe && !viewer.IsSoleManager(allMembers));
        ChallengeButton.SetParameters(("Opponent", userId));
        UserPic.Sprite = nakama.FindAccountImage(member.User.AvatarUrl);
        Badges.Show(member.User.Metadata);
        ShowPresence();
    }

    public void ShowPresence()
    {
        var announcement = nakama.RetrieveLiveMatches().GetValueOrDefault(userId);
        // Set even when null, so that a finished race doesn't stay behind as the match to
        // spectate.
        SpectateButton.SetParameters(("MatchJSON", announcement));
        // The first condition that holds wins: someone who is both racing and present shows
        // "Racing", and the viewer's own row stays "ThatIsMe" even during a race.
        OnlinePresenceStateMachine.SetState(
            IsMe ? "ThatIsMe"
            : announcement is not null ? "Racing"
            : nakama.IsPresent(nakama.ChannelFromLabel(nakama.GroupId), userId) ? "Online"
            : "Offline");
    }

    protected override void OnCreated()
    {
        // The handlers read userId only on a click, so they still fit after FillData has put
        // another member in the row.
        PromoteButton.Runs(() => Act(nakama.PromoteMember, "PromoteMember"));
        DemoteButton.Runs(() => Act(nakama.DemoteMember, "DemoteMember"));
        KickButton.Runs(HandleKick);
        LeaveButton.OnClick(HandleLeave);
    }

    private static void HandleLeave() => ScreenManager.Current.Confirm(
        Localization.Localize("LeaveTeam"), Localization.Localize("LeaveTeamQ", nakama.GroupName), () => Leave().Forget());

    private static async Task Leave()
    {
        // The team is held in a local for the event sent after leaving. If LeaveGroup returns
        // false, the screen stays and no event is sent.
        if (nakama.group?.Group is not { } team || !await nakama.LeaveGroup(team))
            return;
        ScreenManager.Current.GoHome(loadEmptyScene: false);
        AnalyticsManager.TeamEvent("LeaveTeam", team);
    }

    private static void UpdateMembershipList() => OrvidMessageManager.SendAMessage("GroupMembershipChange");

    private Task HandleKick()
    {
        // The row goes at once, before the server answers; Act needs nothing from it but userId.
        Owner.Destroy();
        return Act(nakama.KickMember, "KickMember");
    }

    private async Task Act(Func<string, string, Action?, Task> call, string eventName)
    {
        if (nakama.group?.Group is not { } team)
            return;
        AnalyticsManager.TeamEvent(eventName, team);
        await call(team.Id, userId, UpdateMembershipList);
    }
}
