using System.Collections.Concurrent;
using System.Diagnostics;
using Nakama;
using Varlo.Server;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>
/// Measures a real server on loopback, through the real client library. Both ends share a process that runs with the
/// server's own settings, because the game's way of collecting memory stalls the relay.
/// </summary>
internal sealed class ServerBench(VarloServer server)
{
    public const string MeasureCommand = "bench-server";

    private const int Matches = 1250;
    private const int PacketsPerSecond = 5;
    private const int WarmUpPackets = 2 * PacketsPerSecond;
    private const int TimedPackets = 8 * PacketsPerSecond;
    private const int PacketBytes = 48;
    private const long SkierPacketCode = 3000;

    private const string Board = "PersonalMonthlyEarnings";
    private const int BoardSize = 1_000_000;
    private const int PageSize = 100;
    private const int Readings = 50;

    private readonly Client client = new(
        server.Address.Scheme, server.Address.Host, server.Address.Port, server.Key, HttpRequestAdapter.WithGzip(), false)
    {
        GlobalRetryConfiguration = new RetryConfiguration(0, 0),
    };

    private readonly ConcurrentQueue<double> delays = new();

    public static IReadOnlyList<Figure> Run()
    {
        string settings = Path.ChangeExtension(typeof(VarloServer).Assembly.Location, ".runtimeconfig.json");
        return FiguresOfProcess(
            ["exec", "--runtimeconfig", settings, typeof(ServerBench).Assembly.Location, MeasureCommand], "server");
    }

    /// <summary>The other side of <see cref="Run"/>.</summary>
    public static int Measure()
    {
        Console.WriteLine(Varlo.Engine.Json.Write(Task.Run(RunAsync).GetAwaiter().GetResult()));
        return 0;
    }

    private static async Task<IReadOnlyList<Figure>> RunAsync()
    {
        var folder = Directory.CreateTempSubdirectory("varlo-bench-");
        try
        {
            var began = Stopwatch.GetTimestamp();
            await using var server = await VarloServer.StartAsync(new ServerOptions
            {
                DataFolder = folder.FullName,
                Urls = "http://127.0.0.1:0",
                OnError = Console.Error.WriteLine,
            });
            var start = new Figure("server: first start", MillisecondsSince(began), "ms", Limit: 1000);
            var bench = new ServerBench(server);
            return [start, .. await bench.MeasureRelayAsync(), .. await bench.MeasureBoardAsync()];
        }
        finally
        {
            folder.Delete(recursive: true);
        }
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

    private static async Task<Figure> TimeReadingAsync(string name, Func<Task<IApiLeaderboardRecordList>> read)
    {
        var times = new List<double>();
        for (var reading = 0; reading < Readings; reading++)
        {
            var began = Stopwatch.GetTimestamp();
            var page = await read();
            times.Add(page.Records.Count() == PageSize ? MillisecondsSince(began) : double.PositiveInfinity);
        }

        return new Figure(name, Percentile(times, 50), "ms", Limit: 20);
    }

    private async Task<Figure[]> MeasureRelayAsync()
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

    private async Task<Figure[]> MeasureBoardAsync()
    {
        var session = await LogInAsync();
        await server.Database.RunAsync(work =>
        {
            // Last place, because a rank costs more to count the lower it is.
            var period = work.Contests.Get(Board).PeriodAt(work.Now);
            work.Records.AddToScore(period, session.UserId, points: 1);

            // Straight into the table and in the board's order: 9 s in place of 52 s for adding each in turn at random. The
            // board's ladder is forgotten, to be read from the table when first asked for.
            var scores = Enumerable.Range(1, BoardSize - 1).Select(_ => (long)Random.Shared.Next(2, BoardSize)).ToArray();
            Array.Sort(scores, (one, other) => period.SortKey(one).CompareTo(period.SortKey(other)));
            for (var index = 0; index < scores.Length; index++)
            {
                work.Sql.Run($"""
                    INSERT INTO records VALUES ({period.ContestId}, {period.Expiry}, {$"racer-{index:D7}"}, {scores[index]}, 0, 1,
                        json_object(), {period.SortKey(scores[index])}, {work.Now})
                    """);
            }

            work.Ladders.Forget(period.ContestId);
        });

        return
        [
            await TimeReadingAsync(
                "leaderboard_ms_p50", () => client.ListLeaderboardRecordsAsync(session, Board, limit: PageSize)),
            await TimeReadingAsync(
                "leaderboard_around_player_ms_p50",
                () => client.ListLeaderboardRecordsAroundOwnerAsync(session, Board, session.UserId, limit: PageSize)),
        ];
    }

    private Task<ISession> LogInAsync() => client.AuthenticateDeviceAsync(Guid.NewGuid().ToString());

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
        await socket.ConnectAsync(await LogInAsync());
        return socket;
    }
}
