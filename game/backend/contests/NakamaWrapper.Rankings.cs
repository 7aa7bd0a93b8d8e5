using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The player's rank in each contest, 0 for none. Every form gives the one shared map, whether or not its call succeeded.
public sealed partial class NakamaWrapper
{
    private readonly Dictionary<string, int> rankingCache = [];

    /// <summary>The game time at which each rank goes stale.</summary>
    private readonly Dictionary<string, float> rankingCacheTime = [];

    public int rankingCacheTimeoutSeconds { get; init; } = 60;

    /// <summary>Every rank that the server holds for the player.</summary>
    public async Task<Dictionary<string, int>> RetrieveRankings(Action<Dictionary<string, int>>? onComplete = null)
    {
        ForgetRankings();
        await Attempt(() => FetchRanks("tournament_standings", new JObject { ["onlylive"] = "false" }, (_, _) => true));
        return Handed(rankingCache, onComplete);
    }

    /// <summary>Ranks from an earlier cycle of a repeating contest are left out. Sorts the list by id.</summary>
    public async Task<Dictionary<string, int>> RetrieveRankings(
        List<IApiTournament> tournaments, Action<Dictionary<string, int>>? onComplete = null)
    {
        var byId = new CompareTournaments();
        tournaments.Sort(byId);
        var started = tournaments.Where(contest => contest.StartActive < UnixNow).Select(contest => contest.Id);
        await RefreshRanks([.. tournaments.Select(contest => contest.Id)], started, team: null, IsOfThisCycle);
        return Handed(rankingCache, onComplete);

        bool IsOfThisCycle(string id, JToken standing) =>
            tournaments.BinarySearch(new Tournament(id), byId) is >= 0 and var index
            && (long?)standing["expiry_time"] == tournaments[index].NextReset;
    }

    /// <summary>On a team board, the rank is that of the player's team.</summary>
    public async Task<Dictionary<string, int>> RetrieveRankings(
        IEnumerable<string> tournamentIds, Action<Dictionary<string, int>>? onComplete = null)
    {
        string[] ids = [.. tournamentIds];
        await RefreshRanks(ids, ids, group?.Group.Id, (_, _) => true);
        return Handed(rankingCache, onComplete);
    }

    public void BustRankingCache(string tournamentId) => rankingCacheTime[tournamentId] = Clock.Now;

    private Task RefreshRanks(string[] ids, IEnumerable<string> worthAsking, string? team, Func<string, JToken, bool> accept)
    {
        return Attempt(Refresh, nameof(RetrieveRankings));

        async Task Refresh()
        {
            var stale = new JArray(worthAsking.Where(id => rankingCacheTime.GetValueOrDefault(id) <= Clock.Now));
            var payload = new JObject { ["tournamentIds"] = stale };
            if (team is not null)
                payload["groupid"] = team;
            if (stale.Count > 0)
                await FetchRanks("tournament_standings_2", payload, accept);

            // Remembered too, so that a contest without a rank is not asked about again at once.
            foreach (string id in ids.Where(id => !rankingCache.ContainsKey(id)))
                KeepRank(id, 0);
        }
    }

    private async Task FetchRanks(string function, JObject payload, Func<string, JToken, bool> accept)
    {
        var standings = ServerAnswer.Of(await Call(function, payload)).Body.Properties();
        foreach (var standing in standings.Where(standing => accept(standing.Name, standing.Value)))
            KeepRank(standing.Name, (int)standing.Value["rank"]!);
    }

    private void KeepRank(string id, int rank)
    {
        rankingCache[id] = rank;
        rankingCacheTime[id] = Clock.Now + rankingCacheTimeoutSeconds;
    }

    private void ForgetRankings()
    {
        rankingCache.Clear();
        rankingCacheTime.Clear();
    }
}
