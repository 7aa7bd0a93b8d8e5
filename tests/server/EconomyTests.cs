/*
 * Exercises the economy end to end: purchases, ranked entries against ghosts, refunds, videos, the
 * race pass, offers and missions. Most tests set a balance, call the server as Anna, and compare
 * her coins, wallet and items afterwards. A ranked race takes a fixed order of calls: enter, have
 * a ghost served, then report or cancel, and the time since the ghost was served decides what a
 * cancel gives. Anna starts with 200 coins and 25 in the wallet. A division 1 entry costs 50
 * coins; a win pays 160, a loss 30 and a refund 50.
 */
using System.Text.Json;

namespace Varlo.Server.Tests;

public sealed class EconomyTests : ServerTest
{
    private const string Skis = "sl_pa_alpvek";
    private const string Xp = "XP_RP_2027_01";
    private const string Course = "SL_Recreational";
    private const string Daily = "SL_Open_20270113_00";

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

        // The 800 coins cover one pair at 700. The requests run together, so a balance check apart
        // from the payment would let several through. One success leaves 100 coins and 20 uses.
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

        // Besides the outfit already owned, the list names transactions that the server books
        // itself, such as a match win or a video reward. Being in the catalogue does not make them
        // purchasable.
        string[] refused =
            ["OUTFIT_alpvek_01", "division1MatchWon", "videoFreeCoins", "offerComeback", "headgear_crown", "exchangeLarge"];
        foreach (var id in refused)
        {
            Assert.False(await BuyAsync(id), id);
        }

