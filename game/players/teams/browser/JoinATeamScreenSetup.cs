/*
 * Searches for teams once the player is logged in, or on request, and fills a feed with the open
 * ones. The work passes through two answers: HandleGroupList filters the teams into groupList and
 * asks for their points, then HandleGroupLeaderboardResult sorts and draws that stored list.
 * JoinATeamElement fills one row and hands its team on as "GroupInfo".
 */
using Nakama;

namespace Varlo.Players;

/// <summary>The team browser: the open teams of a search, those with the most points this month first.</summary>
public sealed class JoinATeamScreenSetup : Component
{
    private const string PointsBoard = "TeamMonthlyEVokPoints";

    private List<IApiGroup> groupList = [];

    public required TextField SearchString { get; init; }

    public required Feed TeamListContent { get; init; }

    public required Template JoinATeamListElementTemplate { get; init; }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    public void Search() => nakama.SearchForGroups(SearchString.Text, HandleGroupList).Forget();

    protected override void OnEnabled() => this.WhenLoggedIn(Search);

    private void HandleGroupList(IApiGroupList? list)
    {
        // The answer can arrive after the screen is gone.
        if (IsDestroyed)
            return;
        // A null list counts as no teams here, and a null "SkipGroup" excludes none, since no Id
        // equals it.
        groupList = [.. (list?.Groups ?? []).Where(team => team.Open && team.Id != this.Parameters.Get<string>("SkipGroup"))];
        if (groupList.Count > 0)
        {
            nakama.RetrieveLeaderboardEntriesForIDList(
                PointsBoard, [.. groupList.Select(team => team.Id)], HandleGroupLeaderboardResult).Forget();
            return;
        }
        // Reached with nothing to draw: a null list ends the loading as failed, a search without
        // usable teams ends it normally.
        TeamListContent.Clear();
        TeamListContent.EndLoading(failed: list is null);
    }

    // Only the top of the board decides the order; the owners' own records supply the points of the rest.
    private void HandleGroupLeaderboardResult(IApiLeaderboardRecordList? records, string leaderboardId) => TeamListContent.Show(
        groupList.OrderByDescending(team => PointsOf(team, records?.Records)), JoinATeamListElementTemplate,
        (JoinATeamElement row, IApiGroup team, int index) =>
            row.FillData(team, PointsOf(team, records?.Records) ?? PointsOf(team, records?.OwnerRecords) ?? 0, index + 1));

    /// <summary>
    /// Null means no record, not zero points, and sorts last: 80, none and 50 come out as 80, 50,
    /// none. If the records are missing altogether, the teams keep the search's order, because the
    /// sort is stable.
    /// </summary>
    private static long? PointsOf(IApiGroup team, IEnumerable<IApiLeaderboardRecord>? records) =>
        records?.FirstOrDefault(record => record.OwnerId == team.Id)?.ScoreValue();
}

public sealed class JoinATeamElement : Component
{
    public required Label TeamName { get; init; }

    public required Label MemebershipNumbers { get; init; }

    public required Label TeamDescription { get; init; }

    public required Label TeamEVokPoints { get; init; }

    public required Image TeamPic { get; init; }

    public required Badges VerifiedTeamGroup { get; init; }

    /// <param name="index">The row's number, from 1.</param>
    public void FillData(IApiGroup team, long eVokPoints, int index)
    {
        // JoinTeamPopup reads the team under this same key.
        Owner.Get<PushScreenOnClick>().SetParameters(("GroupInfo", team));
        (TeamName.Text, TeamDescription.Text) = (team.Name, team.Description);
        MemebershipNumbers.Text = $"{team.EdgeCount}/{team.MaxCount}";
        TeamEVokPoints.Text = eVokPoints.Plain();
        TeamPic.Sprite = NakamaWrapper.Current.GetGroupLogo(team.AvatarUrl ?? "");
        VerifiedTeamGroup.Show(team.Metadata);
        this.SetEvenOddState(index);
    }
}
