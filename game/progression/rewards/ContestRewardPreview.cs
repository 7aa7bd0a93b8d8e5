/*
 * Fills a grid with one element for each reward level of the tournament in the enclosing
 * GameScreen's parameters. Enabling the list rebuilds it from nothing: the old elements go,
 * FindContest yields the contest or a complaint to log, and the header and tab state are set.
 * Every level then goes to a new ContestRewardPreviewElement, which titles the placing and hands
 * the reward on to its RewardElementsList.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>Lists what each placing wins in the screen's contest.</summary>
public sealed class ContestRewardPreviewElementList : Component
{
    /// <summary>
    /// Searched from the top, and the first part found in the contest's id decides. An id such as
    /// "TeamMonthly_5" does not contain "Team_", so it gets "MonthlyTeam". With no match,
    /// Array.Find returns a default pair whose State is null, and the tabs keep their state.
    /// </summary>
    private static readonly (string IdPart, string State)[] Tabs =
        [("PersonalMonthly", "Monthly"), ("Individual_", "Season"), ("TeamMonthly", "MonthlyTeam"), ("Team_", "SeasonTeam")];

    public required Template Template { get; init; }
    public required SceneObject GridGroupParent { get; init; }
    public required UIStateMachine LeaderboadTabs { get; init; }

    public void RefreshContestRewardPreviewElements()
    {
        // Done before the contest is checked, so a failure leaves an empty grid and not the tiles
        // of an earlier contest.
        GridGroupParent.DestroyChildrenNow();
        if (FindContest(out var contest) is { } complaint)
        {
            OVDebug.LogError(complaint);
            return;
        }

        LeaderboadTabs.Owner.SetActive(!this.Parameters.ContainsKey("NoMultiLeaderboardHeader"));
        if (Array.Find(Tabs, tab => contest!.Id.Contains(tab.IdPart)).State is { } state)
            LeaderboadTabs.SetState(state);

        // RewardLevels.Of logs an unknown package and returns null, which here counts as no
        // levels.
        foreach (var level in RewardLevels.Of(contest!.Rewards()) ?? [])
            Template.Instantiate<ContestRewardPreviewElement>(GridGroupParent).Initialize(level);
    }

    protected override void OnEnabled() => RefreshContestRewardPreviewElements();

    /// <returns>What is wrong, or null.</returns>
    private string? FindContest(out IApiTournament? contest)
    {
        // The lookups run through nulls so that contest is assigned before any return; the checks
        // below then report the first link that is missing.
        var screen = Owner.FindInParents<GameScreen>();
        var parameters = screen?.GetScreenParameters();
        contest = parameters?.Get<IApiTournament>("Tournament");

        if (screen is null)
            return "ContestRewardPreviewElementList component requires a GameScreen parent.";
        if (parameters is null)
            return "No screen parameters found to be used by ContestRewardPreviewElementList";
        // An entry that is present but gives no tournament is told apart from one that is absent.
        if (contest is null)
            return parameters.ContainsKey("Tournament")
                ? "tournament Data is invalid."
                : "Screen parameters are missing tournamentData entry.";
        if (!Json.TryParseObject(contest.Metadata).HasToken("rewards"))
            return "tournament metadata does not contain rewards ID.";
        return string.IsNullOrEmpty(contest.Rewards()) ? "tournament metadata rewards ID is null or empty." : null;
    }
}

/// <summary>One placing and what it wins.</summary>
public sealed class ContestRewardPreviewElement : Component
{
    public required RewardElementsList RewardsList { get; init; }
    public required UIStateMachine RankTitleState { get; init; }
    public required Label RankTitleLabel { get; init; }

    public void Initialize(JToken level)
    {
        if (level.Int("player") is { } player)
        {
            // Ranks from 0 to RankBadge.Medals have a state named by their number. Others share
            // "aboveThird" and need the label: a level of -10 reads "10%", a higher rank reads as
            // its number.
            bool hasMedal = player is >= 0 and <= RankBadge.Medals;
            RankTitleState.SetState(hasMedal ? player.Plain() : "aboveThird");
            if (!hasMedal)
                RankTitleLabel.Text =
                    Localization.Localize("ContestRewardRankTitle", player > 0 ? player.Plain() : $"{-player}%");
        }

        if (level.Object("reward") is { } reward)
            RewardsList.Initialize(reward);
        else
            OVDebug.LogError(RewardLevels.MissingReward);
    }
}
