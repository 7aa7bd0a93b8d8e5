using System.Diagnostics;
using System.Runtime;
using System.Text.Json.Nodes;
using Nakama;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>
/// The players of the relay's figures, through the real client library, in a process of their own: 2,500 client sockets in the
/// server's process competed with it for threads and collections, so that what was timed was as much the clients as the relay.
/// </summary>
/// <remarks>
/// The client library allocates about 6 KB for each packet sent or received, 1.5 GB in a race, and each collection of the
/// players' heap, with its 2,500 sockets, stopped them for about 50 ms: 5 to 11 in a race, whether on one heap or four. Their
/// stops were most of the relay's 99th percentile, so the players race on one heap with room for the whole race set aside
/// beforehand, and do not collect at all while they race.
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

    // Room for all that the players allocate while they race, with a third to spare.
    private const long RaceAllocations = 2L * Matches * (WarmUpPackets + TimedPackets) * 8 * 1024;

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
    /// This program's runtime settings, with the players' own way of collecting memory: one heap, collected in one stop, which
    /// leaves the machine's cores to the server while they race.
    /// </summary>
    private static string RuntimeSettings()
    {
        var own = Path.ChangeExtension(typeof(RelayRacers).Assembly.Location, ".runtimeconfig.json");
        var settings = JsonNode.Parse(File.ReadAllText(own))!;
        var properties = settings["runtimeOptions"]!["configProperties"] ??= new JsonObject();
        properties["System.GC.Server"] = false;
        properties["System.GC.Concurrent"] = false;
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

    /// <summary>
    /// Sends packets that carry the moment they left, or 0 while warming up. A racer writes each into the one buffer it keeps,
    /// which the client has encoded by the time that the send is done.
    /// </summary>
    private static async Task SkiAsync(ISocket socket, string matchId)
    {
        var interval = TimeSpan.FromSeconds(1.0 / PacketsPerSecond);
        await Task.Delay(interval * Random.Shared.NextDouble());
        using var timer = new PeriodicTimer(interval);
        var packet = new byte[PacketBytes];
        for (var sent = 0; sent < WarmUpPackets + TimedPackets; sent++)
        {
            BitConverter.TryWriteBytes(packet, sent < WarmUpPackets ? 0 : Stopwatch.GetTimestamp());
            await socket.SendMatchStateAsync(matchId, SkierPacketCode, packet);
            await timer.WaitForNextTickAsync();
        }
    }

    private async Task<IReadOnlyList<Figure>> MeasureAsync()
    {
        var racers = new List<(ISocket Socket, string MatchId)>();
        for (var count = 0; count < Matches; count++)
        {
            var (host, guest) = (await ConnectAsync(), await ConnectAsync());
            var match = await host.CreateMatchAsync();
            await guest.JoinMatchAsync(match.Id);
            racers.AddRange((host, match.Id), (guest, match.Id));
        }

        // Starting the region collects once, before the first timed packet.
        bool holds = GC.TryStartNoGCRegion(RaceAllocations);
        var (collections, allocated) = (GC.CollectionCount(0), GC.GetTotalAllocatedBytes());
        await Task.WhenAll(racers.Select(racer => SkiAsync(racer.Socket, racer.MatchId)));
        int collected = GC.CollectionCount(0) - collections;
        if (GCSettings.LatencyMode == GCLatencyMode.NoGCRegion)
            GC.EndNoGCRegion();
        if (!holds || collected > 0)
        {
            Console.Error.WriteLine(
                $"The relay's players collected {collected} times while racing, having allocated " +
                $"{(GC.GetTotalAllocatedBytes() - allocated) / 1e6:0} MB, so their stops are in the relay's figures.");
        }
        await Task.WhenAll(racers.Select(racer => racer.Socket.LeaveMatchAsync(racer.MatchId)));
        await Task.WhenAll(racers.Select(racer => racer.Socket.CloseAsync()));
        int readings = Math.Min(Volatile.Read(ref received), delays.Length);
        return
        [
            new($"server: packets lost among {racers.Count} players", (racers.Count * TimedPackets) - received, "", Limit: 0),
            new("relay_ms_p99", Percentile(delays.Take(readings), 99), "ms", Limit: 10),
        ];
    }

    private async Task<ISocket> ConnectAsync()
    {
        var socket = Socket.From(client);
        socket.ReceivedMatchState += packet =>
        {
            if (BitConverter.ToInt64(packet.State) is > 0 and var sent
                && Interlocked.Increment(ref received) - 1 is var index && index < delays.Length)
            {
                delays[index] = MillisecondsSince(sent);
            }
        };
        await socket.ConnectAsync(await client.AuthenticateDeviceAsync(Guid.NewGuid().ToString()));
        return socket;
    }
}
