using System.Diagnostics;
using Nakama;
using Varlo.Server;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>
/// Measures a real server on loopback, through the real client library. It runs with the server's own settings, because the
/// game's way of collecting memory stalls the relay; the relay's players, in a process of their own, have settings of theirs.
/// </summary>
internal sealed class ServerBench(VarloServer server)
{
    public const string MeasureCommand = "bench-server";

    private const string Board = "PersonalMonthlyEarnings";
    private const int BoardSize = 1_000_000;
    private const int PageSize = 100;
    private const int Readings = 50;

    private readonly Client client = new(
        server.Address.Scheme, server.Address.Host, server.Address.Port, server.Key, HttpRequestAdapter.WithGzip(), false)
    {
        GlobalRetryConfiguration = new RetryConfiguration(0, 0),
    };

    public static IReadOnlyList<Figure> Run()
    {
        return FiguresOfServerProcess([MeasureCommand], "server");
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
            return [start, .. await RelayRacers.RunAsync(server.Address, server.Key), .. await bench.MeasureBoardAsync()];
        }
        finally
        {
            folder.Delete(recursive: true);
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
}
