using System.Globalization;
using System.Net;
using Nakama;
using Newtonsoft.Json.Linq;
using RecordsHandler = System.Action<Nakama.IApiLeaderboardRecordList?, string>;

namespace Varlo.Backend;

// Writing a race to a contest's leaderboard, and reading leaderboards.
public sealed partial class NakamaWrapper
{
    /// <summary>Seconds. Any more would spill into the score's gate faults.</summary>
    private const float LongestScoredTime = 999;

    /// <summary>The code of a refusal for want of something, here of runs left in the contest.</summary>
    private const int ResourceExhausted = 8;

    private const string ReadRecordsStep = "RetrieveTournamentLeaderboardEntries";

    /// <summary>Higher scores first.</summary>
    public static int CompareLeaderboardRecords(IApiLeaderboardRecord a, IApiLeaderboardRecord b) =>
        long.Parse(b.Score, CultureInfo.InvariantCulture).CompareTo(long.Parse(a.Score, CultureInfo.InvariantCulture));

    /// <summary>Missions count a race only when the server took its record, as the server itself does.</summary>
    private bool isLatestRecordTaken;

    public async Task<IApiLeaderboardRecord?> ReportTournamentEntry(
        IApiTournament tournament, int bettingTier, float time, int gateFaults)
    {
        isLatestRecordTaken = false;
        if (time > LongestScoredTime)
            time = LongestScoredTime;
        else
            RunningAverages.Record(tournament.Course(), bettingTier, time, gateFaults);

        var metadata = new JObject { ["t"] = SevenDigits(time), ["g"] = gateFaults.Plain() };
        if (group is not null)
            (metadata["team"], metadata["teamId"]) = (GroupName, GroupId);

        BustRankingCache(tournament.Id);
        long score = ScoreOf(time, gateFaults);
        var record = await Attempt(() => Counted(Request(session =>
            Client.WriteTournamentRecordAsync(session, tournament.Id, score, gateFaults, Json.Write(metadata)))));
        isLatestRecordTaken = record is not null;
        return record;
    }

    public Task<IApiLeaderboardRecordList?> RetrieveTop100TournamentLeaderboardEntries(
        string tournamentId, RecordsHandler? handleResult = null) => ReadRecords(
        session => Client.ListLeaderboardRecordsAsync(session, tournamentId, limit: PageSize),
        tournamentId,
        handleResult,
        ReadRecordsStep);

    public Task<IApiLeaderboardRecordList?> RetrieveTournamentLeaderboardEntriesAroundOwnerID(
        string tournamentId, string ownerID, RecordsHandler? handleResult = null) => ReadRecords(
        session => Client.ListLeaderboardRecordsAroundOwnerAsync(session, tournamentId, ownerID, limit: PageSize),
        tournamentId,
        handleResult,
        ReadRecordsStep);

    /// <summary>The owners' records are in the answer's OwnerRecords; its Records are the top of the board.</summary>
    public Task<IApiLeaderboardRecordList?> RetrieveLeaderboardEntriesForIDList(
        string tournamentId, string[] ownerIDs, RecordsHandler? handleResult = null) => ReadRecords(
        session => Client.ListLeaderboardRecordsAsync(session, tournamentId, ownerIDs, limit: PageSize),
        tournamentId,
        handleResult,
        nameof(RetrieveLeaderboardEntriesForIDList));

    // Reported as a network error, a refused run would send the player home from the finish without a word of why.
    private static async Task<IApiLeaderboardRecord?> Counted(Task<IApiLeaderboardRecord> writing)
    {
        try
        {
            return await writing;
        }
        catch (ApiResponseException refusal) when (ReasonOf(refusal) is { } reason)
        {
            Screens?.LocalizePopupMessage("RunNotCounted", reason);
            return null;
        }
    }

    private static string? ReasonOf(ApiResponseException refusal) =>
        ((HttpStatusCode)refusal.StatusCode, refusal.GrpcStatusCode) switch
        {
            (HttpStatusCode.Forbidden, _) => "RunNotQualified",
            (HttpStatusCode.BadRequest, ResourceExhausted) => "RunNoRunsLeft",
            (HttpStatusCode.BadRequest or HttpStatusCode.NotFound, _) => "RunContestClosed",
            _ => null,
        };

    /// <summary>A run's score is also the key of its ghost, so both must come from this one single-precision product.</summary>
    private static long ScoreOf(float time, int gateFaults) => UIHelperExtenstions.ToScore(gateFaults, time);

    private static string SevenDigits(float number) => number.ToString("G7", CultureInfo.InvariantCulture);

    private async Task<IApiLeaderboardRecordList?> ReadRecords(
        Func<ISession, Task<IApiLeaderboardRecordList>> listing, string tournamentId, RecordsHandler? handleResult, string step)
    {
        var records = await Attempt(() => Request(listing, overlay: false), step);
        handleResult?.Invoke(records, tournamentId);
        return records;
    }
}
