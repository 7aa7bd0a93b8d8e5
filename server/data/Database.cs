/*
 * Serialises all work on one SQLite connection. Open prepares the file and its tables; each
 * RunAsync call then waits for the single semaphore slot, runs its job in a transaction with a
 * fresh Work, and after the commit tells the ladders and sends the announcements before giving up
 * the slot. DisposeAsync takes the same slot, so it waits for a running job.
 */
namespace Varlo.Server.Data;

/// <summary>The server's one SQLite file. Pieces of work run one at a time, each as one transaction.</summary>
internal sealed class Database : IAsyncDisposable
{
    private readonly SemaphoreSlim turn = new(1);
    private readonly Sql sql;
    private readonly TimeProvider clock;
    private readonly Ladders ladders = new();
    private bool closed;

    private Database(Sql sql, TimeProvider clock)
    {
        this.sql = sql;
        this.clock = clock;
    }

    /// <summary>The connected players, who hear of a change once it is committed.</summary>
    public Hub Hub { get; } = new();

    public static Database Open(string folder, TimeProvider clock, int pageCacheKibibytes)
    {
        var path = Path.Combine(folder, "server.db");
        // Comes before the connection opens, because SQLite would otherwise create the missing
        // file with its own default permissions.
        PrivateFile.Ensure(path);
        var sql = new Sql(path);
        try
        {
            sql.RunScript("PRAGMA journal_mode = WAL; PRAGMA synchronous = FULL; PRAGMA foreign_keys = ON;");
            sql.RunScript($"PRAGMA cache_size = {-Math.Max(pageCacheKibibytes, 1)};");
            // Must precede the upgrade, since one of the schema steps calls this function to fill
            // a column.
            sql.Define(Schema.FoldFunction, Names.Fold);
            sql.InTransaction(() => Schema.Upgrade(sql));
            return new Database(sql, clock);
        }
        catch
        {
            sql.Dispose();
            throw;
        }
    }

    /// <summary>Commits what <paramref name="job"/> did before answering; if it throws, nothing has happened.</summary>
    public async Task<T> RunAsync<T>(Func<Work, T> job)
    {
        await turn.WaitAsync().ConfigureAwait(false);
        try
        {
            // Checked after the wait, not before: a job queued behind DisposeAsync gets its turn
            // only once the connection is gone.
            if (closed)
            {
                throw new OperationCanceledException("The server has stopped.");
            }

            var work = new Work(sql, Hub, ladders, clock.GetUtcNow());
            T result = default!;
            try
            {
                sql.InTransaction(() => result = job(work));
            }
            catch
            {
                ladders.RolledBack();
                throw;
            }

            ladders.Committed();
            work.Announce();
            return result;
        }
        finally
        {
            turn.Release();
        }
    }

    public Task RunAsync(Action<Work> job) => RunAsync(work =>
    {
        job(work);
        return true;
    });

    public async ValueTask DisposeAsync()
    {
        await turn.WaitAsync().ConfigureAwait(false);
        closed = true;
        sql.Dispose();
        turn.Release();
    }
}