        // The balance after the two purchases. A refused id that still moved money would show
        // here.
        Assert.Equal((550, 15), (await anna.CoinsAsync(), await anna.WalletAsync()));
    }

    /// <summary>
    /// The coins are 200 - 50 plus the outcome: 310 for a win, 180 for a loss, 200 for a refund. A
    /// tie or a missing ghost gives the refund. In the second row 1,040,000 beats 1,040,010 by a
    /// hundredth of a second.
    /// </summary>
    [Theory]
    [InlineData(50.0, 0, 1_040_000L, "division1MatchWon", 310)]
    [InlineData(40.0, 1, 1_040_010L, "division1MatchWon", 310)]
    [InlineData(40.0, 1, 50_000L, "division1MatchLost", 180)]
    [InlineData(40.0, 0, 40_000L, "division1MatchCancelled", 200)]
    [InlineData(60.0, 3, null, "division1MatchCancelled", 200)]
    [InlineData(1000.0, 100, 40_000L, "division1MatchLost", 180)]
    [InlineData(1500.0, 0, 40_000L, "division1MatchLost", 180)]

    // The game shows, and judges by, the time that the ghost states to a hundredth, not the one that its key was scored from.
    [InlineData(40.002, 0, 40_004L, "division1MatchLost", 180, 40.0)]
    [InlineData(39.998, 0, 39_996L, "division1MatchWon", 310, 40.0)]
    public async Task A_result_against_the_ghost_served_pays_once_for_its_entry(
        double time, int faults, long? ghost, string id, int coins, double? stated = null)
    {
        // A row without a ghost leaves the course empty, so the search serves nobody.
        if (ghost is { } score)
        {
            await (await SignUpAsync("Ben")).WriteAsync(Course, $"{score}", Ghosts.Of(score, stated: stated));
        }

        // The opponent's result in the report is ignored: the server knows the run that it served.
        var stats = new { OpponentCount = 1, PlayerTime = time, PlayerGate = faults, OpponentTime1 = 999, OpponentGate1 = 99 };
        await EnterAsync(1);
        await anna.FindGhostAsync(Course, time);
        // The open entry and its opponent must survive a restart, and so must the fact that the
        // entry is closed, which the second restart checks.
        await RestartAsync();

        Assert.Equal([id], await anna.ReportAsync(stats));
        await RestartAsync();
        // The entry is used up: the same report again closes nothing, and neither does a cancel,
        // so the coins stay as the first report left them.
        Assert.Empty(await anna.ReportAsync(stats));
        Assert.False(await anna.TryAsync("match_cancel", new { divisionID = "1" }));
        Assert.Equal(coins, await anna.CoinsAsync());
    }

    [Fact]
    public async Task The_first_ghost_served_after_an_entry_is_the_opponent_and_only_a_possible_run_is_judged()
    {
        var ben = await SignUpAsync("Ben");
        await WriteRunAsync(ben, 41_000);
        await WriteRunAsync(ben, 600_000);
        object Run(double time, int faults = 0) => new { OpponentCount = 0, PlayerTime = time, PlayerGate = faults };

        // A search before the entry must not count. If this ghost of 600 s became the opponent,
        // the later 45 s would be a win.
        await anna.FindGhostAsync(Course, 600);
        await EnterAsync(1);
        await anna.FindGhostAsync(Course, 41);
        // A second search does not replace the opponent either, so a player cannot look for a
        // slower one. The 41 s ghost stands.
        await anna.FindGhostAsync(Course, 600);
        // A refused report leaves the entry open; the next valid one still closes it.
        foreach (var impossible in new[] { Run(9.9), Run(-40), Run(0), Run(40, faults: 1001) })
        {
            await Refused(400, anna.ReportAsync(impossible));
        }

        Assert.Equal(["division1MatchLost"], await anna.ReportAsync(Run(45)));
        // The new entry has had no ghost served, and the opponent of the closed one is not carried
        // over, so it is refunded.
        await EnterAsync(1);
        Assert.Equal(["division1MatchCancelled"], await anna.ReportAsync(Run(45)));
    }

    /// <summary>
    /// The limit lies between 39 and 40 seconds after the ghost was served. Without a ghost there
    /// was no race to lose, and even 600 seconds give a refund.
    /// </summary>
    [Theory]
    [InlineData(true, 0, "division1MatchCancelled", 200)]
    [InlineData(true, 39, "division1MatchCancelled", 200)]
    [InlineData(true, 40, "division1MatchLost", 180)]
    [InlineData(false, 600, "division1MatchCancelled", 200)]
    public async Task An_entry_is_refunded_only_until_its_race_could_have_been_run(
        bool hasGhost, int seconds, string id, int coins)
    {
        if (hasGhost)
        {
            await WriteRunAsync(await SignUpAsync("Ben"), 40_000);
        }

        // A player may wait out the lobby's 30 seconds and take 10 more to leave; a run takes the start gate's 5 and 10 at least.
        await EnterAsync(1);
        await anna.FindGhostAsync(Course, 40);
        Clock.Advance(TimeSpan.FromSeconds(seconds));
        var cancel = await anna.CallAsync("match_cancel", new { divisionID = "1" });

        Assert.Equal((true, id), ((bool)cancel["result"]!, (string)cancel["transactionID"]!));
        // The cancel closed the entry, so a report that comes after it finds nothing to close and
        // pays nothing.
        Assert.Empty(await anna.ReportAsync(new { OpponentCount = 0, PlayerTime = 30, PlayerGate = 0 }));
        Assert.Equal(coins, await anna.CoinsAsync());
    }

    /// <summary>
    /// The newest entry closes first. It had no ghost and is refunded; the older one was served and
    /// lost. Division 1 ends with 50 + 30 = 80 coins, division 2 with 150 + 60 = 210.
    /// </summary>
    [Theory]
    [InlineData(1, false, new[] { "division1MatchCancelled", "division1MatchLost" }, 80, 0)]
    [InlineData(1, true, new[] { "division1MatchCancelled", "division1MatchLost" }, 80, 0)]
    [InlineData(2, false, new[] { "division2MatchCancelled", "division2MatchLost" }, 210, 2)]
    [InlineData(2, true, new[] { "division2MatchCancelled", "division2MatchLost" }, 210, 2)]
    public async Task A_race_that_could_have_been_run_closes_as_it_went_whatever_entry_comes_after_it(
        int division, bool reports, string[] ids, int coins, int points)
    {
        // Division 2 stakes 2 points an entry, which a loss keeps and a refund gives back.
        await WriteRunAsync(await SignUpAsync("Ben"), 40_000);
        if (division == 2)
        {
            await GiveAsync(anna, """{"inventory":{"eVokDIV1Points":70,"eVokDIV2Points":4,"softCurrency":100}}""");
            Assert.True(await anna.TryAsync("request_division_promotion", new { divisionTier = "2" }));
        }
        else
        {
            // Leaves 100 coins, the price of two entries, so the balance is 0 once both are open.
            // In division 2 the 300 coins do the same at 150 each.
            await GiveAsync(anna, """{"inventory":{"softCurrency":-100}}""");
        }

        Assert.True(await EnterAsync(division));
        await anna.FindGhostAsync(Course, 40);
        // Past the 40 seconds in which the first entry could still be refunded.
        Clock.Advance(TimeSpan.FromSeconds(47));
        Assert.True(await EnterAsync(division));
        Assert.Equal(0, await anna.CoinsAsync());

        var closed = new List<string>();
        for (var entry = 0; entry < 2; entry++)
        {
            var (divisionID, matchStats) = ($"{division}", new { OpponentCount = 1, PlayerTime = 60.0, PlayerGate = 50 });
            // A report answers with a list of transactions and a cancel with one id. Both are
            // gathered in the order in which the entries closed.
            var answer = reports
                ? await anna.CallAsync("match_report_result2", new { divisionID, matchStats, skis = "sl_fr_default" })
                : await anna.CallAsync("match_cancel", new { divisionID });
            closed.AddRange(reports ? answer["transactionIDs"].Deserialize<string[]>()! : [(string)answer["transactionID"]!]);
        }

        Assert.Equal(ids, closed);
        Assert.Equal((coins, points), (await anna.CoinsAsync(), await anna.CountAsync($"eVokDIV{division}Points")));
    }

    [Fact]
    public async Task Entries_stored_as_counts_with_one_opponent_close_as_they_did()
    {
        // As earlier servers stored them: the unstaked entry closed first, and the opponent was the newest entry's.
        var stored = $$$"""
            {"openEntries":{"1":1,"2":2},"unstakedEntries":{"2":1},
             "opponent":{"score":40000,"course":"{{{Course}}}","served":{{{Now - 60}}}}}
            """;
        await Server.Database.RunAsync(work =>
            work.Objects.Write(new Storage.StoredObject("serverState", "common", anna.Id, stored, Storage.Readers.Nobody)));

        async Task<string?> CancelAsync(int division) =>
            (string?)(await anna.CallAsync("match_cancel", new { divisionID = $"{division}" }))["transactionID"];

        // The newest division 2 entry has the opponent and is lost. The other is refunded without
        // the Unstaked ending, so it was the staked one. Division 1 never had an opponent.
        Assert.Equal("division2MatchLost", await CancelAsync(2));
        Assert.Equal("division2MatchCancelled", await CancelAsync(2));
        Assert.Equal("division1MatchCancelled", await CancelAsync(1));
        // Both counts are used up, and a further cancel names no transaction.
        Assert.Null(await CancelAsync(1));
        Assert.Null(await CancelAsync(2));
    }

    [Fact]
    public async Task No_run_is_faster_than_two_thirds_of_the_best_house_time_on_its_course()
    {
        // The best house time of 45 s sets the limit at 30 s. The restart makes the server read
        // the new file.
        WriteAsset($"ghosts/{Course}/a.json", Ghosts.Of(45_000, "tester"));
        await RestartAsync();
        object Run(double time) => new { OpponentCount = 1, PlayerTime = time, PlayerGate = 0 };

        await EnterAsync(1);
        await anna.FindGhostAsync(Course, 45);
        await Refused(400, anna.ReportAsync(Run(29.9)));
        Assert.Equal(["division1MatchWon"], await anna.ReportAsync(Run(30.1)));
        // The same limit holds for contest scores and uploaded ghosts, not just for ranked
        // reports, with 29.9 s refused and 30.1 s taken.
        await Refused(400, anna.PostAsync(Daily, 29_900));
        await Refused(400, anna.WriteAsync(Course, "29900", Ghosts.Of(29_900)));
        Assert.Equal("30100", (await anna.PostAsync(Daily, 30_100)).Score);
    }

    [Fact]
    public async Task A_ranked_opponent_is_on_a_course_open_to_the_player_and_as_good_as_its_own_runs_there()
    {
        WriteAsset("courses/Meadow.json", """{"Gates": "oo"}""");
        await RestartAsync();
        var ben = await SignUpAsync("Ben");
        await WriteRunAsync(ben, 31_000);
        await WriteRunAsync(ben, 59_000);
        await ben.WriteAsync("Meadow", "30000", Ghosts.Of(30_000));
        // Gives Anna a run of her own on the contest's course, by which the search must judge her.
        await anna.PostAsync(Daily, 32_000);
        await EnterAsync(1);

        // No contest is raced on the meadow, and the averages sent are not the player's own.
        var search = JsonSerializer.Serialize(new { course = "Meadow", tid = "", gate = 0, time = 30 });
        Assert.Equal("{}", (await Client.RpcAsync(anna.Session, "find_ghost", search)).Payload);
        // Anna claims 59 s, which would suit Ben's slow run, but she is matched by her own 32 s
        // and gets his 31 s.
        var served = JsonNode.Parse((string)(await anna.FindGhostAsync(Course, 59))["value"]!)!;
        // Refused while the ranked entry and its opponent are open, although the daily contest
        // takes the same time. Once the entry is reported, the same post goes through.
        await Refused(400, anna.PostAsync("GS_Open_20270113_00", 33_000));
        await anna.PostAsync(Daily, 33_000);

        Assert.Equal(31.0, (double)served["t"]!);
        Assert.Equal(["division1MatchLost"], await anna.ReportAsync(new { OpponentCount = 1, PlayerTime = 33, PlayerGate = 0 }));
        Assert.Equal("33000", (await anna.PostAsync("GS_Open_20270113_00", 33_000)).Score);
    }

    [Fact]
    public async Task A_refund_gives_back_what_the_entry_took_and_not_one_point_more()
    {
        await GiveAsync(anna, """{"inventory":{"eVokDIV1Points":70,"eVokDIV2Points":1,"softCurrency":1000}}""");
        Assert.True(await anna.TryAsync("request_division_promotion", new { divisionTier = "2" }));
        var catalogue = await anna.ListAsync("tx");

        // An entry stakes 2 points. With 1 point it is unstaked and its refund must be the
        // unstaked one too, or each cancel would create points.
        foreach (var (points, stake) in new[] { (1, "Unstaked"), (2, "") })
        {
            // Tops the points up to the number under test: nothing in the first pass, 1 in the
            // second.
            var missing = points - await anna.CountAsync("eVokDIV2Points");
            await GiveAsync(anna, $$$"""{"inventory":{"eVokDIV2Points":{{{missing}}}}}""");
            // Repeated, so that a gain or loss of a single point or coin per cycle would add up
            // and show.
            for (var time = 0; time < 3; time++)
            {
                var entry = (string)(await anna.CallAsync("match_request_entry", new { divisionID = 2, publicEvokTotal = 0 }))["transactionID"]!;
                var refund = (string)(await anna.CallAsync("match_cancel", new { divisionID = "2" }))["transactionID"]!;
                Assert.Equal(($"division2MatchEntry{stake}", $"division2MatchCancelled{stake}"), (entry, refund));
                // Both transactions must be in the list that the client is given, the unstaked
                // ones included.
                Assert.All([entry, refund], id => Assert.Contains(id, catalogue.Keys));
            }

            Assert.Equal((points, 1200L), (await anna.CountAsync("eVokDIV2Points"), await anna.CoinsAsync()));
        }
    }

    [Fact]
    public async Task Bought_skis_wear_out_and_cannot_be_equipped_afterwards()
    {
        // One use is left. The first race takes it, the second has none to take, and the skis can
        // then no longer be selected.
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
        // The refund is exactly the 50 paid, even with the boost running.
        Assert.Equal(200, await anna.CoinsAsync());
        Assert.Contains(refund, (await anna.ListAsync("tx")).Keys);

        await anna.RaceAsync(win: false);
        // The boost adds a quarter: 30 × 1.25 = 37.5, which is rounded to 38.
        Assert.Equal(200 - 50 + 38, await anna.CoinsAsync());

        // The boost lasts 15 minutes, so at this moment it is over and the loss pays 30 again.
        Clock.Advance(TimeSpan.FromMinutes(15));
        await anna.RaceAsync(win: false);
        Assert.Equal(188 - 50 + 30, await anna.CoinsAsync());
    }

    [Fact]
    public async Task Winning_every_other_race_buys_better_skis_in_ten_races_and_reaches_division_two_in_fifteen()
    {
        // Division 2 is closed before the promotion, even though EnterAsync claims 9,999 points.
        Assert.False(await EnterAsync(2));
        for (var race = 1; race <= 15; race++)
        {
            await anna.RaceAsync(win: race % 2 == 0);
            if (race == 3)
            {
                // Races posted to the contest give the mission something to count; the huge claim
                // is then cut to what they allow, and its reward is paid.
                var mission = await MissionAsync(0);
                await FinishRacesAsync((int)mission["objective_value"]!);
                await ProgressAsync(mission, 1e6);
            }

            if (race is 5 or 10)
            {
                // Ten races bring 5 × 110 - 5 × 20 = 450 coins on top of the 200, so the mission
                // has to supply the last 50 of the price of 700.
                Assert.Equal(race == 10, await BuyAsync(Skis));
            }

            // A win gives 10 points, so the seventh win, in race 14, reaches the 70 needed. Asking
            // again after race 15 still succeeds.
            Assert.Equal(race >= 14, await anna.TryAsync("request_division_promotion", new { divisionTier = "2" }));
        }

        Assert.False(await anna.TryAsync("request_division_promotion", new { divisionTier = "3" }));
        Assert.True(await EnterAsync(2));
        Assert.Equal(70, (int?)(await anna.MetadataAsync())["publicEvokTotalPoints"]);
    }

    [Fact]
    public async Task A_player_with_nothing_can_earn_the_entry_fee_and_only_then_and_within_the_videos_limits()
    {
        // Anna has 200 coins and can pay the fee, so the video is refused.
        Assert.False(await WatchAsync("entryFeeVideo"));
        for (var view = 1; view <= 6; view++)
        {
            await SpendAllAsync();
            Assert.False(await EnterAsync(1));
            Assert.Equal(view <= 5, await WatchAsync("entryFeeVideo"));
            Assert.Equal(view <= 5, await EnterAsync(1));
            // Closes the entry before the next check, since the coins held in an open one count
            // against the video.
            await anna.CallAsync("match_cancel", new { divisionID = "1" });

            // Too soon after the last view, or the sixth of the day.
            await SpendAllAsync();
            Assert.False(await WatchAsync("entryFeeVideo"));
            Clock.Advance(TimeSpan.FromMinutes(5));
        }

        // A day later the five views no longer count against the limit.
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.True(await WatchAsync("entryFeeVideo"));
    }

    /// <summary>
    /// The video pays if the coins left plus what the open entries would give back stay under the
    /// fee of 50. So 19 + 30 pays, 0 + 30 + 50 with two entries does not, and with the boost 11 +
    /// 38 pays while 12 + 38 does not.
    /// </summary>
    [Theory]
    [InlineData(1, 39, 0, false, false)]
    [InlineData(1, 40, 0, false, true)]
    [InlineData(2, 40, 0, false, false)]
    [InlineData(1, 46, 19, false, true)]
    [InlineData(1, 46, 30, false, false)]

    // The coin boost raises what the loss pays.
    [InlineData(1, 46, 11, true, true)]
    [InlineData(1, 46, 12, true, false)]
    public async Task An_entry_left_after_its_race_could_have_been_run_holds_back_what_its_loss_pays_from_the_entry_fee_video(
        int entries, int seconds, int left, bool boosted, bool pays)
    {
        // As when the game died in the race: the cancel that it never sent would close the entry as a loss.
        await WriteRunAsync(await SignUpAsync("Ben"), 40_000);
        if (boosted)
        {
            await GiveAsync(anna, """{"boosts":{"videoAdSoftCurrencyBoost":900}}""");
        }

        // Takes away just enough that the given remainder is left once the entries are paid: for
        // one entry and 19 left, 200 - 50 - 19 = 131.
        await GiveAsync(anna, $$$"""{"inventory":{"softCurrency":-{{{200 - (50 * entries) - left}}}}}""");
        for (var entry = 0; entry < entries; entry++)
        {
            Assert.True(await EnterAsync(1));
        }

        // Comes after the last entry, so with two open the newest has the opponent and the other
        // would be refunded.
        await anna.FindGhostAsync(Course, 40);
        Clock.Advance(TimeSpan.FromSeconds(seconds));

        Assert.Equal(left, await anna.CoinsAsync());
        Assert.Equal(pays, await WatchAsync("entryFeeVideo"));

        // The video is for the player whom cancelling would leave short.
        var watched = await anna.CoinsAsync();
        for (var entry = 0; entry < entries; entry++)
        {
            await anna.CallAsync("match_cancel", new { divisionID = "1" });
        }

        Assert.Equal(pays, left + await anna.CoinsAsync() - watched < 50);
    }

    /// <summary>
    /// The cancel closes the newest entry. If the first was served, it remains as a loss of 30
    /// coins and the video pays; if the second was, the first remains as a refund of 50 and it does
    /// not.
    /// </summary>
    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public async Task The_entry_fee_video_holds_back_what_each_open_entry_closes_with_whatever_entries_and_cancels_follow_it(
        bool firstIsServed, bool pays)
    {
        // The entry left open gives back 30 coins as a loss or 50 as a refund, by whether its own race could have been run.
        await WriteRunAsync(await SignUpAsync("Ben"), 40_000);
        for (var entry = 0; entry < 2; entry++)
        {
            Assert.True(await EnterAsync(1));
            // True in exactly one pass: the first if the first entry is to be served, otherwise
            // the second.
            if (firstIsServed == (entry == 0))
            {
                await anna.FindGhostAsync(Course, 40);
            }
        }

        Clock.Advance(TimeSpan.FromSeconds(47));
        await anna.CallAsync("match_cancel", new { divisionID = "1" });
        await SpendAllAsync();
        Assert.Equal(pays, await WatchAsync("entryFeeVideo"));
    }

    /// <summary>
    /// Four entries take all 200 coins, but no ghost was served, so cancelling returns every one of
    /// them. Zero coins alone must not earn the video.
    /// </summary>
    [Fact]
    public async Task Coins_parked_in_open_entries_do_not_make_a_player_short_of_them()
    {
        for (var entry = 0; entry < 4; entry++)
        {
            Assert.True(await EnterAsync(1));
        }

        Assert.Equal(0, await anna.CoinsAsync());
        Assert.False(await WatchAsync("entryFeeVideo"));
        for (var entry = 0; entry < 4; entry++)
        {
            await anna.CallAsync("match_cancel", new { divisionID = "1" });
        }

        Assert.Equal(200, await anna.CoinsAsync());
    }

    [Fact]
    public async Task Videos_keep_their_cool_down_and_daily_limit()
    {
        var start = Now;
        for (var view = 1; view <= 6; view++)
        {
            // The first call meets the daily limit of five, the second the cool-down of five
            // minutes.
            Assert.Equal(view <= 5, await WatchAsync("freeCoinsVideo"));
            Assert.False(await WatchAsync("freeCoinsVideo"));
            Clock.Advance(TimeSpan.FromMinutes(5));
        }

        // The loop took 30 minutes, so this is 24 hours after the first view. That one drops out
        // of the list while the four later ones still count, which leaves room for one more.
        await RestartAsync(TimeSpan.FromHours(23.5));
        var answer = await anna.CallAsync("video_ads_view_v2", new { videoAdsName = "freeCoinsVideo" });

        SameJson(new[] { start + 300, start + 600, start + 900, start + 1200, Now }, answer["data"]!["freeCoinsVideo"]);
        Assert.Equal(200 + (6 * 60), await anna.CoinsAsync());
    }

    [Fact]
    public async Task The_race_pass_pays_each_tier_once_and_the_paid_track_catches_up()
    {
        // 250 points pay for two tiers and leave 50, too few for a third. A tier asked for twice
        // is paid once.
        await GiveAsync(anna, """{"xp":250,"wallet":{"hardCurrency":175}}""");
        Assert.Equal((true, false), (await ClimbAsync(0), await ClimbAsync(0)));
        Assert.Equal((true, false), (await ClimbAsync(1), await ClimbAsync(2)));
        Assert.Equal((50, 300, 205), (await anna.CountAsync(Xp), await anna.CoinsAsync(), await anna.WalletAsync()));
        // Conversion needs the paid pass to be bought first; the next lines buy it and convert.
        Assert.False(await anna.TryAsync("convert_user_to_paid_race_pass", new { tier = "2" }));

        Assert.True(await BuyAsync("racePassPaidToConvert"));
        Assert.True(await anna.TryAsync("convert_user_to_paid_race_pass", new { tier = "20" }));
        Assert.False(await BuyAsync("racePassPaidToConvert"));
        // Converting pays the paid track for the tiers already climbed: the outfit and 400 coins
        // on top of the 300.
        Assert.Equal((1, 700), (await anna.CountAsync("OUTFIT_lumeo_08"), await anna.CoinsAsync()));

        await anna.RaceAsync(win: true);
        Assert.True(await ClimbAsync(2));
        Assert.Equal((10, 3, 115), (await anna.CountAsync(Xp), await anna.CountAsync(Skis), await anna.WalletAsync()));

        // In February race points go to that month's item, so the new pass starts with the 40 from
        // this win.
        Clock.Advance(TimeSpan.FromDays(19));
        await anna.RaceAsync(win: true);
        Assert.Equal(40, await anna.CountAsync("XP_RP_2027_02"));
    }

    [Fact]
    public async Task A_store_offer_keeps_its_limit_price_and_dates()
    {
        // Ends the offer on the day of the test, which already counts as over.
        await EditCatalogueAsync("specialOfferData", offers => offers["Quiver"]!["endDate"] = "2027/1/13");
        Assert.True(await BuyOfferAsync("Starter"));
        Assert.False(await BuyOfferAsync("Showtime"));
        // Makes sure that the second Starter is refused for its limit and not for want of money.
        // It cost 20 in the wallet and gave 500 coins, hence 25 - 20 + 100 = 105 and 700.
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

        // This trigger lapses unused after five hours, but it still counts as the first of three.
        await TriggerAsync();
        Clock.Advance(TimeSpan.FromHours(5));
        Assert.False(await BuyOfferAsync("Comeback"));

        for (var trigger = 2; trigger <= 4; trigger++)
        {
            // The count stops at 3. The fourth trigger therefore opens no new sale, while the
            // second and third allow one purchase each.
            SameJson(new { data = new { Comeback = Math.Min(trigger, 3) } }, await TriggerAsync());
            Assert.Equal(trigger <= 3, await BuyOfferAsync("Comeback"));
            Assert.False(await BuyOfferAsync("Comeback"));
        }
    }

    [Fact]
    public async Task A_mission_grows_only_from_races_that_a_contest_took_pays_once_and_is_replaced_when_it_expires()
    {
        var mission = await MissionAsync(0);
        var goal = (int)mission["objective_value"]!;
        async Task<int> ProgressNowAsync() => (int)(await MissionAsync(0))["progress"]!;
        // Without a posted race there is nothing to back the claim, and progress stays at 0.
        await ProgressAsync(mission, goal);
        Assert.Equal(0, await ProgressNowAsync());

        // The first 99 can use these races, the 1 then states the total as 1, and the last 99
        // finds no uncounted race, so 1 remains.
        await FinishRacesAsync(goal - 1);
        await ProgressAsync(mission, 99);
        await ProgressAsync(mission, 1);
        await ProgressAsync(mission, 99);
        Assert.Equal(1, await ProgressNowAsync());

        // Together with the 1 already there this reaches the goal and pays. The restart, a further
        // race and a fall back to 0 must not make it pay again.
        await FinishRacesAsync(goal - 1);
        await ProgressAsync(mission, 99);
        await RestartAsync();
        await FinishRacesAsync(1);
        await ProgressAsync(mission, 0);
        await ProgressAsync(mission, 99);
        Assert.Equal(200 + (long)mission["transaction"]!["inventory"]!["softCurrency"]!, await anna.CoinsAsync());

        // The old mission is named by its old expiry, so this report must not touch its successor,
        // whose expiry is two days later.
        Clock.Advance(TimeSpan.FromDays(2));
        await ProgressAsync(mission, 99);
        var later = await MissionAsync(0);
        Assert.Equal((0, (long)mission["expiry"]! + (2 * 86_400)), ((int)later["progress"]!, (long)later["expiry"]!));
    }

    /// <summary>
    /// The allowance comes from the posted scores: 40 s clean and 40.5 s with one fault make two
    /// races, one of them clean, and 80.5 s. Distance is capped at 45 for each second.
    /// </summary>
    [Theory]
    [InlineData("CompleteRace", 2)]
    [InlineData("CleanRaces", 1)]
    [InlineData("GatesPassed", 10)]
    [InlineData("AirTime", 80.5)]
    [InlineData("DistanceSkied", 80.5 * 45)]
    public async Task A_race_advances_a_mission_by_no_more_than_the_race_allows(string objective, double most)
    {
        WriteAsset($"courses/{Course}.json", """{"Gates": "oo ^ o|"}""");
        // The goal of 1e7 is above the 1e6 claimed, so the mission stays open and its progress
        // shows the cap.
        await EditCatalogueAsync("missions", slots => slots[0]!["missions"] = JsonNode.Parse($$$"""
            [{"name":"Far","objective_type":"{{{objective}}}","objective_value":1e7,"transaction":{"xp":1}}]
            """));

        await anna.PostAsync(Daily, 40_000);
        await anna.PostAsync(Daily, 1_040_500);
        // A run of 999 s with 100 faults adds nothing to any objective; counted, it would make
        // three races and far more air time.
        await anna.PostAsync(Daily, 100_999_000);
        await ProgressAsync(await MissionAsync(0), 1e6);

        Assert.Equal(most, (double)(await MissionAsync(0))["progress"]!);
    }

    [Fact]
    public async Task A_currency_mission_is_counted_by_the_server_alone()
    {
        await EditCatalogueAsync("missions", slots => slots[0]!["missions"] = JsonNode.Parse("""
            [{"name":"Spend","objective_type":"CurrencySpent","objective_value":100,"transaction":{"wallet":{"hardCurrency":7}}}]
            """));

        // The client's claim is ignored. The 50 afterwards is the entry fee that the server saw
        // spent.
        await CompleteMissionAsync(index: 0);
        await anna.RaceAsync(win: true);
        Assert.Equal((50, 25), ((int)(await MissionAsync(0))["progress"]!, await anna.WalletAsync()));

        // The second fee reaches 100 and pays 7, and the third race does not pay again: 25 + 7 =
        // 32.
        await anna.RaceAsync(win: true);
        await anna.RaceAsync(win: true);
        Assert.Equal(32, await anna.WalletAsync());
    }

    private static Task WriteRunAsync(Racer owner, long score) =>
        owner.WriteAsync(Course, $"{score}", Ghosts.Of(score));

    /// <summary>
    /// An equal score does not improve the record, but each accepted post still counts as a race
    /// for missions.
    /// </summary>
    private async Task FinishRacesAsync(int count)
    {
        for (var race = 0; race < count; race++)
        {
            await anna.PostAsync(Daily, 40_000);
        }
    }

    private Task<bool> BuyAsync(string id) => anna.TryAsync("execute_transaction", new { id });

    private Task<bool> BuyOfferAsync(string specialOfferName) =>
        anna.TryAsync("purchase_special_offer", new { specialOfferName });

    /// <summary>
    /// Reads the balance and takes the same amount away, so nothing else may change Anna's coins in
    /// between.
    /// </summary>
    private async Task SpendAllAsync() =>
        await GiveAsync(anna, $$$"""{"inventory":{"softCurrency":-{{{await anna.CoinsAsync()}}}}}""");

    private Task<bool> WatchAsync(string videoAdsName) => anna.TryAsync("video_ads_view_v2", new { videoAdsName });

    /// <summary>
    /// The 9,999 points claimed are far from the truth on purpose: the server has to go by its own
    /// count.
    /// </summary>
    private Task<bool> EnterAsync(int divisionID) =>
        anna.TryAsync("match_request_entry", new { divisionID, publicEvokTotal = 9999 });

    private async Task<bool> ClimbAsync(int tier) =>
        (bool)(await anna.CallAsync("request_race_pass_tier_promotion", new { tier = $"{tier}" }))["WasPromoted"]!;

    private async Task<JsonNode> MissionAsync(int index) => (await anna.CallAsync("get_missions", ""))[index]!;

    private async Task CompleteMissionAsync(int index) => await ProgressAsync(await MissionAsync(index), 1e6);

    /// <summary>
    /// Name and expiry together pick the mission, so a report for one that has been replaced does
    /// not reach the new one. The progress sent is a claimed total, not a step.
    /// </summary>
    private Task<JsonNode> ProgressAsync(JsonNode mission, double progress) => anna.CallAsync(
        "progress_mission",
        new { mission_id = mission["name"], mission_expiry = mission["expiry"], mission_progress = progress });
}
