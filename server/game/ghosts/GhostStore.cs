namespace Varlo.Server.Game;

/// <summary>Recorded runs: public objects under their course and score, with an index for choosing an opponent.</summary>
internal readonly struct GhostStore(Work work, Catalogue catalogue)
{
    /// <summary>A score is the time in milliseconds plus this for every gate fault.</summary>
    public const long FaultScore = 1_000_000;

    private const int LargestGhost = 512 * 1024;
    private const int RecentGhostsKept = 10;

    /// <summary>How far apart one gate fault puts two runs when they are compared.</summary>
    private const double FaultMilliseconds = 2000;

    /// <summary>Milliseconds: the game scores no run above this, which is also the time of one that did not finish.</summary>
    public const long LongestScored = 999_000;

    private const long MostFaults = 1000;

    public static long Score(float seconds, long faults) => (long)(seconds * 1000f) + (faults * FaultScore);

    /// <param name="shortestRun">Milliseconds: the course's <see cref="Catalogue.ShortestRun"/>.</param>
    public static bool IsPlausible(long score, long shortestRun) =>
        score >= 0 && score / FaultScore <= MostFaults && score % FaultScore >= shortestRun && score % FaultScore <= LongestScored;

    public void Write(Account owner, string course, string key, string document)
    {
        if (!long.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out var score) || Json.Digits(score) != key)
        {
            throw Refusal.Invalid("A ghost's key is its score.");
        }

        if (document.Length > LargestGhost || Json.Parse(document) is not JsonObject ghost
            || !GhostDocument.IsRaceable(ghost, score) || !IsPlausible(score, catalogue.ShortestRun(course)))
        {
            throw Refusal.Invalid("That is not a finished run under its score, or too large a one.");
        }

        var id = work.Objects.Write(new StoredObject(course, key, owner.Id, document, Readers.Everyone) { Writable = true });
        var brand = catalogue.Items[ghost.TextOf("skis") ?? ""].TextOf("brand") ?? "";
        work.Sql.Run($"REPLACE INTO ghosts VALUES ({id}, {course}, {owner.Id}, {score}, {ghost.TextOf("tid") ?? ""}, {brand})");
        ForgetOld(owner, course);
    }

    public string? Find(string course, string ownerId, long score) =>
        catalogue.Courses.Contains(course) ? work.Objects.Find(course, Json.Digits(score), ownerId)?.Value : null;

    public long? BestScore(string course, string ownerId) =>
        work.Sql.Number($"SELECT min(score) FROM ghosts WHERE course = {course} AND user_id = {ownerId}") is > 0 and var best
            ? best
            : null;

    /// <summary>
    /// Another player's run nearest to the given averages. Runs on skis of the brand come first, so that a contest for one brand
    /// has opponents before anyone has raced it on those skis; then runs from the same contest.
    /// </summary>
    public Ghost? Nearest(Account seeker, string course, string contestId, string brand, double seconds, double faults) =>
        work.Sql.First(
            $"""
            SELECT key, value FROM objects WHERE id = (
                SELECT object_id FROM ghosts
                WHERE course = {course} AND user_id != {seeker.Id}
                ORDER BY ({brand} = '' OR brand = {brand} COLLATE NOCASE) DESC, contest_id = {contestId} AND contest_id != '' DESC,
                    abs(score % {FaultScore} - {seconds * 1000}) + abs(score / {FaultScore} - {faults}) * {FaultMilliseconds}
                LIMIT 1)
            """,
            row => new Ghost(row.Text("value"), long.Parse(row.Text("key"), CultureInfo.InvariantCulture)));

    /// <summary>Keeps a player's latest runs on the course, and every run that stands on a leaderboard.</summary>
    private void ForgetOld(Account owner, string course) => work.Sql.Run($"""
        DELETE FROM objects WHERE id IN (
            SELECT object_id FROM ghosts
            WHERE course = {course} AND user_id = {owner.Id}
                AND score NOT IN (SELECT score FROM records WHERE owner_id = {owner.Id})
            ORDER BY object_id DESC LIMIT -1 OFFSET {RecentGhostsKept})
        """);
}

/// <summary>A recorded run, and the score that it is stored under.</summary>
internal sealed record Ghost(string Document, long Score);
