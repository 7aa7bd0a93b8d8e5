/*
 * Checks the money rules on small JSON objects: boosts on transactions, the limits and countdown
 * of offers, seasons, and how prices are read. The offer tests share one fixed Player, whose
 * values sit exactly on many of the limits so that each case shows whether a bound is inclusive.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Varlo.Game.Tests.Backend;

public sealed class EconomyRuleTests
{
    private static readonly OfferAudience Player = new(new DateTime(2031, 1, 14, 10, 0, 0, DateTimeKind.Utc))
    {
        HoursPlayed = 5,
        DaysFromInstall = 7,
        SoftCurrency = 100,
        LastAbsence = TimeSpan.FromDays(3),
        ConsecutiveWins = 2,
        Division = 2,
    };

    /// <summary>
    /// Rounding goes toward the larger number: 12.5 becomes 13 and -12.5 becomes -12. The sum must
    /// be exact, because 50 * 1.1 in doubles is slightly above 55 and would round up to 56.
    /// </summary>
    [Theory]
    [InlineData("{value: 0.25, positiveOnly: true}", 10, 13)]
    [InlineData("{value: 0.25, positiveOnly: true}", -10, -10)]
    [InlineData("{value: 0.25}", -10, -12)]
    [InlineData("{value: 0.25, positiveOnly: false}", 10, 10)]
    [InlineData("{value: 0.1}", 50, 55)]
    public void A_boost_rounds_up_exactly(string rule, int amount, int boosted)
    {
        var transaction = JObject.Parse($"{{xp: {amount}, inventory: {{softCurrency: {amount}}}}}");
        NakamaWrapper.ApplyBoostToTransactionLocally(JObject.Parse($"{{softCurrency: {rule}}}"), transaction);
        Assert.Equal((boosted, amount), (transaction["inventory"].Int("softCurrency"), transaction.Int("xp")));
    }

    /// <summary>
    /// Minimums admit an equal value, and so does maxSoftCurrency, but maxHoursPlayed and
    /// maxDaysFromInstall do not. An end date stops the offer at that day's midnight, and an
    /// absence of exactly 3 days fails daysInactive 3.
    /// </summary>
    [Theory]
    [InlineData("{}", true)]
    [InlineData("{enabled: false}", false)]
    [InlineData("{startDate: '2031/1/14', endDate: '2031/1/15'}", true)]
    [InlineData("{endDate: '2031/1/14'}", false)]
    [InlineData("{minHoursPlayed: 5, minDaysFromInstall: 7, minDivisionTier: 2}", true)]
    [InlineData("{maxHoursPlayed: 5}", false)]
    [InlineData("{maxDaysFromInstall: 7}", false)]
    [InlineData("{minSoftCurrency: 100, maxSoftCurrency: 100}", true)]
    [InlineData("{minHardCurrency: 1}", false)]
    [InlineData("{daysInactive: 2}", true)]
    [InlineData("{daysInactive: 3}", false)]
    [InlineData("{consecutiveWins: 3}", false)]
    public void An_offer_is_shown_within_its_limits(string offer, bool isShown) =>
        Assert.Equal(isShown, Player.Includes(JObject.Parse(offer)));

    [Fact]
    public void The_countdown_runs_to_the_latest_limit()
    {
        var offer = JObject.Parse("{durationInHours: 4, maxDaysFromInstall: 9, endDate: '2031/1/15'}");
        // From now, the end date is 14 hours off, while 9 - 7 leaves two days, so the install
        // limit wins.
        Assert.Equal(Player.Now.AddDays(2), Player.ExpiryOf(offer, Player.Now.AddHours(2)));
    }

    /// <summary>
    /// Midnight on the first day is still outside, whereas 23:00 on the last is inside. An end of
    /// 2/29 also works in 2021, which has no such day.
    /// </summary>
    [Theory]
    [InlineData("12/1", "1/31", "2021-01-15", true)]
    [InlineData("12/1", "1/31", "2020-12-10", true)]
    [InlineData("12/1", "1/31", "2020-12-01", false)]
    [InlineData("3/1", "5/31", "2021-05-31 23:00", true)]
    [InlineData("3/1", "5/31", "2021-06-01", false)]
    [InlineData("12/1", "2/29", "2021-02-28 12:00", true)]
    public void A_season_includes_its_last_day_and_may_cross_the_new_year(
        string startDate, string endDate, string time, bool isInside) =>
        Assert.Equal(
            isInside,
            NakamaWrapper.SeasonContains(
                JObject.FromObject(new { startDate, endDate }), DateTime.Parse(time, CultureInfo.InvariantCulture)));

    [Fact]
    public void A_price_is_read_from_the_wallet_before_the_inventory()
    {
        var forGems = JObject.Parse("{wallet: {hardCurrency: -1}, inventory: {skis: 20}}");
        var forCoins = JObject.Parse("{inventory: {softCurrency: -2400, skis: 20}}");
        Assert.Equal("<sprite=1>1", NakamaWrapper.ShortPriceString(forGems));
        Assert.Equal("<sprite=2>2,400", NakamaWrapper.ShortPriceString(forCoins));
        // One unit of hard currency must outrank 2,400 soft ones, so amounts alone cannot decide
        // the order.
        Assert.True(NakamaWrapper.PriceValue(forGems) > NakamaWrapper.PriceValue(forCoins));
        Assert.Equal((20, "skis"), (NakamaWrapper.SingleItemTXQuantity(forCoins, out string? item), item));
    }
}
