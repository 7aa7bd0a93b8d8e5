/*
 * Serves contest lists from two in-memory caches, one for worldwide contests in a date range and
 * one for the team's contests and invitationals. Each list method refills its cache from the
 * server when the stored retrieval time is too old, then hands out a copy of the list. Lookups by
 * id read both caches first and fetch only what neither holds. Server failures pass through
 * Attempt, so callers get null, and BustTournamentCache makes the next listing ask the server
 * again.
 */
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The lists of contests, cached for a while so that screens can ask as often as they like.
public sealed partial class NakamaWrapper
{
    private const int CurrentDaysInPast = 15;
    private const int CurrentDaysInFuture = 22;
    private const int TeamDaysInPast = 120;
    private const int TeamDaysInFuture = 30;
    private const int TeamContestsListed = 10;

    private readonly OrderedDictionary<string, IApiTournament> cachedTournaments = [];
    private readonly OrderedDictionary<string, IApiTournament> cachedGroupTournaments = [];
    /// <summary>
    /// The range that the last full fetch covered; a request for other days refetches even while
    /// the cache is fresh.
    /// </summary>
    private (int DaysInPast, int DaysInFuture) rangeFilterCache;

    // Game time; 0 when there is nothing to serve.
    private float tournamentsRetrievedTime;
    private float groupTournamentsRetrievedTime;

    /// <summary>
    /// Applies to both lists; 0 turns their caching off, since an age of 0 is not below 0.
    /// </summary>
    public int cacheTournamentSeconds { get; set; } = 300;

    /// <summary>Categories above the public ones hold contests that are still being tested.</summary>
    private int HighestVisibleCategory => AdminLevel switch
    {
        >= AdminLevelEnum.Tester => 63,
        AdminLevelEnum.BetaTester => 31,
        _ => 15,
    };

    /// <summary>
    /// Latest end first. Comparing as text works because server times run from year down to second.
    /// A repeating contest has no end time, and null sorts last here.
    /// </summary>
    public static int TournamentCompareEndTime(IApiTournament x, IApiTournament y) => string.CompareOrdinal(y.EndTime, x.EndTime);

    public static int TournamentCompareTitle(IApiTournament x, IApiTournament y) => CompareNames(x.Title, y.Title);

    public static int TournamentCompareId(IApiTournament x, IApiTournament y) => string.CompareOrdinal(x.Id, y.Id);

    public Task<List<IApiTournament>?> RetrieveCurrentTournaments(Action<List<IApiTournament>?>? complete = null) =>
        RetrieveTournamentsWithinARange(CurrentDaysInPast, CurrentDaysInFuture, complete);

    /// <summary>The worldwide contests that the player may see.</summary>
    public async Task<List<IApiTournament>?> RetrieveTournamentsWithinARange(
        int daysInPast, int daysInFuture, Action<List<IApiTournament>?>? complete = null)
    {
        bool isKnown = (IsFresh(tournamentsRetrievedTime) && rangeFilterCache == (daysInPast, daysInFuture))
            || await Attempt(Fetch, nameof(RetrieveCurrentTournaments));
        return Handed(isKnown ? cachedTournaments.Values.ToList() : null, complete);

        async Task Fetch()
        {
            // Cleared before the first request, so that a failed fetch leaves nothing that counts
            // as fresh and the next call tries again.
            tournamentsRetrievedTime = 0;
            // Taken once, so that every page is asked for with the same window and categories.
            var (start, end, highest) = (DaysFromNow(-daysInPast), DaysFromNow(daysInFuture), HighestVisibleCategory);
            List<IApiTournament> listed = [];
            string? cursor = null;
            do
            {
                var page = await Request(
                    session => Client.ListTournamentsAsync(session, 1, highest, start, end, PageSize, cursor));
                listed.AddRange(page.Tournaments);
                cursor = page.Cursor;
            }
            while (!string.IsNullOrEmpty(cursor));

            // Reached only when all pages are in: a failure on the second page leaves the old
            // entries for lookups by id.
            cachedTournaments.Clear();
            Keep(listed, cachedTournaments);
            (rangeFilterCache, tournamentsRetrievedTime) = ((daysInPast, daysInFuture), Clock.Now);
        }
    }

    /// <summary>The contests of the player's team, and the invitationals that they own or have joined.</summary>
    public Task<List<IApiTournament>?> RetrieveTournamentsByGroup() => Attempt(async () =>
    {
        if (!IsFresh(groupTournamentsRetrievedTime))
        {
            var listed = await CallForContests("retrieve_extra_tournaments", new JObject
            {
                ["team"] = IsTeamMember ? GroupId : "",
                ["start_time"] = DaysFromNow(-TeamDaysInPast),
                ["end_time"] = DaysFromNow(TeamDaysInFuture),
                ["limit"] = TeamContestsListed,
                ["cursor"] = "",
            });
            cachedGroupTournaments.Clear();
            Keep(listed, cachedGroupTournaments);
            groupTournamentsRetrievedTime = Clock.Now;
        }
        return cachedGroupTournaments.Values.ToList();
    });

    /// <returns>The cached contests first; unknown ones are left out. Null on failure.</returns>
    public async Task<List<IApiTournament>?> RetrieveTournaments(
        Action<List<IApiTournament>?>? complete, params IEnumerable<string> ids)
    {
        // Age is not checked here, so an entry older than cacheTournamentSeconds still spares a
        // request.
        var (contests, missing) = SplitByCache(ids, id => Find(cachedTournaments, id) ?? Find(cachedGroupTournaments, id));
        bool isWhole = missing.Count == 0 || await Attempt(async () =>
        {
            var fetched = await CallForContests("retrieve_tournaments_by_ids", new JArray(missing));
            // The retrieval time stays as it was, because a few contests fetched by id do not make
            // a complete list.
            Keep(fetched, cachedTournaments);
            contests.AddRange(fetched);
        });
        return Handed(isWhole ? contests : null, complete);
    }

    /// <returns>Empty when the code was not accepted; null on failure.</returns>
    public Task<JContainer?> JoinInvitational(string code, Action<JContainer?>? complete = null)
    {
        BustTournamentCache();
        return RunRPC("join_invitational_tournament", Json.Write(new JObject { ["code"] = code }), complete);
    }

    public void BustTournamentCache()
    {
        tournamentsRetrievedTime = groupTournamentsRetrievedTime = 0;
        cachedTournaments.Clear();
        cachedGroupTournaments.Clear();
    }

    private static int DaysFromNow(int days) => Clock.UtcNow.AddDays(days).UnixEpochTime();

    /// <summary>
    /// An id that comes twice keeps its first place and takes the later contest.
    /// </summary>
    private static void Keep(List<IApiTournament> contests, OrderedDictionary<string, IApiTournament> cache) =>
        contests.ForEach(contest => cache[contest.Id] = contest);

    /// <summary>
    /// Without the test for 0, an emptied cache would pass as fresh early on: at game time 100, 100
    /// - 0 is below 300.
    /// </summary>
    private bool IsFresh(float retrievedTime) => retrievedTime > 0 && Clock.Now - retrievedTime < cacheTournamentSeconds;

    /// <summary>
    /// Run this inside Attempt: a failed call gives null, which ServerAnswer.Of turns into an
    /// exception, and an answer without the list throws too.
    /// </summary>
    private async Task<List<IApiTournament>> CallForContests(string function, JToken payload) =>
        [.. ServerAnswer.Of(await Call(function, payload)).List("tournaments").Select(entry => new Tournament(entry))];

    private void ForgetContests()
    {
        BustTournamentCache();
        ForgetRankings();
    }
}
