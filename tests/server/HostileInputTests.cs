/*
 * Feeds a running server malformed, extreme and oversized input over HTTP, WebSocket and a bare
 * TCP connection, and checks that it answers clearly and keeps working. Most tests start from
 * template payloads, which Variants turns into many texts by putting each hostile value in each
 * position. SendAsync posts such a text and accepts only success or a client error with a message,
 * while ExchangeAsync does the socket's round trip. State builds up within a test, because the
 * same racer sends one variant after another.
 */
using System.Globalization;
using System.Net.Sockets;
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;
using CsCheck;
using Varlo.Server.Game;

namespace Varlo.Server.Tests;

/// <summary>Besides what each test asserts, the fixture fails it if anything made the server throw.</summary>
public sealed class HostileInputTests : ServerTest
{
    private const string Daily = "SL_Open_20270113_00";

    /// <summary>
    /// Used instead of the game's client so that bodies can be sent which that client would not
    /// produce; one instance lets requests share connections.
    /// </summary>
    private static readonly HttpClient Http = new();

    /// <summary>
    /// Raw JSON texts, not strings to be encoded, so quotes and escapes belong to the value. They
    /// include the int and long maxima, a number beyond double's range, a lone surrogate, a
    /// duplicate key and arrays nested 100 deep, past the default limit of 64 in System.Text.Json.
    /// </summary>
    private static readonly string[] HostileValues =
    [
        "null", "true", "-1", "0", "0.5", "2147483647", "9223372036854775807", "1e999", "\"\"", "\"NaN\"", "\"\\u0000\"",
        "\"\\ud800\"", "\"'; DROP TABLE users; --\"", "\"$.[\"", $"\"{new string('x', 5000)}\"", "[]", "[null]", "[[1]]", "{}",
        "{\"a\":1,\"a\":2}", "{\"\":null}", new string('[', 100) + new string(']', 100),
    ];

    [Fact]
    public async Task No_function_fails_on_any_hostile_argument()
    {
        // Two racers in one team give the templates real ids to refer to, so that a variant with
        // one bad value can get past the checks on the others.
        var boss = await SignUpAsync("Boss");
        var other = await SignUpAsync("Other");
        var team = await boss.FoundTeamAsync("Foxes");
        await other.JoinTeamAsync(team);
        var reward = new { wallet = new { hardCurrency = 1 }, inventory = new { skis = 1 }, xp = 1, boosts = new { b = 1 } };
        var stats = new { OpponentCount = 1, PlayerTime = 1, PlayerGate = 0, OpponentTime1 = 2, OpponentGate1 = 0 };
        var rounds = Enumerable.Repeat(new { course = "SL_ProAM", test = "Percent", value = 1 }, 2);
        (string Function, object Payload)[] calls =
        [
            ("clientHeartbeat", new { heartbeatFrequency = "1" }),
            ("update_selected_item", new { item = "no_trail" }),
            ("set_player_appearance", new { body = "Male", skin = "FF", flag = "AT", face = "a" }),
            ("execute_transaction", new { id = "exchangeSmall" }),
            ("purchase_special_offer", new { specialOfferName = "Starter" }),
            ("match_request_entry", new { divisionID = 1 }),
            ("match_report_result2", new { divisionID = "1", matchStats = stats, skis = "sl_fr_default" }),
            ("progress_mission", new { mission_id = "FinishThree", mission_expiry = Now + (14 * 3600), mission_progress = 1 }),
            ("find_ghost", new { course = "SL_ProAM", tid = "", brand = "", gate = 5, time = 180 }),
            ("retrieveGroups", new[] { team }),
            ("send_challenge_invitation", new { id = other.Id, course = "SL_ProAM", match = "m" }),
            ("tournament_standings_2", new { tournamentIds = new[] { Daily }, groupid = team }),
            ("retrieve_extra_tournaments", new { team, start_time = 0, end_time = Now, limit = 10 }),
            ("join_invitational_tournament", new { code = "A" }),
            ("save_reward_package", new { Name = "Daily Open", type = 7, levels = new[] { new { player = 1, reward } } }),
            ("create_tournament", new
            {
                title = "Cup", invites = "Team Challenge", team2 = team, rewards = "Friendly", rounds,
                runs = 0, minDiv = 0, cron = "0 12 * * 3", brand = "FIRNO", brandLock = "True", startTime = "0", duration = 60,
            }),
            ("set_teams_verified", new { targetGroupIDs = "[]", verified = true }),
            ("set_user_admin_level", new { user_id = other.Id, level = 1 }),
            ("debug_give_xp", new { xp = "1" }),
        ];
        // Covers functions that have no template above, including ones added later. An empty
        // payload gives 23 texts: itself, and its root replaced by each of the 22 hostile values.
        // requestUserDelete is left out because the boss's session is needed for the remaining
        // calls.
        var bare = Functions.ById.Keys.Except(["requestUserDelete"]).Select(function => (function, (object)new { }));

        await other.PostAsync(Daily, 40_000);
        foreach (var (function, payload) in calls.Concat(bare))
        {
            foreach (var variant in Variants(payload))
            {
                // An RPC body is a JSON string holding the payload's JSON, so the variant is
                // serialized once more.
                await SendAsync(boss, HttpMethod.Post, $"v2/rpc/{function}", JsonSerializer.Serialize(variant));
            }
        }

        // Whatever was accepted must also survive being settled.
        Clock.Advance(TimeSpan.FromDays(20));
        Assert.True(await boss.TryAsync("ping"));
    }

