/*
 * Finds tournaments in a range of days, keeps those that are no longer active and in which the
 * player has a rank, and pushes a popup with a row for each. CheckDaily starts this once login and
 * localization are ready, and the button's method starts it at will. Both go through Search, which
 * gets contests and ranks from FindPastEvents and turns them into rows with RowOf. An empty result
 * brings up a popup for the button alone.
 */
using System.Globalization;
using Nakama;

namespace Varlo.Progression;

/// <summary>
/// Once a day, and on request, shows what the player won in the contests that have lately ended. It credits nothing.
/// </summary>
public sealed class RecentRewardsPlacement : ThreadedComponent
{
    /// <summary>
    /// Holds the local day of the last automatic search; a search from the button neither reads nor
    /// writes it.
    /// </summary>
    private const string LastSearchKey = "LastRecentRewardsDate";

    public int daysInPast { get; init; } = 14;
    public int daysInFuture { get; init; } = 20;
    public required Template recentRewardsTemplate { get; init; }
    public Template? noRewardPopup { get; init; }

    public Task ShowRecentRewardsFromButton() => Search(isButton: true);

    public Task GetPastEvents() => Search(isButton: false);

    protected override void OnStarted() => this.WhenLoggedIn(() => Localization.CallWhenReady(CheckDaily));

    /// <summary>Null, with the reason logged, when the contest's course or reward package is unknown.</summary>
    private static RecentRewards? RowOf(IApiTournament contest, int rank)
    {
        if (ContestFacts.FindCourse(contest.Course()) is not { } course || RewardLevels.Of(contest.Rewards()) is not { } levels)
            return null;

        // A rank that reaches no level still makes a row, with a null reward. Rank 5 among 100
        // entrants reaches a level of -10, because 5 * 100 is at most 10 * 100.
        return new RecentRewards(
            contest.Id,
            contest.Title,
            course.name,
            course.Abbreviation,
            rank,
            contest.Decoration() ?? (contest.IsFlash ? "Flash" : "Normal"),
            RewardLevels.Earned(levels, rank, contest.Size));
    }

    private void CheckDaily()
    {
        // The day turns at local midnight, and the invariant culture keeps the stored text
        // comparable after a change of the device's language.
        string today = Clock.UtcNow.ToLocalTime().Date.ToString(CultureInfo.InvariantCulture);
        if (Preferences.GetString(LastSearchKey) == today)
            return;
        // Stored before the search starts, so a second call on the same day returns above even
        // while the first search is still running.
        Preferences.SetString(LastSearchKey, today);
        GetPastEvents().Forget();
    }

    private async Task Search(bool isButton)
    {
        // Null means a failure that is already logged. The component may also have been destroyed
        // during the await, and must then push nothing.
        if (await FindPastEvents() is not { } pastEvents || IsDestroyed)
            return;

        // Stops at the first row that cannot be built, which leaves the list shorter than the
        // events. With three events and the second one unknown, one row is compared with three and
        // no popup appears, so a partial list is not shown.
        var recentRewards = pastEvents.Select(past => RowOf(past.Contest, past.Rank)).TakeWhile(row => row is not null).ToList();
        if (recentRewards.Count < pastEvents.Count)
            return;

        if (pastEvents.Count > 0)
            ScreenManager.Current.Push(recentRewardsTemplate)?.Owner.Get<RecentRewardsPopup>().Initialize(recentRewards!);
        else if (isButton && noRewardPopup is not null)
            ScreenManager.Current.Push(noRewardPopup);
    }

    private async Task<List<(IApiTournament Contest, int Rank)>?> FindPastEvents()
    {
        var nakama = NakamaWrapper.Current;
        try
        {
            await nakama.PreServerCall(true, true);
            if (await nakama.RetrieveTournamentsWithinARange(daysInPast, daysInFuture) is not { } contests)
            {
                OVDebug.LogError("Retrieved tournements returned null");
                return null;
            }

            var ranks = await nakama.RetrieveRankings(contests.ToList());
            // A contest without a ranking gets the default rank 0 and is dropped by the test for
            // at least 1.
            return [.. contests.Where(contest => !contest.IsActive())
                .Select(contest => (Contest: contest, Rank: ranks.GetValueOrDefault(contest.Id)))
                .Where(past => past.Rank >= 1)];
        }
        catch (Exception exception)
        {
            OVDebug.LogError($"Error Retrieving touraments list, message: {exception.Message}");
            return null;
        }
        finally
        {
            // Runs on success, on the early return and after an exception, so the PreServerCall
            // above is matched on those paths too.
            nakama.PostServerCall(true, false);
        }
    }
}
