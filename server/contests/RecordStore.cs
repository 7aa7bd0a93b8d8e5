namespace Varlo.Server.Contests;

/// <summary>The leaderboards. A rank is counted along an index when it is asked for, so a new score moves no other row.</summary>
internal readonly struct RecordStore(Work work)
{
    public long Count(Period period) =>
        work.Sql.Number($"SELECT count(*) FROM records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry}");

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

        // Counted apart because the long stretch goes much faster with a comparison of one column.
        var key = period.SortKey(record.Score);
        var better = work.Sql.Number($"""
            SELECT count(*) FROM records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry} AND sort_key < {key}
            """);
        var equalButEarlier = work.Sql.Number($"""
            SELECT count(*) FROM records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry}
                AND sort_key = {key} AND (set_time, owner_id) < ({record.SetTime}, {ownerId})
            """);
        return record with { Rank = better + equalButEarlier + 1 };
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
        Save(period, kept with { Runs = (best?.Runs ?? 0) + 1 });
    }

    public void AddToScore(Period period, string ownerId, long points)
    {
        var old = Find(period, ownerId);
        var total = (old?.Score ?? 0) + points;
        Save(period, new Record(period.ContestId, period.Expiry, ownerId, total, work.Now) { Runs = (old?.Runs ?? 0) + 1 });
    }

    public void Delete(Period period, string ownerId) => work.Sql.Run(
        $"DELETE FROM records WHERE owner_id = {ownerId} AND contest_id = {period.ContestId} AND expiry = {period.Expiry}");

    public void DeleteAllOf(string ownerId) => work.Sql.Run($"DELETE FROM records WHERE owner_id = {ownerId}");

    private static List<Record> Ranked(long firstRank, List<Record> records) =>
        [.. records.Select((record, index) => record with { Rank = firstRank + index })];

    private void Save(Period period, Record record) => work.Sql.Run($"""
        REPLACE INTO records VALUES ({record.ContestId}, {record.Expiry}, {record.OwnerId}, {record.Score}, {record.Subscore},
            {record.Runs}, {record.Metadata}, {period.SortKey(record.Score)}, {record.SetTime})
        """);
}
