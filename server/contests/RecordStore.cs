namespace Varlo.Server.Contests;

/// <summary>
/// The leaderboards. A rank is read off the board's <see cref="Ladder"/>, so a new score moves no other row, and every change
/// to the table goes through here to reach the ladders too.
/// </summary>
internal readonly struct RecordStore(Work work)
{
    public long Count(Period period) => work.Ladders.Find(period)?.Count
        ?? work.Sql.Number($"SELECT count(*) FROM records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry}");

    /// <summary>How many owners posted in the windows of the contest that expire from <paramref name="firstExpiry"/> to the period.</summary>
    public long CountEntrants(Period period, long firstExpiry) => work.Sql.Number($"""
        SELECT count(DISTINCT owner_id) FROM records
        WHERE contest_id = {period.ContestId} AND expiry >= {firstExpiry} AND expiry <= {period.Expiry}
        """);

    /// <summary>The owner's record, without its rank.</summary>
    public Record? Find(Period period, string ownerId) => work.Sql.First(
        $"""
        SELECT * FROM named_records WHERE owner_id = {ownerId} AND contest_id = {period.ContestId} AND expiry = {period.Expiry}
        """,
        Record.Read);

    public Record? FindRanked(Period period, string ownerId)
    {
        if (Find(period, ownerId) is not { } record)
        {
            return null;
        }

        var place = PlaceOf(period, record);
        var ahead = LadderOf(period).CountBefore(place);

        // Only the owners tell apart equal scores set in the same second, a handful at most.
        var sameMomentButAhead = work.Sql.Number($"""
            SELECT count(*) FROM records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry}
                AND sort_key = {place.SortKey} AND set_time = {place.SetTime} AND owner_id < {ownerId}
            """);
        return record with { Rank = ahead + sameMomentButAhead + 1 };
    }

    public List<Record> AllOf(string ownerId) =>
        work.Sql.All($"SELECT * FROM named_records WHERE owner_id = {ownerId}", Record.Read);

    public List<Record> Top(Period period, int limit = int.MaxValue) => Ranked(firstRank: 1, work.Sql.All(
        $"""
        SELECT * FROM named_records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry}
        ORDER BY sort_key, set_time, owner_id LIMIT {limit}
        """,
        Record.Read));

    /// <summary>A full page where the board allows, with the owner as near its middle as can be; empty if unranked.</summary>
    public List<Record> Around(Period period, string ownerId, int limit)
    {
        if (FindRanked(period, ownerId) is not { } own)
        {
            return [];
        }

        var key = period.SortKey(own.Score);
        var fromOwner = work.Sql.All(
            $"""
            SELECT * FROM named_records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry}
                AND (sort_key, set_time, owner_id) >= ({key}, {own.SetTime}, {ownerId})
            ORDER BY sort_key, set_time, owner_id LIMIT {limit - Math.Min(own.Rank - 1, limit / 2)}
            """,
            Record.Read);
        var ahead = work.Sql.All(
            $"""
            SELECT * FROM named_records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry}
                AND (sort_key, set_time, owner_id) < ({key}, {own.SetTime}, {ownerId})
            ORDER BY sort_key DESC, set_time DESC, owner_id DESC LIMIT {limit - fromOwner.Count}
            """,
            Record.Read);
        ahead.Reverse();
        return Ranked(own.Rank - ahead.Count, [.. ahead, .. fromOwner]);
    }

    /// <summary>Counts a run, and keeps its result if it beats the owner's best.</summary>
    public void Submit(Period period, string ownerId, long score, long subscore, string metadata)
    {
        var best = Find(period, ownerId);
        var kept = best is not null && period.SortKey(best.Score) <= period.SortKey(score)
            ? best
            : new Record(period.ContestId, period.Expiry, ownerId, score, work.Now) { Subscore = subscore, Metadata = metadata };
        Save(period, best, kept with { Runs = (best?.Runs ?? 0) + 1 });
    }

    public void AddToScore(Period period, string ownerId, long points)
    {
        var old = Find(period, ownerId);
        var total = (old?.Score ?? 0) + points;
        Save(period, old, new Record(period.ContestId, period.Expiry, ownerId, total, work.Now) { Runs = (old?.Runs ?? 0) + 1 });
    }

    public void Delete(Period period, string ownerId)
    {
        var gone = work.Sql.All(
            $"""
            DELETE FROM records WHERE owner_id = {ownerId} AND contest_id = {period.ContestId} AND expiry = {period.Expiry}
            RETURNING sort_key, set_time
            """,
            ReadPlace);
        foreach (var place in gone)
        {
            work.Ladders.Remove(period, place);
        }
    }

    public void DeleteAllOf(string ownerId)
    {
        var gone = work.Sql.All(
            $"DELETE FROM records WHERE owner_id = {ownerId} RETURNING contest_id, expiry, sort_key, set_time",
            row => (Period: new Period(row.Text("contest_id"), row.Long("expiry"), HighestFirst: false), Place: ReadPlace(row)));

        // The order of a board is already in its places' sort keys.
        foreach (var (period, place) in gone)
        {
            work.Ladders.Remove(period, place);
        }
    }

    private static List<Record> Ranked(long firstRank, List<Record> records) =>
        [.. records.Select((record, index) => record with { Rank = firstRank + index })];

    private static Place PlaceOf(Period period, Record record) => new(period.SortKey(record.Score), record.SetTime);

    private static Place ReadPlace(Row row) => new(row.Long("sort_key"), row.Long("set_time"));

    private Ladder LadderOf(Period period)
    {
        var sql = work.Sql;
        return work.Ladders.Load(period, () => sql.All(
            $"""
            SELECT sort_key, set_time FROM records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry}
            ORDER BY sort_key, set_time
            """,
            row => new Place(row.Long(0), row.Long(1))));
    }

    /// <param name="old">The record that this one replaces.</param>
    private void Save(Period period, Record? old, Record record)
    {
        work.Sql.Run($"""
            REPLACE INTO records VALUES ({record.ContestId}, {record.Expiry}, {record.OwnerId}, {record.Score}, {record.Subscore},
                {record.Runs}, {record.Metadata}, {period.SortKey(record.Score)}, {record.SetTime})
            """);
        if (old is not null)
        {
            work.Ladders.Remove(period, PlaceOf(period, old));
        }

        work.Ladders.Add(period, PlaceOf(period, record));
    }
}
