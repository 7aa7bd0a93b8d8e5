/*
 * Checks how two results compare and how a field of racers is ranked. A final time of 0 means
 * still on course, and the two rules treat it differently: the comparison lets a finisher win,
 * while the ranking leaves such a racer in place.
 */
using static Varlo.Gameplay.SkierManager;

namespace Varlo.Game.Tests;

public sealed class ResultTests
{
    /// <summary>
    /// 50 s without a fault beats 40 s with one. At equal faults 40 beats 0, as 0 is no finish, but
    /// 100 faults lose even to someone still on course with 2.
    /// </summary>
    [Theory]
    [InlineData(50, 0, 40, 1, "Win")]
    [InlineData(41, 0, 40, 0, "Lose")]
    [InlineData(40, 1, 40, 1, "Draw")]
    [InlineData(40, 0, 0, 0, "Win")]
    [InlineData(1000, 100, 0, 2, "Lose")]
    [InlineData(1000, 100, 1000, 100, "Draw")]
    public void Faults_decide_before_time_and_a_finisher_beats_someone_still_on_course(
        float time, int gates, float otherTime, int otherGates, string outcome) =>
        Assert.Equal(outcome, new RaceResult(time, gates).Against(new RaceResult(otherTime, otherGates)));

    /// <summary>
    /// 0 and 40 rank 1 and 2 in either order, so they count as equal here, and the sort must be
    /// stable.
    /// </summary>
    [Theory]
    [InlineData(new[] { 41f, 40, 40 }, new[] { 3, 1, 2 })]
    [InlineData(new[] { 0f, 40 }, new[] { 1, 2 })]
    [InlineData(new[] { 40f, 0 }, new[] { 1, 2 })]
    public void Equal_racers_keep_their_order_in_the_ranking(float[] times, int[] ranks)
    {
        var racers = times.Select(time => new SkierData(null, SkierData.SkierSourceEnum.Network) { FinalTime = time }).ToList();
        RaceOverContextHandler.Rank(racers);
        Assert.Equal(ranks, racers.Select(racer => racer.Rank));
    }
}
