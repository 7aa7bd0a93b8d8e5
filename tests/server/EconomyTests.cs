namespace Varlo.Server.Tests;

public sealed class EconomyTests : ServerTest
{
    private const string Skis = "sl_pa_alpvek";
    private const string Xp = "XP_RP_2027_01";

    private Racer anna = null!;

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        anna = await SignUpAsync("Anna");
    }

    [Fact]
    public async Task Twenty_purchases_at_once_with_money_for_one_buy_one()
    {
        await GiveAsync(anna, """{"inventory":{"softCurrency":600}}""");

        var results = await Task.WhenAll(Enumerable.Range(0, 20).Select(_ => BuyAsync(Skis)));

        Assert.Single(results, bought => bought);
        Assert.Equal((100, 20), (await anna.CoinsAsync(), await anna.CountAsync(Skis)));
    }

    [Fact]
    public async Task Only_the_stores_own_transactions_can_be_named_and_nothing_unique_is_sold_twice()
    {
        await GiveAsync(anna, """{"inventory":{"softCurrency":100}}""");
        Assert.True(await BuyAsync("OUTFIT_alpvek_01"));
        Assert.True(await BuyAsync("exchangeSmall"));

        string[] refused =
            ["OUTFIT_alpvek_01", "division1MatchWon", "videoFreeCoins", "offerComeback", "headgear_crown", "exchangeLarge"];
        foreach (var id in refused)
        {
            Assert.False(await BuyAsync(id), id);
        }

        Assert.Equal((550, 15), (await anna.CoinsAsync(), await anna.WalletAsync()));
    }

    [Theory]
    [InlineData(50.0, 0, 40.0, 1, "division1MatchWon", 310)]
    [InlineData(40.0, 1, 40.01, 1, "division1MatchWon", 310)]
    [InlineData(40.0, 1, 50.0, 0, "division1MatchLost", 180)]
    [InlineData(40.0, 0, 40.0, 0, "division1MatchCancelled", 200)]
    [InlineData(60.0, 3, null, null, "division1MatchWon", 310)]
    [InlineData(1000.0, 100, null, null, "division1MatchLost", 180)]
    public async Task A_result_pays_once_for_its_entry(
        double time, int faults, double? otherTime, int? otherFaults, string id, int coins)
    {
        var stats = new
        {
            OpponentCount = otherTime is null ? 0 : 1,
            PlayerTime = time,
            PlayerGate = faults,
            OpponentTime1 = otherTime,
            OpponentGate1 = otherFaults,
        };
        await EnterAsync(1);
        await RestartAsync();

        Assert.Equal([id], await anna.ReportAsync(stats));
        await RestartAsync();
        Assert.Empty(await anna.ReportAsync(stats));
        Assert.False(await anna.TryAsync("match_cancel", new { divisionID = "1" }));
        Assert.Equal(coins, await anna.CoinsAsync());
    }

    [Fact]
    public async Task Bought_skis_wear_out_and_cannot_be_equipped_afterwards()
    {
        await GiveAsync(anna, """{"inventory":{"sl_pa_alpvek":1}}""");

        Assert.Equal(["division1MatchLost", "use_" + Skis], await anna.RaceAsync(win: false, Skis));
        Assert.Equal(["division1MatchLost"], await anna.RaceAsync(win: false, Skis));
        Assert.Null((await anna.CallAsync("update_selected_item", new { item = Skis }))["skis-SL"]);
    }

    [Fact]
    public async Task The_coin_boost_raises_gains_until_it_expires_but_never_a_refund()
    {
        Assert.True(await WatchAsync("coinBoostVideo"));
        await EnterAsync(1);
        var refund = (string)(await anna.CallAsync("match_cancel", new { divisionID = "1" }))["transactionID"]!;
        Assert.Equal(200, await anna.CoinsAsync());
        Assert.Contains(refund, (await anna.ListAsync("tx")).Keys);

        await anna.RaceAsync(win: false);
        Assert.Equal(200 - 50 + 38, await anna.CoinsAsync());

        Clock.Advance(TimeSpan.FromMinutes(15));
        await anna.RaceAsync(win: false);
        Assert.Equal(188 - 50 + 30, await anna.CoinsAsync());
    }

    [Fact]
    public async Task Winning_every_other_race_buys_better_skis_in_ten_races_and_reaches_division_two_in_fifteen()
    {
        Assert.False(await EnterAsync(2));
        for (var race = 1; race <= 15; race++)
        {
            await anna.RaceAsync(win: race % 2 == 0);
            if (race == 3)
            {
                await CompleteMissionAsync(index: 0);
            }

            if (race is 5 or 10)
            {
                Assert.Equal(race == 10, await BuyAsync(Skis));
            }

            Assert.Equal(race >= 14, await anna.TryAsync("request_division_promotion", new { divisionTier = "2" }));
        }

        Assert.False(await anna.TryAsync("request_division_promotion", new { divisionTier = "3" }));
        Assert.True(await EnterAsync(2));
        Assert.Equal(70, (int?)(await anna.MetadataAsync())["publicEvokTotalPoints"]);
    }

    [Fact]
    public async Task A_player_with_nothing_can_always_earn_the_entry_fee_and_only_then()
    {
        Assert.False(await WatchAsync("entryFeeVideo"));
        for (var time = 0; time < 8; time++)
        {
            await GiveAsync(anna, $$$"""{"inventory":{"softCurrency":-{{{await anna.CoinsAsync()}}}}}""");
            Assert.False(await EnterAsync(1));
            Assert.True(await WatchAsync("entryFeeVideo"));
            Assert.True(await EnterAsync(1));
        }
    }

    [Fact]
    public async Task Videos_keep_their_cool_down_and_daily_limit()
    {
        var start = Now;
        for (var view = 1; view <= 6; view++)
        {
            Assert.Equal(view <= 5, await WatchAsync("freeCoinsVideo"));
            Assert.False(await WatchAsync("freeCoinsVideo"));
            Clock.Advance(TimeSpan.FromMinutes(5));
        }

        await RestartAsync(TimeSpan.FromHours(23.5));
        var answer = await anna.CallAsync("video_ads_view_v2", new { videoAdsName = "freeCoinsVideo" });

        SameJson(new[] { start + 300, start + 600, start + 900, start + 1200, Now }, answer["data"]!["freeCoinsVideo"]);
        Assert.Equal(200 + (6 * 60), await anna.CoinsAsync());
    }

    [Fact]
    public async Task The_race_pass_pays_each_tier_once_and_the_paid_track_catches_up()
    {
        await GiveAsync(anna, """{"xp":250,"wallet":{"hardCurrency":175}}""");
        Assert.Equal((true, false), (await ClimbAsync(0), await ClimbAsync(0)));
        Assert.Equal((true, false), (await ClimbAsync(1), await ClimbAsync(2)));
        Assert.Equal((50, 300, 205), (await anna.CountAsync(Xp), await anna.CoinsAsync(), await anna.WalletAsync()));
        Assert.False(await anna.TryAsync("convert_user_to_paid_race_pass", new { tier = "2" }));

        Assert.True(await BuyAsync("racePassPaidToConvert"));
        Assert.True(await anna.TryAsync("convert_user_to_paid_race_pass", new { tier = "20" }));
        Assert.False(await BuyAsync("racePassPaidToConvert"));
        Assert.Equal((1, 700), (await anna.CountAsync("OUTFIT_lumeo_08"), await anna.CoinsAsync()));

        await anna.RaceAsync(win: true);
        Assert.True(await ClimbAsync(2));
        Assert.Equal((10, 3, 115), (await anna.CountAsync(Xp), await anna.CountAsync(Skis), await anna.WalletAsync()));

        Clock.Advance(TimeSpan.FromDays(19));
        await anna.RaceAsync(win: true);
        Assert.Equal(40, await anna.CountAsync("XP_RP_2027_02"));
    }

    [Fact]
    public async Task A_store_offer_keeps_its_limit_price_and_dates()
    {
        await EditCatalogueAsync("specialOfferData", offers => offers["Quiver"]!["endDate"] = "2027/1/13");
        Assert.True(await BuyOfferAsync("Starter"));
        Assert.False(await BuyOfferAsync("Showtime"));
        await GiveAsync(anna, """{"wallet":{"hardCurrency":100}}""");

        Assert.False(await BuyOfferAsync("Starter"));
        Assert.False(await BuyOfferAsync("Quiver"));
        Assert.Equal((105, 700), (await anna.WalletAsync(), await anna.CoinsAsync()));
        SameJson(new { Starter = 1 }, (await anna.ReadAsync("accountData", "common"))!["specialOfferPurchaseHistory"]);
    }

    [Fact]
    public async Task A_conditional_offer_sells_once_for_each_trigger_while_it_lasts()
    {
        await GiveAsync(anna, """{"wallet":{"hardCurrency":100}}""");
        Task<JsonNode> TriggerAsync() => anna.CallAsync("special_offer_triggered_v2", new { specialOfferName = "Comeback" });
        Assert.False(await BuyOfferAsync("Comeback"));

        await TriggerAsync();
        Clock.Advance(TimeSpan.FromHours(5));
        Assert.False(await BuyOfferAsync("Comeback"));

        for (var trigger = 2; trigger <= 4; trigger++)
        {
            SameJson(new { data = new { Comeback = Math.Min(trigger, 3) } }, await TriggerAsync());
            Assert.Equal(trigger <= 3, await BuyOfferAsync("Comeback"));
            Assert.False(await BuyOfferAsync("Comeback"));
        }
    }

    [Fact]
    public async Task A_mission_pays_once_and_is_replaced_when_it_expires()
    {
        var mission = await MissionAsync(0);
        await ProgressAsync(mission, 2);
        await ProgressAsync(mission, 1);
        Assert.Equal(1, (int)(await MissionAsync(0))["progress"]!);

        await ProgressAsync(mission, 99);
        await RestartAsync();
        await ProgressAsync(mission, 0);
        await ProgressAsync(mission, 99);
        Clock.Advance(TimeSpan.FromDays(2));
        await ProgressAsync(mission, 99);

        var later = await MissionAsync(0);
        Assert.Equal(200 + (long)mission["transaction"]!["inventory"]!["softCurrency"]!, await anna.CoinsAsync());
        Assert.Equal((0, (long)mission["expiry"]! + (2 * 86_400)), ((int)later["progress"]!, (long)later["expiry"]!));
    }

    [Fact]
    public async Task A_currency_mission_is_counted_by_the_server_alone()
    {
        await EditCatalogueAsync("missions", slots => slots[0]!["missions"] = JsonNode.Parse("""
            [{"name":"Spend","objective_type":"CurrencySpent","objective_value":100,"transaction":{"wallet":{"hardCurrency":7}}}]
            """));

        await CompleteMissionAsync(index: 0);
        await anna.RaceAsync(win: true);
        Assert.Equal((50, 25), ((int)(await MissionAsync(0))["progress"]!, await anna.WalletAsync()));

        await anna.RaceAsync(win: true);
        await anna.RaceAsync(win: true);
        Assert.Equal(32, await anna.WalletAsync());
    }

    private Task<bool> BuyAsync(string id) => anna.TryAsync("execute_transaction", new { id });

    private Task<bool> BuyOfferAsync(string specialOfferName) =>
        anna.TryAsync("purchase_special_offer", new { specialOfferName });

    private Task<bool> WatchAsync(string videoAdsName) => anna.TryAsync("video_ads_view_v2", new { videoAdsName });

    private Task<bool> EnterAsync(int divisionID) =>
        anna.TryAsync("match_request_entry", new { divisionID, publicEvokTotal = 9999 });

    private async Task<bool> ClimbAsync(int tier) =>
        (bool)(await anna.CallAsync("request_race_pass_tier_promotion", new { tier = $"{tier}" }))["WasPromoted"]!;

    private async Task<JsonNode> MissionAsync(int index) => (await anna.CallAsync("get_missions", ""))[index]!;

    private async Task CompleteMissionAsync(int index) => await ProgressAsync(await MissionAsync(index), 1e6);

    private Task<JsonNode> ProgressAsync(JsonNode mission, double progress) => anna.CallAsync(
        "progress_mission",
        new { mission_id = mission["name"], mission_expiry = mission["expiry"], mission_progress = progress });
}