    [Fact]
    public async Task No_call_fails_on_any_hostile_body_or_query()
    {
        var anna = await SignUpAsync("Anna");
        var team = await anna.FoundTeamAsync("Foxes");
        var ids = new { object_ids = new[] { new { collection = "news", key = anna.Id, user_id = anna.Id } } };
        // Templates need not be acceptable themselves: this run has no entries and the email below
        // has no address. A clear refusal satisfies SendAsync as well as a success does.
        var ghost = new { collection = "SL_ProAM", key = "1", value = """{"ghost":[]}""" };
        (HttpMethod Method, string Path, object Body)[] calls =
        [
            (HttpMethod.Post, "account/link/device", new { id = "a-second-device" }),
            (HttpMethod.Post, "account/link/email", new { email = "no address", password = "short" }),
            (HttpMethod.Put, "account", new { username = "Anna", avatar_url = "", lang_tag = "en" }),
            (HttpMethod.Post, "storage", ids),
            (HttpMethod.Put, "storage/delete", ids),
            (HttpMethod.Put, "storage", new { objects = new[] { ghost } }),
            (HttpMethod.Post, "group", new { name = "Wolves", open = true, max_count = 100 }),
            (HttpMethod.Put, $"group/{team}", new { name = "Foxes", open = true, description = "" }),
            (HttpMethod.Put, $"tournament/{Daily}", new { score = "1", subscore = "0", metadata = "{}" }),
            (HttpMethod.Post, "rpc/ping", "{}"),
        ];
        string[] listings =
            ["storage/tx/", "group", "notification", "tournament", $"leaderboard/{Daily}/owner/{anna.Id}", "user"];
        string[] queries = ["limit", "cursor", "cacheable_cursor", "name", "ids", "category_end", "start_time", "end_time"];

        foreach (var (method, path, body) in calls)
        {
            foreach (var variant in Variants(body))
            {
                await SendAsync(anna, method, $"v2/{path}", variant);
            }
        }

        // Each value is sent to 6 listings under 8 parameter names, 48 requests at once, whether
        // or not a listing uses that parameter. Escaping keeps characters such as quotes and
        // brackets inside the query value.
        foreach (var value in HostileValues.Select(Uri.EscapeDataString))
        {
            await Task.WhenAll(
                from path in listings
                from name in queries
                select SendAsync(anna, HttpMethod.Get, $"v2/{path}?{name}={value}", ""));
        }

        Assert.Equal(413, await SendAsync(anna, HttpMethod.Put, "v2/storage", new string(' ', 2_000_000)));
        Assert.Equal(404, await SendAsync(anna, HttpMethod.Get, "v2/nothing", ""));
        Assert.Equal(404, await SendAsync(anna, HttpMethod.Get, "v2/rpc/nothing", ""));
    }

