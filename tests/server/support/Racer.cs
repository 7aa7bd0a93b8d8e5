using System.Collections.Concurrent;
using System.Text.Json;

namespace Varlo.Server.Tests;

/// <summary>A logged-in player, who does everything through the real client library.</summary>
public sealed class Racer(Func<Client> client, ISession session)
{
    private static readonly ConcurrentDictionary<(Uri, string), Client> Clients = new();

    /// <summary>Asked for each time, because a restarted server has another port.</summary>
    public Client Client => client();

    public ISession Session => session;

    public string Id => session.UserId;

    public static Client ClientFor(Uri address, string key) => Clients.GetOrAdd((address, key), _ =>
        new Client(address.Scheme, address.Host, address.Port, key, HttpRequestAdapter.WithGzip(), autoRefreshSession: false)
        {
            GlobalRetryConfiguration = new RetryConfiguration(0, 0),
            Timeout = 60,
        });

    public static string DeviceOf(string name) => $"device-of-{name}";

    public static async Task<Racer> SignUpAsync(Func<Client> client, string name) =>
        new(client, await client().AuthenticateDeviceAsync(DeviceOf(name), name));

    /// <param name="payload">A text is sent as it stands, anything else as its JSON.</param>
    public async Task<JsonNode> CallAsync(string function, object? payload = null)
    {
        var text = payload as string ?? JsonSerializer.Serialize(payload ?? new object());
        return JsonNode.Parse((await Client.RpcAsync(session, function, text)).Payload)!;
    }

    public async Task<bool> TryAsync(string function, object? payload = null) =>
        (bool)(await CallAsync(function, payload))["result"]!;

    public async Task<JsonNode?> ReadAsync(string collection, string key, string? owner = null)
    {
        var id = new StorageObjectId { Collection = collection, Key = key, UserId = owner ?? Id };
        var found = (await Client.ReadStorageObjectsAsync(session, [id])).Objects.SingleOrDefault();
        return found is null ? null : JsonNode.Parse(found.Value);
    }

    public Task WriteAsync(string collection, string key, string value)
    {
        var item = new WriteStorageObject { Collection = collection, Key = key, Value = value, PermissionRead = 2 };
        return Client.WriteStorageObjectsAsync(session, [item]);
    }

    public async Task<Dictionary<string, JsonNode>> ListAsync(string collection, string owner = "", int pageSize = 100)
    {
        var all = new Dictionary<string, JsonNode>();
        var cursor = "";
        do
        {
            var page = await Client.ListUsersStorageObjectsAsync(session, collection, owner, pageSize, cursor);
            page.Objects.ToList().ForEach(item => all.Add(item.Key, JsonNode.Parse(item.Value)!));
            cursor = page.Cursor;
        }
        while (!string.IsNullOrEmpty(cursor));
        return all;
    }

    public async Task<long> CountAsync(string item) => (long?)(await ReadAsync("inventory", item))?["count"] ?? 0;

    public Task<long> CoinsAsync() => CountAsync("softCurrency");

    public async Task<long> WalletAsync(string name = "hardCurrency") =>
        (long?)JsonNode.Parse((await Client.GetAccountAsync(session)).Wallet)![name] ?? 0;

    public async Task<JsonNode> MetadataAsync() => JsonNode.Parse((await Client.GetAccountAsync(session)).User.Metadata)!;

    public async Task<List<IApiNotification>> InboxAsync() =>
        [.. (await Client.ListNotificationsAsync(session, 100)).Notifications];

    public async Task<string> FoundTeamAsync(string name, bool open = true) =>
        (await Client.CreateGroupAsync(session, name, "About us", "logo", open: open)).Id;

    public Task JoinTeamAsync(string team) => Client.JoinGroupAsync(session, team);

    public Task<IApiLeaderboardRecord> PostAsync(string contest, long score) =>
        Client.WriteTournamentRecordAsync(session, contest, score, score / 1_000_000, """{"t":"1","g":"0"}""");

    public async Task<List<IApiLeaderboardRecord>> TopAsync(string contest) =>
        [.. (await Client.ListLeaderboardRecordsAsync(session, contest, limit: 100)).Records];

    public async Task<List<IApiTournament>> ContestsAsync(int pageSize = 100)
    {
        var all = new List<IApiTournament>();
        var cursor = "";
        do
        {
            var page = await Client.ListTournamentsAsync(session, 1, 127, 1, int.MaxValue, pageSize, cursor);
            all.AddRange(page.Tournaments);
            cursor = page.Cursor;
        }
        while (!string.IsNullOrEmpty(cursor));
        return all;
    }

    /// <summary>
    /// Enters one ranked race, is served the run of a rival who takes 41 seconds, and reports a time either side of it. Gives
    /// the ids of the transactions that the race brought.
    /// </summary>
    public async Task<string[]> RaceAsync(bool win, string skis = "sl_fr_default")
    {
        var (rival, course) = (await SignUpAsync(client, "Rival"), await OpenCourseAsync());
        await rival.WriteAsync(course, "41000", Ghosts.Of(41_000, "Rival"));
        Assert.True(await TryAsync("match_request_entry", new { divisionID = 1, publicEvokTotal = 0 }));
        await FindGhostAsync(course, 41);

        // The rival's time in the report is a boast, which the server does not go by.
        var matchStats = new { OpponentCount = 1, PlayerTime = win ? 40.5 : 42.5, PlayerGate = 0, OpponentTime1 = 99, OpponentGate1 = 9 };
        return await ReportAsync(matchStats, skis);
    }

    /// <summary>The course of a worldwide contest that the player may enter now, on which a ranked race may be run.</summary>
    public async Task<string> OpenCourseAsync() => (await ContestsAsync())
        .Where(contest => contest.CanEnter && contest.Category == 1)
        .Select(contest => (string?)JsonNode.Parse(contest.Metadata)!["course"])
        .First(course => course is not null)!;

    public Task<JsonNode> FindGhostAsync(string course, double time, int gate = 0) =>
        CallAsync("find_ghost", new { course, tid = "", gate, time });

    public async Task<string[]> ReportAsync(object matchStats, string skis = "sl_fr_default")
    {
        var answer = await CallAsync("match_report_result2", new { divisionID = "1", matchStats, skis });
        return answer["transactionIDs"].Deserialize<string[]>()!;
    }

    /// <summary>Sends what the contest editor would, with the given members changed.</summary>
    public Task<JsonNode> CreateContestAsync(object changes, string function = "create_tournament")
    {
        var form = JsonSerializer.SerializeToNode(new
        {
            title = "Friday race",
            invites = "Invitational",
            rewards = "Friendly",
            rounds = new[] { new { round = 1, course = "GS_ProAM", test = "Percent", value = 0 } },
            startTime = "0",
            duration = 60,
        })!;
        foreach (var (name, value) in JsonSerializer.SerializeToNode(changes)!.AsObject())
        {
            form[name] = value?.DeepClone();
        }

        return CallAsync(function, form);
    }

    public async Task<JsonNode> ContestAsync(string id) =>
        (await CallAsync("retrieve_tournaments_by_ids", new[] { id }))["tournaments"]!.AsArray().Single()!;

    public Task<Line> ConnectAsync() => Line.OpenAsync(this);
}
