/*
 * Checks how contests built from server records work out their window, state and course, how
 * prizes are read, and how a matchmaking query is formed from running averages. Timed tests freeze
 * Clock through SetClock before calling Contest, since some take the start from that clock. xUnit
 * builds the class anew for each case, so each has its own engine.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;

namespace Varlo.Game.Tests.Backend;

public sealed class ContestRuleTests : IDisposable
{
    private const int Hour = 3600, Day = 24 * Hour;

    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// The start is that of the open window, or of the next one once the last has closed. With 1800
    /// seconds from 10:00 the window shuts at 10:30, so at 10:40 both start and reset are 11:00. A
    /// day 31 becomes 28 in February 2031.
    /// </summary>
    [Theory]
    [InlineData("0 *", 1800, "2031-01-14 10:20", "2031-01-14 10:00", "2031-01-14 11:00")]
    [InlineData("0 *", 1800, "2031-01-14 10:40", "2031-01-14 11:00", "2031-01-14 11:00")]
    [InlineData("0 18 * * *", Day, "2031-01-14 10:00", "2031-01-13 18:00", "2031-01-14 18:00")]
    [InlineData("0 18 * * *", Hour, "2031-01-14 10:00", "2031-01-14 18:00", "2031-01-14 18:00")]
    [InlineData("0 0 * * 1", 7 * Day, "2031-01-12 12:00", "2031-01-06 00:00", "2031-01-13 00:00")]
    [InlineData("0 0 * * 1", 7 * Day, "2031-01-01 12:00", "2030-12-30 00:00", "2031-01-06 00:00")]
    [InlineData("0 0 31 * *", 30 * Day, "2031-01-14 10:00", "2030-12-28 00:00", "2031-01-31 00:00")]
    [InlineData("0 0 31 * *", Day, "2031-02-14 10:00", "2031-02-28 00:00", "2031-02-28 00:00")]
    [InlineData("0 0 29 2 *", 9 * Day, "2032-03-01 10:00", "2032-02-29 00:00", "2033-02-28 00:00")]
    public void A_schedule_gives_the_window_and_the_next_reset(
        string schedule, int duration, string now, string start, string reset)
    {
        SetClock(now);
        var contest = Contest(schedule: schedule, duration: duration);
        Assert.Equal((At(start), At(reset)), (contest.ActiveStartTime(), contest.ResetDateTime()));
        Assert.True(contest.IsRepeatingTournament());
    }

    /// <summary>
    /// The constructor itself must throw, with whatever exception type. Two spaces leave an empty
    /// field, and 30 February exists in no year, while 29 February is accepted above.
    /// </summary>
    [Theory]
    [InlineData("* * * * *")]
    [InlineData("0 1-5 * * *")]
    [InlineData("0  5 * * *")]
    [InlineData("0 5 *")]
    [InlineData("0 0 30 2 *")]
    public void A_schedule_that_cannot_be_read_builds_no_contest(string schedule) =>
        Assert.ThrowsAny<Exception>(() => Contest(schedule: schedule));

    /// <summary>
    /// Time left is negative until the start. The middle case has 3600 - 3570 = 30 seconds left and
    /// is Active, yet IsActive is false because 30 is under the margin of 60.
    /// </summary>
    [Theory]
    [InlineData(-90, NakamaExtensions.Upcoming, -90)]
    [InlineData(Hour - 30, NakamaExtensions.Active, 30)]
    [InlineData(Hour + 1, NakamaExtensions.Over, 0)]
    public void A_contest_that_runs_once_counts_down_to_its_start_and_its_end(int sinceStart, int state, int timeLeft)
    {
        SetClock("2031-01-14 10:00");
        var contest = Contest(start: Clock.UtcNow.UnixEpochTime() - sinceStart);
        Assert.Equal((state, timeLeft), (contest.ActiveState(), contest.TimeLeft()));
        Assert.False(contest.IsActive(secondsFromEndActive: 60));
    }

    /// <summary>A contest made to start now is given the current second as its start, which the client's clock is already in.</summary>
    [Theory]
    [InlineData("", "2031-01-14 10:00:00")]
    [InlineData("", "2031-01-14 10:00:59.9")]
    [InlineData("0 *", "2031-01-14 11:00:00.5")]
    public void A_contest_is_live_from_the_second_it_starts(string schedule, string now)
    {
        SetClock(now);
        int start = Clock.UtcNow.UnixEpochTime();
        var contest = Contest(schedule: schedule, start: start);
        Assert.Equal((NakamaExtensions.Active, Hour), (contest.ActiveState(120), contest.TimeLeft()));
        Assert.Equal(start, contest.StartActive);
    }

    /// <summary>
    /// Rounds count from 1, so round 2 gives B. Once rounds are listed, a missing or too high round
    /// gives null, without falling back to the outer course.
    /// </summary>
    [Theory]
    [InlineData("""{"course":"A"}""", "A")]
    [InlineData("""{"rounds":[{"course":"A"},{"course":"B"}],"round":2}""", "B")]
    [InlineData("""{"rounds":[{"course":"A"}],"round":4,"course":"C"}""", null)]
    [InlineData("""{"rounds":[{"course":"A"}]}""", null)]
    [InlineData("""{"course":7}""", null)]
    [InlineData("not JSON", null)]
    public void The_course_is_that_of_the_current_round(string rules, string? course) =>
        Assert.Equal(course, Contest(rules).Course());

    [Fact]
    public void The_matchmaker_is_asked_for_averages_near_the_running_ones()
    {
        RunningAverages.Record("A", 1, time: 50, gateFaults: 2);
        RunningAverages.Record("A", 2, time: 99, gateFaults: 9);
        // A tolerance of 0.1 divides and multiplies the time: 50 / 1.1 = 45.4545 and 50 * 1.1 =
        // 55. The fault bounds are whole numbers, and the record under 2 must not affect them.
        Assert.Equal(
            "+properties.c:A +properties.v:1 +properties.g:>=1 +properties.g:<=3"
                + " +properties.t:>=45.4545440673828 +properties.t:<=55",
            MatchQuery.BySkill("A", RunningAverages.Read("A", 1, default), 0.2f, 0.1f).Text);

        // Recorded only after the query, which needs the average at 50. It then moves by 16 of the
        // 50 between old and new, not to the plain mean of 75.
        RunningAverages.Record("A", 1, time: 100, gateFaults: 0);
        Assert.Equal(66, RunningAverages.Read("A", 1, default).Time, 0.001);
        Assert.Throws<ArgumentException>(() => MatchQuery.ByInvitation("A", "x +properties.c:*"));
    }

    /// <summary>
    /// A quantity may be text or a number, and the prizes keep their order across the groups.
    /// Without a winner there is no result.
    /// </summary>
    [Theory]
    [InlineData("""{"wallet":{"hardCurrency":50},"inventory":{"skis":"1"}}""")]
    [InlineData("""[{"hardCurrency":50},{"skis":1}]""")]
    public void Prizes_come_grouped_in_an_object_or_an_array(string reward)
    {
        var result = TournamentResultNotification.Read(
            $$"""{"reward":{{reward}},"winners":[{"rank":3,"leaderboard_id":"cup"}]}""")!;
        Assert.Equal((3, "cup"), (result.Rank, result.TournamentId));
        Assert.Equal([("hardCurrency", 50), ("skis", 1)], result.Prizes);
        Assert.Null(TournamentResultNotification.Read($$"""{"reward":{{reward}},"winners":[]}"""));
    }

    private static DateTime At(string time) => DateTime.Parse(time, CultureInfo.InvariantCulture);

    private static void SetClock(string now) => Clock.Utc = new FakeTimeProvider(new DateTimeOffset(At(now), TimeSpan.Zero));

    private static NakamaWrapper.Tournament Contest(
        string rules = "{}", string schedule = "", int duration = Hour, int start = 1) =>
        ContestRecords.Of(rules: rules, schedule: schedule, duration: duration, start: start,
            end: schedule == "" ? start + duration : 0);
}
