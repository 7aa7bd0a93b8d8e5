using Nakama;

namespace Varlo.Progression;

/// <summary>The contests of one fill, split by their state and in the order in which they are listed.</summary>
internal sealed class ContestListing(IReadOnlyList<IApiTournament> contests, IReadOnlyDictionary<string, int> rankings)
{
    private const int ShownAfterTutorial = 1;
    private const int HiddenAfterTutorial = 2;

    public IReadOnlyList<IApiTournament> fullList => contests;
    public IReadOnlyDictionary<string, int> Rankings => rankings;

    public IReadOnlyList<IApiTournament> activeList { get; } =
    [
        .. In(contests, NakamaExtensions.Active)
            .OrderBy(contest => contest.Metadata?.Contains("\"decoration\":") != true)
            .ThenBy(contest => Math.Abs(contest.TimeLeft())),
    ];

    public IReadOnlyList<IApiTournament> pastList { get; } =
        [.. In(contests, NakamaExtensions.Over).OrderByDescending(contest => contest.EndActive)];

    public IReadOnlyList<IApiTournament> upcomingList { get; } =
    [
        .. In(contests, NakamaExtensions.Upcoming)
            .OrderBy(contest => contest.EndTime is null ? contest.NextReset : contest.StartActive),
    ];

    /// <summary>
    /// Whether an ordinary player is shown a worldwide contest. A rank outweighs the division range, but not a tutorial rule.
    /// </summary>
    public static bool Admits(IApiTournament contest, int division, int rank, Func<string, bool> hasViewed)
    {
        contest.GetFilterData(out int minDiv, out int maxDiv, out int tutorialRule, out string? tutorial);
        if (tutorialRule is ShownAfterTutorial or HiddenAfterTutorial
            && hasViewed(tutorial ?? "") != (tutorialRule == ShownAfterTutorial))
            return false;
        return (minDiv <= division && (maxDiv == 0 || division <= maxDiv)) || rank >= 1;
    }

    public int RankIn(IApiTournament contest) => rankings.GetValueOrDefault(contest.Id);

    /// <summary>The first few, and after them only those that the player owns or is ranked in.</summary>
    public IEnumerable<IApiTournament> Limited(IEnumerable<IApiTournament> list, int limit, string userID) =>
        list.Where((contest, index) => index < limit || contest.Owner() == userID || RankIn(contest) != 0);

    private static IEnumerable<IApiTournament> In(IEnumerable<IApiTournament> contests, int state) =>
        contests.Where(contest => contest.ActiveState(ContestFacts.LastCall) == state);
}
