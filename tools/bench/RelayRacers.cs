using System.Buffers.Text;
using System.Diagnostics;
using System.Net.WebSockets;
using System.Runtime;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Nakama;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>
/// The players of the relay's figures, in a process of their own: 2,500 client sockets in the server's process competed with it
/// for threads and collections, so that what was timed was as much the clients as the relay.
/// </summary>
/// <remarks>
/// They log in through the client library, and then speak the socket's messages themselves, each from bytes that it keeps: the
/// library allocates about 6 KB for each packet sent or received, 1.5 GB in a race, and took more than one of the two cores
/// that the bench runs on, with stops of about 50 ms whenever the players' heap was collected. The server gets the same
/// messages as from the game, and so does the same work; what is timed is from the moment a packet is written until it has
/// been read on the other side.
/// </remarks>
internal sealed class RelayRacers(Client client)
{
    public const string Command = "bench-relay-racers";

    // Given to the racers in their environment rather than on their command line, which anyone on the machine can read.
    private const string KeyVariable = "VARLO_BENCH_SERVER_KEY";

    private const int Matches = 1250;
    private const int PacketsPerSecond = 5;
    private const int WarmUpPackets = 2 * PacketsPerSecond;
    private const int TimedPackets = 8 * PacketsPerSecond;
    private const int PacketBytes = 48;
    private const long SkierPacketCode = 3000;

    // Kept in place, so that taking a reading allocates nothing.
    private readonly double[] delays = new double[2 * Matches * TimedPackets];
    private int received;

    /// <summary>Runs the racers against the server at <paramref name="address"/> in a process of their own.</summary>
    public static Task<IReadOnlyList<Figure>> RunAsync(Uri address, string key) => Task.Run(() =>
    {
        var folder = Directory.CreateTempSubdirectory("varlo-racers-");
        try
        {
            var settings = Path.Combine(folder.FullName, "racers.runtimeconfig.json");
            File.WriteAllText(settings, RuntimeSettings());
            return FiguresOfProcess(
                ["exec", "--runtimeconfig", settings, typeof(RelayRacers).Assembly.Location, Command, address.ToString()],
                "server: relay",
                new Dictionary<string, string> { [KeyVariable] = key });
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    });

    /// <summary>
    /// This program's runtime settings, with the players' own, which leave the machine's cores to the server: one heap, collected
    /// in one stop, and threads that go to sleep when they run out of work in place of spinning for more, which took the
    /// players' processor time in a race from 5.6-5.8 s to 4.3-5.3 s.
    /// </summary>
    private static string RuntimeSettings()
    {
        var own = Path.ChangeExtension(typeof(RelayRacers).Assembly.Location, ".runtimeconfig.json");
        var settings = JsonNode.Parse(File.ReadAllText(own))!;
        var properties = settings["runtimeOptions"]!["configProperties"] ??= new JsonObject();
        properties["System.GC.Server"] = false;
        properties["System.GC.Concurrent"] = false;
        properties["System.Threading.ThreadPool.UnfairSemaphoreSpinLimit"] = 0;
        return settings.ToJsonString();
    }

    /// <summary>The other side of <see cref="RunAsync"/>.</summary>
    public static int Race(string address)
    {
        var key = Environment.GetEnvironmentVariable(KeyVariable) ?? "";
        var server = new Uri(address);
        var client = new Client(server.Scheme, server.Host, server.Port, key, HttpRequestAdapter.WithGzip(), false)
        {
            GlobalRetryConfiguration = new RetryConfiguration(0, 0),
        };
        Console.WriteLine(Varlo.Engine.Json.Write(Task.Run(new RelayRacers(client).MeasureAsync).GetAwaiter().GetResult()));
        return 0;
    }

    private async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var racers = new List<Racer>();
        for (var count = 0; count < Matches; count++)
        {
            var (host, guest) = (await ConnectAsync(), await ConnectAsync());
            var matchId = await host.AskAsync("match_create", new JsonObject());
            await guest.AskAsync("match_join", new JsonObject { ["match_id"] = matchId });
            host.Enter(matchId);
            guest.Enter(matchId);
            racers.AddRange(host, guest);
        }

        // What is left to allocate is a few bytes a packet, far below what would start a collection; this makes sure of it.
        GC.Collect();
        bool holds = GC.TryStartNoGCRegion(16 << 20);
        int collections = GC.CollectionCount(0);
        await Task.WhenAll(racers.Select(racer => racer.SkiAsync()));
        int collected = GC.CollectionCount(0) - collections;
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
        if (!holds || collected > 0)
            Console.Error.WriteLine($"The relay's players collected {collected} times while racing, so their stops are timed.");

        await Task.WhenAll(racers.Select(racer => racer.LeaveAsync()));
        int readings = Math.Min(Volatile.Read(ref received), delays.Length);
        return
        [
            new($"server: packets lost among {racers.Count} players", (racers.Count * TimedPackets) - received, "", Limit: 0),
            new("relay_ms_p99", Percentile(delays.Take(readings), 99), "ms", Limit: 10),
        ];
    }

    private async Task<Racer> ConnectAsync()
    {
        var session = await client.AuthenticateDeviceAsync(Guid.NewGuid().ToString());
        var scheme = client.Scheme == Uri.UriSchemeHttps ? "wss" : "ws";
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(
            new Uri($"{scheme}://{client.Host}:{client.Port}/ws?token={Uri.EscapeDataString(session.AuthToken)}"),
            CancellationToken.None);
        return new Racer(socket, this);
    }

