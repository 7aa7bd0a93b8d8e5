/*
 * Shows one leaderboard record in a row that can be filled, wiped and filled again. FillData
 * writes what the record itself holds, then looks up the owner and the team, whose pictures and
 * badges may come at once from NakamaWrapper or later through a callback or message. The fields
 * userId and groupId say whose details the row now awaits, and the handlers compare an answer's id
 * with them before drawing it. Invitations go up to the PopulateLeaderboard above the row.
 */
using Nakama;

namespace Varlo.Progression;

/// <summary>One record of a leaderboard. Pictures and badges that are not known yet are filled in when they arrive.</summary>
public sealed class LeaderboardListEntry : ThreadedComponent
{
    /// <summary>
    /// Where the team's logo goes: the main picture when the record's owner is a team, otherwise
    /// the small one beside the team's name.
    /// </summary>
    private Image? PlaceGroupImageHere;
    private string? userId;
    private string? groupId;

    public required Label PlayerName { get; init; }
    public Label? TeamName { get; init; }
    public Label? BestTime { get; init; }
    public Label? Faults { get; init; }
    public Label? Runs { get; init; }
    public Label? Score { get; init; }
    public Label? Rank { get; init; }
    public Image? UserPic { get; init; }
    public Image? TeamPic { get; init; }
    public Image? UserFlag { get; init; }
    public SceneObject? VerifiedAccountGroup { get; init; }
    public SceneObject? VIPSubscriptionGroup { get; init; }
    public Label? VIPSubscriptionTierLabel { get; init; }

    /// <summary>"Team", "Individual" or "NoTeam".</summary>
    public UIStateMachine? StyleStateMachine { get; init; }

    public Button? FinalsInviteButton { get; init; }

    /// <summary>"Normal", "CanInvite", "Invited" or "Accepted".</summary>
    public UIStateMachine? Invitation => Owner.Find<UIStateMachine>();

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    /// <param name="finalsInviter">The user who may invite racers to the finals, if anyone may.</param>
    /// <param name="refersToTeams">Whether the record's owner is a team.</param>
    public void FillData(IApiLeaderboardRecord record, string? finalsInviter, bool refersToTeams)
    {
        var metadata = Json.TryParseObject(record.Metadata);
        userId = record.OwnerId;
        // A team's record is owned by the team itself. A player's record names the team in its
        // metadata, and without a "teamId" there groupId stays null and no logo is looked up.
        groupId = refersToTeams ? userId : metadata.Text("teamId");
        PlaceGroupImageHere = refersToTeams ? UserPic : TeamPic;
        Owner.SetActive(true);

        PlayerName.Text = record.Username?.WithBlanks();
        TeamName?.Text = metadata.Text("team");
        BestTime?.Text = record.ScoreToSeconds().ToTimeDisplay(2);
        Faults?.Text = record.ScoreToGateFaults().Grouped();
        Runs?.Text = record.NumScore.Grouped();
        Score?.Text = record.ScoreValue().Grouped();
        // A rank that is missing or not a number leaves the place blank.
        Rank?.Text = int.TryParse(record.Rank, out int rank) ? rank.Grouped() : "";
        // The flag and badges are cleared before the lookups below, because a known user sets them
        // at once, and for one still being fetched the previous record's would go on showing.
        UserFlag?.Sprite = null;
        VIPSubscriptionGroup?.SetActive(false);
        VerifiedAccountGroup?.SetActive(false);
        StyleStateMachine?.SetState(refersToTeams ? "Team" : groupId is null ? "NoTeam" : "Individual");
        // The inviter's own row stays "Normal", so they are not offered an invitation to their own
        // finals.
        Invitation?.SetState(finalsInviter is null || finalsInviter == userId ? "Normal" : "CanInvite");

        if (groupId is not null)
            ShowTeamLogo(groupId);
        if (refersToTeams)
            nakama.FindGroupInfo(userId, FillInTeamInfoData).Forget();
        else
            ShowUser(userId);
    }

    /// <summary>Empties and hides the row, which also ends its listening.</summary>
    public void WipeData()
    {
        Owner.SetActive(false);
        foreach (var label in (ReadOnlySpan<Label?>)[PlayerName, TeamName, BestTime, Faults, Runs, Score, Rank])
            label?.Text = "";
        foreach (var image in (ReadOnlySpan<Image?>)[UserPic, TeamPic, UserFlag])
            image?.Sprite = null;
        (userId, groupId, PlaceGroupImageHere) = (null, null, null);
    }

    public void HandleInviteButton()
    {
        Invitation?.SetState("Invited");
        // The row shows "Invited" before the request is made; InviteRacer sets it back to
        // "CanInvite" if no match can be created.
        Owner.FindInParents<PopulateLeaderboard>()?.InviteRacer(userId!, this).Forget();
    }

    protected override void OnCreated() => FinalsInviteButton?.Clicked += HandleInviteButton;

    private void ShowUser(string id)
    {
        // A user already known is drawn without a request, and so without first showing the
        // default picture.
        if (nakama.LazyFindUser(id) is { } known)
        {
            FillInUserInfoData(known);
            return;
        }

        UserPic?.Sprite = nakama.GetDefaultPlayerImage();
        nakama.FindUser(id, FillInUserInfoData).Forget();
    }

    private void ShowTeamLogo(string id)
    {
        PlaceGroupImageHere?.Sprite = nakama.GetDefaultGroupImage();
        // A group not known yet is awaited as a message sent under its id; nothing is requested
        // here.
        if (nakama.LazyFindGroup(id) is { } known)
            HandleGroupImage(known);
        else
            this.Listen<IApiGroup>(id, HandleGroupImage);
    }

    // Rows are used again, so details that come late may be those of the row's previous record.
    private void FillInUserInfoData(IApiUser? user)
    {
        // If the row went from racer "a" to racer "b", the answer for "a" fails this comparison.
        // After WipeData userId is null, so no user matches.
        if (user is null || user.Id != userId || IsDestroyed)
            return;

        var metadata = Json.TryParseObject(user.Metadata);
        UserPic?.Sprite = nakama.FindAccountImage(user.AvatarUrl);
        UserFlag?.Sprite = metadata.Text("flag") is { } flag ? nakama.GetFlag(flag) : null;
        VerifiedAccountGroup?.SetActive(metadata.Flag("isVerfied"));
        VIPSubscriptionGroup?.SetActive(metadata.Flag("isSubscribed"));
        VIPSubscriptionTierLabel?.Text = metadata.Text("tier");
    }

    private void FillInTeamInfoData(IApiGroup? team)
    {
        if (team is null || team.Id != groupId || IsDestroyed)
            return;
        HandleGroupImage(team);
        VerifiedAccountGroup?.SetActive(Json.TryParseObject(team.Metadata).Flag("isVerfied"));
    }

    private void HandleGroupImage(IApiGroup team)
    {
        // The row may still be listening for an earlier record's team, whose logo must not replace
        // this one's.
        if (team.Id == groupId)
            PlaceGroupImageHere?.Sprite = nakama.GetGroupLogo(team.AvatarUrl);
    }
}
