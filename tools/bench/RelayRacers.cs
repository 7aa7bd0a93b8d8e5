using System.Collections.Concurrent;
using System.Diagnostics;
using Nakama;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>
/// The players of the relay's figures, through the real client library, in a process of their own: 2,500 client sockets in the
/// server's process competed with it for threads and collections, so that what was timed was as much the clients as the relay.
/// </summary>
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

    private readonly ConcurrentQueue<double> delays = new();

    /// <summary>Runs the racers against the server at <paramref name="address"/> in a process of their own.</summary>
    public static Task<IReadOnlyList<Figure>> RunAsync(Uri address, string key) => Task.Run(() =>
        FiguresOfServerProcess([Command, address.ToString()], "server: relay", new Dictionary<string, string> { [KeyVariable] = key }));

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

    /// <summary>Sends packets that carry the moment they left, or 0 while warming up.</summary>
    private static async Task SkiAsync(ISocket socket, string matchId)
    {
        var interval = TimeSpan.FromSeconds(1.0 / PacketsPerSecond);
        await Task.Delay(interval * Random.Shared.NextDouble());
        using var timer = new PeriodicTimer(interval);
        for (var sent = 0; sent < WarmUpPackets + TimedPackets; sent++)
        {
            var packet = new byte[PacketBytes];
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

        await Task.WhenAll(racers.Select(racer => SkiAsync(racer.Socket, racer.MatchId)));
        await Task.WhenAll(racers.Select(racer => racer.Socket.LeaveMatchAsync(racer.MatchId)));
        await Task.WhenAll(racers.Select(racer => racer.Socket.CloseAsync()));
        return
        [
            new($"server: packets lost among {racers.Count} players", (racers.Count * TimedPackets) - delays.Count, "", Limit: 0),
            new("relay_ms_p99", Percentile(delays, 99), "ms", Limit: 10),
        ];
    }

    private async Task<ISocket> ConnectAsync()
    {
        var socket = Socket.From(client);
        socket.ReceivedMatchState += packet =>
        {
            if (BitConverter.ToInt64(packet.State) is > 0 and var sent)
            {
                delays.Enqueue(MillisecondsSince(sent));
            }
        };
        await socket.ConnectAsync(await client.AuthenticateDeviceAsync(Guid.NewGuid().ToString()));
        return socket;
    }
}