    private void Arrived(long sent)
    {
        if (Interlocked.Increment(ref received) - 1 is var index && index < delays.Length)
            delays[index] = MillisecondsSince(sent);
    }

    /// <summary>One player's socket, which reads every message that comes to it for as long as it is open.</summary>
    private sealed class Racer
    {
        private const int LargestMessage = 16 * 1024;

        private static readonly byte[] DataMember = "\"data\":\""u8.ToArray();

        private readonly ClientWebSocket socket;
        private readonly RelayRacers racers;
        private readonly byte[] incoming = new byte[LargestMessage];
        private readonly Task reading;
        private TaskCompletionSource<JsonElement>? answer;
        private int asked;
        private string matchId = "";

        // The whole message, written once; only the packet's base64 changes.
        private byte[] outgoing = [];
        private int packetAt;

        public Racer(ClientWebSocket socket, RelayRacers racers)
        {
            (this.socket, this.racers) = (socket, racers);
            reading = Task.Run(ReadAllAsync);
        }

        /// <summary>Sends a request and answers the "match_id" of the match in the answer.</summary>
        public async Task<string> AskAsync(string kind, JsonObject body)
        {
            var cid = (++asked).ToString(System.Globalization.CultureInfo.InvariantCulture);
            answer = new TaskCompletionSource<JsonElement>(TaskCreationOptions.RunContinuationsAsynchronously);
            await SendAsync(new JsonObject { ["cid"] = cid, [kind] = body }.ToJsonString());
            var reply = await answer.Task.WaitAsync(TimeSpan.FromSeconds(30));
            return reply.TryGetProperty("match", out var match) ? match.GetProperty("match_id").GetString()!
                : throw new InvalidOperationException($"The server refused {kind}: {reply}");
        }

        public void Enter(string match)
        {
            matchId = match;
            var envelope = new JsonObject
            {
                ["match_data_send"] = new JsonObject
                {
                    ["match_id"] = match,
                    ["op_code"] = SkierPacketCode.ToString(System.Globalization.CultureInfo.InvariantCulture),
                    ["data"] = Convert.ToBase64String(new byte[PacketBytes]),
                },
            };
            outgoing = Encoding.UTF8.GetBytes(envelope.ToJsonString());
            packetAt = outgoing.AsSpan().IndexOf(DataMember) + DataMember.Length;
        }

        /// <summary>Sends packets that carry the moment they left, or 0 while warming up.</summary>
        public async Task SkiAsync()
        {
            var interval = TimeSpan.FromSeconds(1.0 / PacketsPerSecond);
            await Task.Delay(interval * Random.Shared.NextDouble());
            using var timer = new PeriodicTimer(interval);
            for (var sent = 0; sent < WarmUpPackets + TimedPackets; sent++)
            {
                WritePacket(sent < WarmUpPackets ? 0 : Stopwatch.GetTimestamp());
                await socket.SendAsync(outgoing.AsMemory(), WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None);
                await timer.WaitForNextTickAsync();
            }
        }

        public async Task LeaveAsync()
        {
            await SendAsync(new JsonObject { ["match_leave"] = new JsonObject { ["match_id"] = matchId } }.ToJsonString());
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, CancellationToken.None);
            try
            {
                await reading.WaitAsync(TimeSpan.FromSeconds(30));
            }
            catch (WebSocketException)
            {
                // The server may drop a socket that is closing rather than answer its close.
            }
            socket.Dispose();
        }

        private void WritePacket(long timestamp)
        {
            Span<byte> packet = stackalloc byte[PacketBytes];
            packet.Clear();
            BitConverter.TryWriteBytes(packet, timestamp);
            Base64.EncodeToUtf8(packet, outgoing.AsSpan(packetAt), out _, out _);
        }

        private Task SendAsync(string message) =>
            socket.SendAsync(Encoding.UTF8.GetBytes(message).AsMemory(), WebSocketMessageType.Text, true, CancellationToken.None)
                .AsTask();

        private async Task ReadAllAsync()
        {
            int length = 0;
            while (true)
            {
                var part = await socket.ReceiveAsync(incoming.AsMemory(length), CancellationToken.None);
                if (part.MessageType == WebSocketMessageType.Close)
                    return;
                length += part.Count;
                if (!part.EndOfMessage && length < incoming.Length)
                    continue;
                Read(incoming.AsSpan(0, length));
                length = 0;
            }
        }

        private void Read(ReadOnlySpan<byte> message)
        {
            if (message.StartsWith("{\"match_data\":"u8))
            {
                // The packet's first 8 bytes, from its first 12 characters of base64.
                var data = message[(message.LastIndexOf(DataMember) + DataMember.Length)..];
                Span<byte> start = stackalloc byte[9];
                if (data.Length >= 12 && Base64.DecodeFromUtf8(data[..12], start, out _, out _) == System.Buffers.OperationStatus.Done
                    && BitConverter.ToInt64(start) is > 0 and var sent)
                {
                    racers.Arrived(sent);
                }
                return;
            }

            using var document = JsonDocument.Parse(message.ToArray());
            if (document.RootElement.TryGetProperty("cid", out _))
                answer?.TrySetResult(document.RootElement.Clone());
        }
    }
}
