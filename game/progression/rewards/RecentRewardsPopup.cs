/*
 * Shows results that are already worked out, one row for each contest. RecentRewardsPopup makes
 * the rows from its template and passes the fields of each RecentRewards to a
 * RecentRewardPreviewElement. That element writes them into the widgets it has, leaving the reward
 * itself to a RewardElementsList. Nothing is fetched or credited on the way.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>A contest that has ended, the player's rank in it, and what that earned, if anything.</summary>
public sealed record RecentRewards(
    string TournamentID,
    string TournamentName,
    string CourseName,
    string CourseDiscipline,
    int Rank,
    string Decoration,
    JObject? Reward);

/// <summary>A row for each recent result.</summary>
public sealed class RecentRewardsPopup : Component
{
    public required Template rewardPreviewElement { get; init; }
    public required SceneObject Content { get; init; }

    public void Initialize(IEnumerable<RecentRewards> results)
    {
        // Rows are added in the order given and none are removed, so a second call would append to
        // the rows of the first.
        foreach (var result in results)
        {
            rewardPreviewElement.Instantiate<RecentRewardPreviewElement>(Content)
                .Initialize(result.Reward, result.Rank, result.TournamentName, result.CourseDiscipline, result.Decoration);
        }
    }
}

/// <summary>One recent result.</summary>
public sealed class RecentRewardPreviewElement : Component
{
    /// <summary>
    /// These widgets are optional, and Initialize skips the ones that are null.
    /// </summary>
    public RewardElementsList? RewardsList { get; init; }
    public UIStateMachine? RankTitleState { get; init; }
    public Label? RankTitleLabel { get; init; }
    public Label? ContestName { get; init; }
    public Label? Discipline { get; init; }
    public UIStateMachine? EventTypeStateMachine { get; init; }

    public void Initialize(JObject? reward, int rank, string tournamentName, string discipline, string decoration)
    {
        // A decoration for which the machine has no state falls back to "Normal".
        EventTypeStateMachine?.SetState(EventTypeStateMachine.HasState(decoration) ? decoration : "Normal");
        // Rank 1 picks the state "1", while ranks beyond RankBadge.Medals share one state; the
        // label is given the ordinal either way.
        RankTitleState?.SetState(rank > RankBadge.Medals ? "aboveThird" : rank.Plain());
        RankTitleLabel?.Text = rank.Ordinal();
        // A null reward makes the list return at once, so its tiles stay as the template has them.
        RewardsList?.Initialize(reward);
        ContestName?.Text = tournamentName;
        Discipline?.Text = Localization.Localize(discipline);
    }
}
