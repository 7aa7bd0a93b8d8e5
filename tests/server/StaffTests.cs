/*
 * Tests what staff levels permit, calling the server's functions as players of different levels.
 * SignUpStaffAsync gives a player a level at the outset, while Boss signs up like anybody else and
 * turns out to hold the highest one. Calls that must fail go through Refused with the status
 * expected. Several tests restart the server midway, so that what they check afterwards comes from
 * stored data.
 */
namespace Varlo.Server.Tests;

public sealed class StaffTests : ServerTest
{
    private const string Daily = "SL_Open_20270113_00";

    [Fact]
    public async Task Every_staff_function_refuses_the_level_below_its_own()
    {
        (int Level, string[] Functions)[] table =
        [
            (2, ["debug_give_xp", "debug_force_division_promition", "debug_force_subscription_tier", "reset_race_pass_paid"]),
            (2, ["debug_reset_race_pass_xp_tier", "debug_reset_so_history_v2", "debug_reset_sub_timer_v2"]),
            (2, ["debug_reset_video_ads_view_history_v2"]),
            (3, ["change_tournament_category", "retrieve_tournament_rules", "save_tournament_rule", "save_reward_package"]),
            (5, ["retrieve_admin_user_list", "set_user_admin_level", "set_account_verified", "set_teams_verified"]),
        ];

        foreach (var (level, functions) in table)
        {
            // The caller stands exactly one level short, so a level 5 function is tried by a level
            // 4 player. The calls carry no arguments, so the 403 has to come ahead of any
            // complaint about them.
            var caller = await SignUpStaffAsync($"Below{level}", level - 1);
            await Task.WhenAll(functions.Select(function => Refused(403, caller.CallAsync(function))));
        }
    }

    [Fact]
    public async Task The_named_player_is_the_first_SuperAdmin_and_levels_pass_only_downwards()
    {
        var (boss, admin, other) = (await SignUpAsync("Boss"), await SignUpAsync("Admin"), await SignUpAsync("Other"));
        Task<JsonNode> SetAsync(Racer caller, Racer target, int level) =>
            caller.CallAsync("set_user_admin_level", new { user_id = target.Id, level });

        await SetAsync(boss, admin, 5);
        await Refused(403, SetAsync(admin, other, 6));
        await Refused(403, SetAsync(admin, boss, 0));
        // Admin, at 5, may hand out 5 but not 6, and can't touch Boss, who stands higher. Once
        // Other holds 5 as well, Admin can't lower them either: the target must stand below the
        // caller. Boss is the exception, and takes Other down from 6.
        await SetAsync(admin, other, 5);
        await Refused(403, SetAsync(admin, other, 1));
        await SetAsync(boss, other, 6);
        await SetAsync(boss, other, 0);

        // Boss gives up the name and a newcomer takes it. After the restart the level must still
        // belong to the first account's id, and the newcomer must have gained nothing. Other, back
        // at 0, is no longer listed.
        await Client.UpdateAccountAsync(boss.Session, "Chief");
        await Racer.SignUpAsync(() => Client, "boss");
        await RestartAsync();
        var staff = (await admin.CallAsync("retrieve_admin_user_list", ""))["users"]!.AsArray();
        Assert.Equal(
            new Dictionary<string, int> { [boss.Id] = 6, [admin.Id] = 5 },
            staff.ToDictionary(entry => (string)entry!["key"]!, entry => (int)entry!["value"]!["level"]!));
    }

    [Fact]
    public async Task A_contests_category_decides_who_sees_and_enters_it()
    {
        var racers = await Task.WhenAll(Enumerable.Range(0, 4).Select(level => SignUpStaffAsync($"Level{level}", level)));
        // Each category is paired with the lowest level that may see and enter the contest. For 32
        // that is 2, so levels 0 and 1 are refused and 2 and 3 get in. The 9 is above every level
        // here, so 128 shuts everyone out, and the final 1 opens the contest to all again.
        foreach (var (category, lowestLevel) in new[] { (16, 1), (32, 2), (128, 9), (1, 0) })
        {
            // A racer's index is also their level, and changing a category takes level 3.
            await racers[3].CallAsync("change_tournament_category", new { tournament = Daily, category });
            foreach (var (level, racer) in racers.Index())
            {
                Assert.Equal(level >= lowestLevel, (await racer.ContestsAsync()).Any(contest => contest.Id == Daily));
                await (level >= lowestLevel ? racer.PostAsync(Daily, 40_000) : Refused(403, racer.PostAsync(Daily, 40_000)));
            }
        }

        var boss = await SignUpAsync("Boss");
        // Even the highest level can't delete this contest. The daily one can be deleted, and must
        // not come back with the restart.
        await Refused(403, boss.CallAsync("tournament_delete", new { id = "Team_Winter" }));
        await boss.CallAsync("tournament_delete", new { id = Daily });
        await RestartAsync();
        await Refused(404, boss.TopAsync(Daily));
    }

