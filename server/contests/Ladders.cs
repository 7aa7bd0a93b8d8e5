namespace Varlo.Server.Contests;

/// <summary>
/// The ladders of the boards ranked lately, in step with the records table: <see cref="RecordStore"/> makes every change to
/// both, and a ladder loaded or changed in a piece of work that is rolled back is dropped, to be read again when next asked
/// for. Only the database's one piece of work at a time uses them, so they need no lock.
/// </summary>
internal sealed class Ladders
{
    /// <summary>
    /// A player's standings rank all the player's contests at once, a few dozen; a ladder costs about 20 bytes a record, less than
    /// SQLite's pages of the same board.
    /// </summary>
    private const int MostLoaded = 128;

    private readonly Dictionary<(string ContestId, long Expiry), Ladder> loaded = [];
    private readonly HashSet<(string ContestId, long Expiry)> changed = [];
    private long uses;

    public Ladder? Find(Period period)
    {
        var ladder = loaded.GetValueOrDefault(Key(period));
        if (ladder is not null)
        {
            ladder.LastUse = ++uses;
        }

        return ladder;
    }

    /// <param name="read">The board's places in order, as the work sees them.</param>
    public Ladder Load(Period period, Func<List<Place>> read)
    {
        if (Find(period) is { } ladder)
        {
            return ladder;
        }

        if (loaded.Count >= MostLoaded)
        {
            loaded.Remove(loaded.MinBy(entry => entry.Value.LastUse).Key);
        }

        ladder = Ladder.Of(read());
        ladder.LastUse = ++uses;
        loaded[Key(period)] = ladder;
        changed.Add(Key(period));
        return ladder;
    }

    public void Add(Period period, Place place)
    {
        if (loaded.GetValueOrDefault(Key(period)) is { } ladder)
        {
            ladder.Add(place);
            changed.Add(Key(period));
        }
    }

    public void Remove(Period period, Place place)
    {
        if (loaded.GetValueOrDefault(Key(period)) is not { } ladder)
        {
            return;
        }

        // A place that it lacks means it has gone out of step: it is read again.
        if (ladder.Remove(place))
        {
            changed.Add(Key(period));
        }
        else
        {
            loaded.Remove(Key(period));
        }
    }

    /// <summary>For records that went without the store's knowing, as they do with their contest.</summary>
    public void Forget(string contestId)
    {
        foreach (var key in loaded.Keys.Where(key => key.ContestId == contestId).ToList())
        {
            loaded.Remove(key);
        }
    }

    public void Committed() => changed.Clear();

    public void RolledBack()
    {
        foreach (var key in changed)
        {
            loaded.Remove(key);
        }

        changed.Clear();
    }

    private static (string, long) Key(Period period) => (period.ContestId, period.Expiry);
}
