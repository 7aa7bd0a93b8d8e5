namespace Varlo.Server.Game;

/// <summary>
/// The timed work. It goes by the clock and the database alone, so it makes up for any time the server was off.
/// </summary>
internal sealed class Upkeep(Database database, Catalogue catalogue, ServerOptions options) : IDisposable
{
    /// <summary>How soon connected players hear of a result when nobody sends a request.</summary>
    private static readonly TimeSpan IdleInterval = TimeSpan.FromSeconds(5);

    private readonly CancellationTokenSource stopping = new();
    private readonly HashSet<string> housePeriods = [];
    private long doneSecond = -1;

    public async Task StartAsync()
    {
        await RunAsync();
        _ = RunWhileIdleAsync(stopping.Token);
    }

    /// <summary>Does what has fallen due. A failure here is reported, and does not fail the request that noticed.</summary>
    public async Task CatchUpAsync()
    {
        try
        {
            if (options.Clock.GetUtcNow().ToUnixTimeSeconds() != Volatile.Read(ref doneSecond))
            {
                await RunAsync();
            }
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            options.OnError($"The upkeep failed: {failure}");
        }
    }

    public void Dispose() => stopping.Cancel();

    private Task RunAsync() => database.RunAsync(work =>
    {
        var starting = doneSecond < 0;
        new Settlement(work, catalogue).SettleAllDue();

        // Everything that the calendar brings begins on a full hour.
        if (starting || work.Now / Seconds.Hour != doneSecond / Seconds.Hour)
        {
            var house = new House(work, catalogue);
            if (starting)
            {
                house.MoveIn(options.AssetsFolder);
                RewardPackages.AddMissing(work, catalogue);
                Staff.AppointFirstSuperAdmin(work, options.SuperAdmin);
            }

            catalogue.Publish(work);
            house.Compete(ContestCalendar.Fill(work, catalogue), Boards.Open(work, catalogue), housePeriods);
        }

        work.AfterCommit(_ => Volatile.Write(ref doneSecond, work.Now));
    });

    private async Task RunWhileIdleAsync(CancellationToken stop)
    {
        try
        {
            while (true)
            {
                await Task.Delay(IdleInterval, options.Clock, stop);
                await CatchUpAsync();
            }
        }
        catch (OperationCanceledException)
        {
            // The server has stopped.
        }
    }
}
