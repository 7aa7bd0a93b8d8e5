using Varlo.Monetisation;

namespace Varlo.Game.Tests.Analytics;

public sealed class CurrencyCounterTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void A_move_of_one_currency_stores_both_so_that_the_next_run_goes_on_from_them()
    {
        var counters = new CurrencyCounters();
        counters.Follow(soft: 100, hard: 10, reload: true);
        counters.Follow(soft: 130, hard: 10, reload: false);
        counters.Follow(soft: 90, hard: 10, reload: false);

        // Meanwhile the hard balance has moved on elsewhere; its gain so far is still the balance it first had.
        var next = new CurrencyCounters();
        next.Follow(soft: 90, hard: 25, reload: true);
        Assert.Equal((130, 40, 10, 0), (next.Soft.Earned, next.Soft.Spent, next.Hard.Earned, next.Hard.Spent));
    }
}
