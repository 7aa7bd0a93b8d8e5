/*
 * Keeps contests and their admissions in two tables, each call running its SQL in the current
 * piece of work. A contest row carries a settle_time, which Save computes from the timing and
 * NextToSettle searches, so a due contest is returned again until it is saved with a later one.
 * Deleting a contest also clears what is held elsewhere: its room's chat, its loaded ladders and
 * the open channel.
 */
namespace Varlo.Server.Contests;

/// <summary>Why a player is let into a contest that is not open to all.</summary>
internal enum Admission
{
    Invited = 0,
    Qualified = 1,
}

/// <summary>The stored contests, and who has been admitted to them.</summary>
internal readonly struct ContestStore(Work work)
{
    public Contest? Find(string id) => work.Sql.First($"SELECT * FROM contests WHERE id = {id}", Contest.Read);

    /// <summary>
    /// Refuses an unknown id by throwing, which Channels.CheckAccess relies on: it discards the
    /// contest returned.
    /// </summary>
    public Contest Get(string id) => Find(id) ?? throw Refusal.NotFound("There is no such contest.");

    /// <summary>
    /// A contest whose metadata lacks the name yields NULL, which equals no value, so it is left
    /// out.
    /// </summary>
    public List<Contest> WithMetadata(string name, string value) =>
        work.Sql.All($"SELECT * FROM contests WHERE metadata ->> {name} = {value}", Contest.Read);

    /// <summary>Contests of the categories that are open at some time in the span, oldest first.</summary>
    public List<Contest> Overlapping(long firstCategory, long lastCategory, long from, long to) => work.Sql.All(
        $"""
        SELECT * FROM contests
        WHERE category BETWEEN {firstCategory} AND {lastCategory} AND start_time <= {to}
            AND (schedule != '' OR start_time + duration >= {from})
        ORDER BY rowid
        """,
        Contest.Read);

    public Contest? NextToSettle() =>
        work.Sql.First($"SELECT * FROM contests WHERE settle_time <= {work.Now} ORDER BY settle_time LIMIT 1", Contest.Read);

    /// <summary>Adds or replaces the contest. Windows that end after <paramref name="settledUntil"/> will be settled.</summary>
    public void Save(Contest contest, long settledUntil)
    {
        var timing = contest.Timing;
        // For an id already stored, only the columns listed after DO UPDATE change. Title,
        // category, sort direction, run limit and creation time stay as first saved; SetCategory
        // changes the category.
        work.Sql.Run($"""
            INSERT INTO contests VALUES ({contest.Id}, {contest.Title}, {contest.Category}, {contest.HighestFirst},
                {contest.MaxRuns}, {timing.Schedule}, {timing.Start}, {timing.Duration}, {contest.Metadata.ToText()},
                {contest.CreateTime}, {timing.NextEndAfter(settledUntil)})
            ON CONFLICT DO UPDATE SET schedule = excluded.schedule, start_time = excluded.start_time,
                duration = excluded.duration, metadata = excluded.metadata, settle_time = excluded.settle_time
            """);
    }

    public void SetCategory(Contest contest, int category) =>
        work.Sql.Run($"UPDATE contests SET category = {category} WHERE id = {contest.Id}");

    public void Delete(Contest contest)
    {
        var room = Channels.OfRoom(contest.Id);
        work.Chat.DeleteHistory(room);
        work.Sql.Run($"DELETE FROM contests WHERE id = {contest.Id}");
        // Otherwise a contest saved later under the same id could be ranked against the old
        // places.
        work.Ladders.Forget(contest.Id);
        work.AfterCommit(hub => hub.CloseChannel(room));
    }

    public void Admit(Contest contest, Admission kind, string userId) =>
        work.Sql.Run($"INSERT OR IGNORE INTO admissions VALUES ({contest.Id}, {kind}, {userId})");

    /// <summary>
    /// The kinds are separate: an invited player does not thereby count as qualified.
    /// </summary>
    public bool IsAdmitted(Contest contest, Admission kind, string userId) =>
        work.Sql.Any($"SELECT 1 FROM admissions WHERE contest_id = {contest.Id} AND kind = {kind} AND user_id = {userId}");

    public bool AdmitsAnyone(Contest contest, Admission kind) =>
        work.Sql.Any($"SELECT 1 FROM admissions WHERE contest_id = {contest.Id} AND kind = {kind}");

    public void ClearAdmissions(Contest contest, Admission kind) =>
        work.Sql.Run($"DELETE FROM admissions WHERE contest_id = {contest.Id} AND kind = {kind}");
}