    [Fact]
    public async Task A_socket_answers_hostile_frames_with_errors_and_stays_usable()
    {
        using var socket = await Line.OpenRawAsync(Server.Address, (await SignUpAsync("Anna")).Session.AuthToken);
        var ticket = new { query = "+properties.t:>=1", string_properties = new { c = "a" }, numeric_properties = new { t = 1 } };
        object[] messages =
        [
            new { cid = "1", channel_join = new { target = Daily, type = 1 } },
            new { cid = "1", channel_message_send = new { channel_id = $"room.{Daily}", content = "{}" } },
            new { cid = "1", match_join = new { match_id = "m", token = "" } },
            new { match_data_send = new { match_id = "m", op_code = "1", data = "AA==" } },
            new { cid = "1", matchmaker_add = ticket },
        ];

        // The answers are not examined here; that ExchangeAsync returns at all shows the socket
        // still serves requests.
        foreach (var frame in messages.SelectMany(Variants))
        {
            await ExchangeAsync(socket, Encoding.UTF8.GetBytes(frame));
        }

        // An oversized frame must earn one error and leave the socket open for the random frames
        // that follow.
        Assert.Contains("at most", Assert.Single(await ExchangeAsync(socket, new byte[200_000])));
        // Random bytes must draw exactly one error each. A single thread is required because all
        // samples share the socket, and parallel exchanges would take each other's answers.
        await Gen.Byte.Array.SampleAsync(
            async noise => Assert.Contains("\"error\"", Assert.Single(await ExchangeAsync(socket, noise))),
            iter: 200,
            threads: 1);
    }

    /// <summary>
    /// The limit is 1 MiB inclusive: a body of exactly that size is read and refused as 400, since
    /// spaces are not JSON, and one more byte gives 413.
    /// </summary>
    [Theory]
    [InlineData(1024 * 1024, 400)]
    [InlineData((1024 * 1024) + 1, 413)]
    [InlineData(5_000_000, 413)]
    public async Task A_body_is_read_to_its_end_and_answered_on_a_connection_that_stays_open(int length, int status)
    {
        var token = (await SignUpAsync("Anna")).Session.AuthToken;
        // A bare connection is used because HttpClient could quietly open a new one and hide that
        // the server had closed the first.
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(Server.Address.Host, Server.Address.Port, Deadline());
        var stream = tcp.GetStream();

        // Sent as a client would, headers and all of the body, before it looks for an answer.
        var head = $"PUT /v2/storage HTTP/1.1\r\nHost: varlo\r\nAuthorization: Bearer {token}\r\n"
            + $"Content-Length: {length}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), Deadline());
        await stream.WriteAsync(Encoding.ASCII.GetBytes(new string(' ', length)), Deadline());
        Assert.Equal(status, await ReadAnswerAsync(stream));

        var again = $"GET /v2/account HTTP/1.1\r\nHost: varlo\r\nAuthorization: Bearer {token}\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(again), Deadline());
        // Body bytes left unread by the server would be taken for the start of this request, so a
        // 200 shows that they were consumed.
        Assert.Equal(200, await ReadAnswerAsync(stream));
    }

