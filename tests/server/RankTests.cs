/*
 * Checks the ranks that the server reports against slower counts that are easy to trust. The first
 * test runs a Ladder beside a plain list of places through random additions and removals. The
 * others change records through the database and let CheckRanksAsync compare FindRanked and Count
 * with a ranking sorted afresh from the records table. That comparison runs inside the changing
 * work and again in a later one, so ranks must hold both before and after the commit.
 */
using Varlo.Server.Contests;
using Varlo.Server.Data;

namespace Varlo.Server.Tests;

/// <summary>Ranks read off the ladders, against a count of the whole board.</summary>
public sealed class RankTests : ServerTest
{
    private const string Daily = "SL_Open_20270113_00";
    private const string Earnings = "PersonalMonthlyEarnings";

    /// <summary>
    /// The second number sets how crowded the scores are. With 3 scores and 3 times there are only
    /// 9 different places, so duplicates pile up, while 100,000 scores leave nearly all places
    /// distinct.
    /// </summary>
    [Theory]
    [InlineData(1, 3)]
    [InlineData(2, 40)]
    [InlineData(3, 100_000)]
    public void A_ladder_counts_the_places_before_any_place_as_a_sorted_list_does(int seed, int scores)
    {
        var random = new Random(seed);
        var ladder = Ladder.Of([]);
        var model = new List<Place>();
        for (var step = 0; step < 6000; step++)
        {
            var place = new Place(random.Next(scores), random.Next(3));
            if (model.Count > 0 && random.Next(3) == 0)
            {
                var gone = model[random.Next(model.Count)];
                Assert.True(ladder.Remove(gone));
                model.Remove(gone);
                // Scores start at 0, so a place at -1 was never added and its removal must report
                // false.
                Assert.False(ladder.Remove(new Place(-1, 0)));
            }
            else
            {
                ladder.Add(place);
                model.Add(place);
            }

            // Only places strictly before this one count, so equal ones add nothing, and the place
            // need not be on the ladder at all: after a removal it was never added.
            Assert.Equal(model.Count(before => before.CompareTo(place) < 0), ladder.CountBefore(place));
        }

        model.Sort();
        var reloaded = Ladder.Of(model);
        // The scores asked for run from -1 to the limit itself, one step beyond what was added at
        // either end.
        foreach (var place in Enumerable.Range(0, 200).Select(_ => new Place(random.Next(-1, scores + 1), random.Next(3))))
        {
            Assert.Equal(ladder.CountBefore(place), reloaded.CountBefore(place));
        }

        Assert.Equal(model.Count, ladder.Count);
    }

    [Theory]
    [InlineData(Daily)]
    [InlineData(Earnings)]
    public async Task Ranks_follow_the_boards_order_through_ties_changes_deletions_and_a_rollback(string board)
    {
        // The owners are reversed, so records tend to arrive against the order of ids that settles
        // ties.
        var owners = Enumerable.Range(0, 40).Select(index => $"owner-{index:D2}").Reverse().ToList();
        // The seed is fixed for each board, so a failure can be repeated.
        var random = new Random(board.Length);
        await CheckRanksAsync(board, work => work.Records.AddToScore(PeriodOf(work, board), owners[0], 5));

        // Many results in each second, on few scores, under both the best result kept and points added up.
        for (var second = 0; second < 4; second++)
        {
            await CheckRanksAsync(board, work =>
            {
                foreach (var owner in owners.Where(_ => random.Next(2) == 0))
                {
                    if (random.Next(2) == 0)
                    {
                        work.Records.Submit(PeriodOf(work, board), owner, 1000 + random.Next(4), 0, "{}");
                    }
                    else
                    {
                        work.Records.AddToScore(PeriodOf(work, board), owner, random.Next(1, 3));
                    }
                }
            });
            // Results within a round share their second and tie on time too; the step sets the
            // next round apart.
            Clock.Advance(TimeSpan.FromSeconds(1));
        }

        await CheckRanksAsync(board, work =>
        {
            work.Records.Delete(PeriodOf(work, board), owners[1]);
            work.Records.DeleteAllOf(owners[2]);
        });
        await Assert.ThrowsAsync<InvalidOperationException>(() => Server.Database.RunAsync(work =>
        {
            work.Records.AddToScore(PeriodOf(work, board), owners[3], 1_000_000);
            work.Records.AddToScore(PeriodOf(work, board), "owner-new", 1);
            // The ranks must already follow the change inside the work that is about to be undone.
            // The exception then rolls it back, and the empty change below checks that owner-new
            // and the added million have left no trace in the ranks.
            Check(work, PeriodOf(work, board));
            throw new InvalidOperationException("Changed my mind.");
        }));
        await CheckRanksAsync(board, _ => { });
    }

    [Fact]
    public async Task A_contest_made_again_under_its_old_id_is_ranked_afresh()
    {
        await CheckRanksAsync(Daily, work =>
        {
            work.Records.Submit(PeriodOf(work, Daily), "owner-a", 40_000, 0, "{}");
            work.Records.Submit(PeriodOf(work, Daily), "owner-b", 41_000, 0, "{}");
        });
        await CheckRanksAsync(Daily, work =>
        {
            // The contest is read before it is deleted, so that the same one can be saved again.
            // Ranks left over from its first life would disagree with the records table.
            var contest = work.Contests.Get(Daily);
            work.Contests.Delete(contest);
            work.Contests.Save(contest, work.Now);
            work.Records.Submit(PeriodOf(work, Daily), "owner-c", 42_000, 0, "{}");
        });
    }

    private static Period PeriodOf(Work work, string board) => work.Contests.Get(board).PeriodAt(work.Now);

    /// <summary>Ranks every record both ways, once with the change made and again once it is committed.</summary>
    private async Task CheckRanksAsync(string board, Action<Work> change)
    {
        await Server.Database.RunAsync(work =>
        {
            change(work);
            Check(work, PeriodOf(work, board));
        });
        await Server.Database.RunAsync(work => Check(work, PeriodOf(work, board)));
    }

    private static void Check(Work work, Period period)
    {
        // The order is by key, then by time, then by owner id compared ordinally. If a and b share
        // key and time, and c has the same key but an earlier time, the ranks are c 1, a 2 and b
        // 3.
        var counted = work.Sql.All(
                $"SELECT owner_id, sort_key, set_time FROM records WHERE contest_id = {period.ContestId} AND expiry = {period.Expiry}",
                row => (Owner: row.Text("owner_id"), Key: row.Long("sort_key"), Time: row.Long("set_time")))
            .OrderBy(record => record.Key).ThenBy(record => record.Time).ThenBy(record => record.Owner, StringComparer.Ordinal)
            .Select((record, index) => (record.Owner, Rank: index + 1L))
            .ToList();
        Assert.Equal(counted, counted.Select(record => (record.Owner, work.Records.FindRanked(period, record.Owner)!.Rank)));
        Assert.Equal(counted.Count, work.Records.Count(period));
    }
}
