using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Recorded runs: stored under their course and score, where everyone can read them, and found again as opponents.
public sealed partial class NakamaWrapper
{
    private const float LongestGhostTime = 800;
    private const int ReadableByEveryone = 2;
    private const long FinishEventBit = 16;

    private static readonly RunningAverages NeverRaced = new(GateFaults: 5, Time: 180);

    /// <summary>Stores only runs that reached the finish. A failure is not shown to the player.</summary>
    public async Task ReportGhost(string? ghost, string courseName, float time, int gateFaults)
    {
        if (!(time < LongestGhostTime && ReachesFinish(ghost)))
            return;
        var stored = new WriteStorageObject
        {
            Collection = courseName,
            Key = ScoreOf(time, gateFaults).Plain(),
            Value = ghost,
            PermissionRead = ReadableByEveryone,
            PermissionWrite = OwnerOnly,
        };
        await TryOrWarn(() => Request(session => Client.WriteStorageObjectsAsync(session, [stored])));
    }

    /// <summary>An opponent about as good as the player has been on this course in this division.</summary>
    /// <param name="handleGhost">Gets the course and the ghost, or null when there is none.</param>
    public async Task<string?> GetGhost(
        string course, string? tournamentId, string? brandId, int tier, Action<string, string?>? handleGhost = null)
    {
        var averages = RunningAverages.Read(course, tier, NeverRaced);
        if (averages.Time == NeverRaced.Time)
            Log.Info("Never raced this before.");

        var wish = new JObject { ["course"] = course, ["tid"] = tournamentId ?? "" };
        if (brandId is not null)
            wish["brand"] = brandId;
        wish["gate"] = new JRaw(SevenDigits(averages.GateFaults));
        wish["time"] = new JRaw(SevenDigits(averages.Time));

        string? ghost = null;
        await Ask("find_ghost", wish, answer => ghost = (string?)answer["value"]);
        handleGhost?.Invoke(course, ghost);
        return ghost;
    }

    /// <summary>The run behind a leaderboard record.</summary>
    public async Task<string?> GetGhost(
        IApiLeaderboardRecord record, IApiTournament tournament, Action<string, string?>? handleGhost = null)
    {
        var id = new StorageObjectId { Collection = tournament.Course() ?? "", Key = record.Score, UserId = record.OwnerId };
        string? ghost = null;
        try
        {
            var found = await Request(session => Client.ReadStorageObjectsAsync(session, [id]), overlay: false);
            ghost = found.Objects.FirstOrDefault()?.Value;
        }
        catch (Exception e)
        {
            OVDebug.LogError($"Failed to retrieve ghost {e.Message}");
        }
        handleGhost?.Invoke(id.Collection, ghost);
        return ghost;
    }

    /// <returns>Both ghosts or neither.</returns>
    /// <param name="handleTopTwo">Not called when the call fails.</param>
    public async Task<List<string>> GetTopTwo(
        string course, int score1, string id1, int score2, string id2, Action<List<string>>? handleTopTwo = null)
    {
        var records = new JObject { ["course"] = course, ["s1"] = score1, ["s2"] = score2, ["id1"] = id1, ["id2"] = id2 };
        var raw = await Call("retrieve_top_two_v2", records);
        if (raw?.Payload is null)
        {
            OVDebug.LogError("GetTopTwo server response was null");
            return [];
        }

        try
        {
            var answer = ServerAnswer.Of(raw);
            if ((string?)answer["ghost1"] is { } first && (string?)answer["ghost2"] is { } second)
                return Handed([first, second], handleTopTwo);
            OVDebug.LogError("GetTopTwo server response is missing ghost definition(s)");
            return Handed([], handleTopTwo);
        }
        catch (Exception e)
        {
            OVDebug.LogError($"Failed to retrieve top two + {e.Message}");
            ShowPopup("Not Available", "FailedSpectator", GoHome);
            return [];
        }
    }

    /// <summary>The finish can share its row with another event, such as the last gate.</summary>
    private static bool ReachesFinish(string? ghost) =>
        Json.TryParseObject(ghost)?["ghost"] is JArray rows
        && rows.OfType<JObject>().Any(row => row["e"] is JValue { Value: long events } && (events & FinishEventBit) != 0);
}