    /// <returns>The status of the next answer on the connection, once all of it has arrived.</returns>
    private static async Task<int> ReadAnswerAsync(NetworkStream stream)
    {
        // Read one byte at a time up to the blank line, so that nothing of the body is swallowed
        // with the headers.
        var head = new List<byte>();
        while (!head.TakeLast(4).SequenceEqual("\r\n\r\n"u8.ToArray()))
        {
            var next = new byte[1];
            await stream.ReadExactlyAsync(next, Deadline());
            head.Add(next[0]);
        }

        var lines = Encoding.ASCII.GetString([.. head]).Split("\r\n");
        // An answer without this header is taken to have no body.
        var length = lines.FirstOrDefault(line => line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase));
        var body = length is null ? 0 : int.Parse(length.Split(':')[1], CultureInfo.InvariantCulture);
        // Draining the body leaves the stream at the next answer's status line.
        await stream.ReadExactlyAsync(new byte[body], Deadline());
        return int.Parse(lines[0].Split(' ')[1], CultureInfo.InvariantCulture);
    }

    /// <summary>The payload's JSON as it is, and with each of its values in turn replaced by each hostile one.</summary>
    private static IEnumerable<string> Variants(object payload)
    {
        const string hole = "HOLE";
        // Wrapped in an array so that the payload itself has a parent and can be replaced like its
        // members. For {"id":"a"} two nodes are replaceable, which gives 1 + 2 × 22 = 45 texts.
        var valid = JsonSerializer.SerializeToNode(new[] { payload })!;
        return Enumerable.Range(0, Descendants(valid).Count()).SelectMany(index =>
        {
            // Replacing changes the tree, so each position gets a fresh copy; the walk's order is
            // the same in both, which makes the index valid.
            var copy = valid.DeepClone();
            Descendants(copy).ElementAt(index).ReplaceWith(hole);
            // The quoted marker is swapped in the finished text, since a JSON tree could not hold
            // values such as a duplicate key unchanged. Templates must not contain the marker
            // themselves.
            return HostileValues.Select(value => copy[0]!.ToJsonString().Replace($"\"{hole}\"", value));
        }).Prepend(valid[0]!.ToJsonString());
    }

    /// <summary>
    /// Lists parents before their children and leaves out the node passed in. A JSON null has no
    /// node to replace, so templates must not contain one.
    /// </summary>
    private static IEnumerable<JsonNode> Descendants(JsonNode node)
    {
        var children = node is JsonObject members ? members.Select(member => member.Value) : node as JsonArray ?? [];
        return children.SelectMany(child => Descendants(child!).Prepend(child!));
    }

    /// <summary>Sends the frame and a harmless request, and gives everything that came before the latter's answer.</summary>
    private static async Task<List<string>> ExchangeAsync(ClientWebSocket socket, byte[] frame)
    {
        // Sent as binary because a text message must be valid UTF-8, which random bytes are not.
        await socket.SendAsync(frame, WebSocketMessageType.Binary, endOfMessage: true, Deadline());
        var harmless = """{"cid":"end","match_leave":{"match_id":""}}"""u8.ToArray();
        await socket.SendAsync(harmless, WebSocketMessageType.Text, endOfMessage: true, Deadline());
        var (answers, buffer) = (new List<string>(), new byte[16_384]);
        // Ends only at the marker answer; if that does not come, the deadline makes the receive
        // throw. Each receive counts as one whole answer, so answers have to fit the buffer.
        while (true)
        {
            var answer = Encoding.UTF8.GetString(buffer, 0, (await socket.ReceiveAsync(buffer, Deadline())).Count);
            if (answer == """{"cid":"end"}""")
            {
                return answers;
            }

            answers.Add(answer);
        }
    }

    private async Task<int> SendAsync(Racer racer, HttpMethod method, string path, string body)
    {
        using var request = new HttpRequestMessage(method, new Uri(Server.Address, path)) { Content = new StringContent(body) };
        request.Headers.Authorization = new("Bearer", racer.Session.AuthToken);
        // Makes the client hold back a large body briefly while it waits for the server's word, so
        // that a 413 can arrive before the body is sent.
        request.Headers.ExpectContinue = body.Length > 100_000;
        using var response = await Http.SendAsync(request);
        var (status, answer) = ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
        var isClearRefusal = status is >= 400 and < 500 && answer.Contains("\"message\"");
        // Names the path and body so that the failing variant can be replayed.
        Assert.True(status == 200 || isClearRefusal, $"{status} for {path} {body}");
        return status;
    }
}