    [Fact]
    public async Task Designers_add_rules_and_packages_and_contest_admins_edit_them()
    {
        var (admin, designer) = (await SignUpStaffAsync("Admin", 3), await SignUpStaffAsync("Designer", 4));
        var rule = new { Name = "Half", Rounds = 2, PromoteRule = "Percent", PromoteValue = 50 };
        object Package(object reward) => new { Name = "Friendly", type = 3, levels = new[] { new { player = -50, reward } } };

        // Level 3 may not add a rule that doesn't exist yet, but may change it once the level 4
        // designer has added it. The list then holds a single rule with 3 rounds, so saving under
        // the same name replaces.
        await Refused(403, admin.CallAsync("save_tournament_rule", rule));
        await designer.CallAsync("save_tournament_rule", rule);
        await admin.CallAsync("save_tournament_rule", rule with { Rounds = 3 });
        SameJson(new[] { new { value = rule with { Rounds = 3 } } }, await admin.CallAsync("retrieve_tournament_rules", ""));

        await designer.CallAsync("save_reward_package", new { Name = "Bare" });
        // These are refused with 400 and not 403: the admin may edit this package, but a wallet
        // can't hold "admin" or a negative amount.
        await Refused(400, admin.CallAsync("save_reward_package", Package(new { wallet = new { admin = 3 } })));
        await Refused(400, admin.CallAsync("save_reward_package", Package(new { wallet = new { hardCurrency = -99 } })));
        await admin.CallAsync("save_reward_package", Package(new { xp = 70 }));
        await RestartAsync();
        // A package saved with nothing but a name has its type and an empty list of levels filled
        // in.
        SameJson(new { Name = "Bare", type = 7, levels = Array.Empty<int>() }, (await admin.ListAsync("rewards"))["Bare"]);

        var created = await admin.CreateContestAsync(new { });
        await designer.CallAsync("join_invitational_tournament", new { code = created["invite"] });
        await admin.PostAsync((string)created["id"]!, 40_000);
        await designer.PostAsync((string)created["id"]!, 41_000);
        // The hour carries the contest past its end. The admin's 40,000 beats the designer's
        // 41,000, as the lower result wins, so the 70 XP of the edited package go to the admin
        // alone.
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Contains("\"inventory\":{\"XP_RP_2027_01\":70}", (await admin.InboxAsync()).Single().Content);
        Assert.Equal((70, 0), (await admin.CountAsync("XP_RP_2027_01"), await designer.CountAsync("XP_RP_2027_01")));
    }

    [Fact]
    public async Task Admins_verify_players_and_teams_and_empty_ids_do_no_harm()
    {
        var (boss, anna) = (await SignUpAsync("Boss"), await SignUpAsync("Anna"));
        var team = await anna.FoundTeamAsync("Foxes");

        Assert.False(await boss.TryAsync("set_account_verified", new { targetAccount = "", verified = true }));
        Assert.True(await boss.TryAsync("set_account_verified", new { targetAccount = boss.Id, verified = true }));
        // The ids travel as a JSON array inside a string. The empty one among them must not stop
        // the team from being verified.
        Assert.True(await boss.TryAsync("set_teams_verified", new { targetGroupIDs = $"[\"\",\"{team}\"]", verified = true }));

        // The key is spelled "isVerfied" in the data itself, so the spelling has to stay as it is
        // here.
        Assert.True((bool?)(await boss.MetadataAsync())["isVerfied"]);
        Assert.True((bool?)(await anna.CallAsync("retrieveGroups", new[] { team }))[0]!["metadata"]!["isVerfied"]);
    }

    [Fact]
    public async Task A_tester_sets_and_resets_their_own_progress()
    {
        var tester = await SignUpStaffAsync("Tester", 2);
        // The calls from here to the tier promotion build up progress, since resets that had
        // nothing to clear would prove nothing.
        await GiveAsync(tester, """{"inventory":{"racePassPaidToConvert":1}}""");
        await tester.CallAsync("convert_user_to_paid_race_pass", new { tier = "0" });
        await tester.CallAsync("purchase_special_offer", new { specialOfferName = "Starter" });
        await tester.CallAsync("video_ads_view_v2", new { videoAdsName = "freeCoinsVideo" });
        await tester.CallAsync("debug_give_xp", new { xp = "130" });
        Assert.Equal(130, await tester.CountAsync("XP_RP_2027_01"));
        await tester.CallAsync("request_race_pass_tier_promotion", new { tier = "0" });

        // The division and the subscription tier are set before the resets and must outlast them,
        // as the 4 and the 2 below show.
        await tester.CallAsync("debug_force_division_promition", new { divisionTier = "4" });
        await tester.CallAsync("debug_force_subscription_tier", new { subscriptionTier = "2" });
        await tester.CallAsync("reset_race_pass_paid");
        await tester.CallAsync("debug_reset_race_pass_xp_tier");
        await tester.CallAsync("debug_reset_so_history_v2");
        await tester.CallAsync("debug_reset_video_ads_view_history_v2");

        var data = (await tester.CallAsync("debug_reset_sub_timer_v2"))["userdata"]!.AsObject();
        Assert.Equal(4, (int?)data["currentDivisionTier"]);
        // Entries of the user data that are objects are the histories, and each must be empty.
        // Plain values such as the division tier are passed over by OfType.
        Assert.All(data.Select(entry => entry.Value).OfType<JsonObject>(), history => Assert.Empty(history));
        Assert.Equal(2, (int?)(await tester.MetadataAsync())["tier"]);
        Assert.Empty(await tester.ListAsync("activeUserBoosts", tester.Id));
        var counters = (await tester.ListAsync("inventory", tester.Id)).Where(item => item.Key.Contains("RP_"));
        // The three race pass counters stay in the inventory at 0 and are not removed.
        Assert.Equal([0, 0, 0], counters.Select(item => (int)item.Value["count"]!));
    }
}
