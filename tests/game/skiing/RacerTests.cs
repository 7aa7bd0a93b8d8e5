/*
 * Checks how race results are kept and compared: reports from other racers, the split column and
 * the lasting tally. Report sends live events through the message manager to the registry's owner,
 * and the registry turns them into opponents in the order in which they are first heard of. The
 * split and tally tests call their classes directly and need only the engine.
 */
using static Varlo.Gameplay.SkierManager;
using Event = Varlo.Matches.PlayerNetworkSender.PlayerNetworkDataPacket.Event;

namespace Varlo.Game.Tests;

public sealed class RacerTests : IDisposable
{
    private readonly HeadlessEngine engine = new();
    /// <summary>
    /// Declared after the engine because field initialisers run in order and spawning needs a
    /// world.
    /// </summary>
    private readonly SkierManager registry = new SceneObject().Spawn().Add(new SkierManager());

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_miss_that_trails_the_crash_does_not_put_the_racer_ahead_of_a_finisher()
    {
        Report("crashed", (Event.MissGate, 2), (Event.Crash, 0), (Event.MissGate, 3));
        Report("finisher", (Event.MissGate, 4), (Event.Finish, 61));

        var (crashed, finisher) = (registry.opponents[0], registry.opponents[1]);
        // The late miss is still counted, 3 in place of 2, but the crash stands.
        Assert.Equal((true, 3), (crashed.DNF, crashed.MissedGatesActual));
        // Finishing outranks a crash even with more gates missed, 4 against 3.
        Assert.Equal(-1, SkierData.RankCompare(finisher, crashed));
    }

    /// <summary>
    /// NaN has its own case because every ordering comparison with it is false, so a plain test for
    /// less than zero would let it through.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(float.NaN)]
    [InlineData(float.NegativeInfinity)]
    public void An_impossible_count_or_time_is_dropped(float value)
    {
        Report("cheat", (Event.MissGate, 1), (Event.Finish, 40), (Event.MissGate, value), (Event.Finish, value));
        Assert.Equal((1, 40), (registry.opponents.Single().MissedGates, registry.opponents.Single().FinalTime));
    }

    /// <summary>
    /// The gap is the local time minus the other, whichever arrives first: 20 against 20.53 gives
    /// -0.53.
    /// </summary>
    [Theory]
    [InlineData(true, 20.53f, "-0.53")]
    [InlineData(false, 20.53f, "+0.53")]
    [InlineData(false, 18.8f, "-1.20")]
    public void A_split_shows_the_gap_with_one_sign_whichever_rows_were_skipped(bool isLocalFirst, float second, string gap)
    {
        var column = RaceDisplay.Splits().Owner.Spawn().Get<SplitColumn>();
        // Splits below the first and past the last must be ignored without adding a row.
        column.Report(-1, isLocalFirst, 20);
        column.Report(SkierData.MostSplits, isLocalFirst, 20);
        column.Report(2, isLocalFirst, 20);
        column.Report(2, !isLocalFirst, second);

        Assert.Equal(["", "", gap], column.Owner.FindAllInChildren<SplitTimeElement>().Select(row => row.Timer.Text));
    }

    [Fact]
    public void The_tally_keeps_streaks_through_a_crash_and_counts_each_contest_once()
    {
        RaceStatistics.Count("c1", won: true, lost: false);
        RaceStatistics.Count("c1", won: false, lost: true);
        RaceStatistics.Count("c11", won: false, lost: false);

        string[] keys = ["ConsecutiveWins", "ConsecutiveLosses", "NumRaces", "RaceWins", "RaceLosses", "NumTournamentsPlayed"];
        // The third race is neither won nor lost, so it adds to the races but leaves the losing
        // streak at 1. The second "c1" adds a race but no contest, while "c11" is a contest of its
        // own although it begins with the same text.
        Assert.Equal([0, 1, 3, 1, 1, 2], keys.Select(key => Preferences.GetInt(key)));
        Assert.Equal("c1,c11", Preferences.GetString("TournamentsPlayed"));
    }

    private void Report(string racer, params (Event Code, float Value)[] events)
    {
        foreach (var (code, value) in events)
            OrvidMessageManager<string, Event, float>.SendAMessage("LivePlayerEvent", racer, code, value, registry.Owner);
    }
}
