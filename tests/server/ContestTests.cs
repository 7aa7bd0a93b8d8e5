/*
 * Exercises contests end to end through the client: posting scores, ranks and standings, prizes,
 * the inbox, the monthly and team boards, and contests that players create. A racer posts scores,
 * the test moves the clock past a contest's end so that the server closes it, and the outcome is
 * read back from boards, inboxes and balances. A race score is faults × 1,000,000 plus
 * milliseconds, and the lowest wins. A new racer holds 200 coins and 25 in the wallet, which the
 * expected balances build on.
 */
namespace Varlo.Server.Tests;

public sealed class ContestTests : ServerTest
{
    /// <summary>
    /// Tests start on the day in this id, so the contest is open at once, while the ids of the day
    /// before and the day after are refused.
    /// </summary>
    private const string Daily = "SL_Open_20270113_00";

    /// <summary>
    /// Set in InitializeAsync, which the test framework awaits before the test body, so no test
    /// sees the null.
    /// </summary>
    private Racer anna = null!;
    private Racer ben = null!;

    /// <summary>
    /// The base goes first, because signing up needs the server that it brings up.
    /// </summary>
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
    }

    [Fact]
    public async Task A_leaderboard_keeps_each_best_and_ranks_the_earlier_of_equals_first()
    {
        // A fault outweighs time: 1,039,000 is 39 s with one fault and loses to 41,000, a clean 41
        // s. Ben's second post therefore improves his record.
        await ben.PostAsync(Daily, 1_039_000);
        await anna.PostAsync(Daily, 41_000);
        // Separates the two equal scores in time, so that there is an earlier one to rank first.
        Clock.Advance(TimeSpan.FromSeconds(1));
        await ben.PostAsync(Daily, 41_000);
        // 100 faults in 999 s cannot replace Anna's best: the answer carries the kept 41,000 and
        // rank 1, yet the attempt raises NumScore to 2.
        var worse = await anna.PostAsync(Daily, 100_999_000);

        var page = await Client.ListLeaderboardRecordsAsync(anna.Session, Daily, [ben.Id], limit: 100);
        var contest = (await anna.ContestsAsync()).Single(listed => listed.Id == Daily);
        Assert.Equal(("41000", "1", 2), (worse.Score, worse.Rank, worse.NumScore));
        Assert.Equal(["Anna", "Ben"], page.Records.Select(record => record.Username));
        Assert.Equal(("2", "0"), (page.OwnerRecords.Single().Rank, page.OwnerRecords.Single().Subscore));
        Assert.Equal(2, contest.Size);

        // Both calls must give the same single entry. Team_Winter is asked for in the second but
        // left out, since Ben has no place on it.
        var expected = new Dictionary<string, object> { [Daily] = new { rank = 2, expiry_time = contest.NextReset } };
        SameJson(expected, await ben.CallAsync("tournament_standings", new { onlylive = "false" }));
        SameJson(expected, await ben.CallAsync("tournament_standings_2", new { tournamentIds = new[] { Daily, "Team_Winter" } }));

        // A contest outside its day answers 400. A board that the server fills itself answers 403,
        // whatever the score.
        await Refused(400, anna.PostAsync("SL_Open_20270112_00", 40_000));
        await Refused(400, anna.PostAsync("SL_Open_20270114_00", 40_000));
        await Refused(403, anna.PostAsync("PersonalMonthlyEarnings", 40_000));
    }

    [Fact]
    public async Task The_surroundings_of_a_player_fill_the_page_at_both_ends_of_the_board()
    {
        var racers = await Task.WhenAll(Enumerable.Range(1, 9).Select(place => SignUpAsync($"Place{place}")));
        // Posts may land in any order, because the nine scores differ by a millisecond each and so
        // fix the ranks.
        await Task.WhenAll(racers.Select((racer, index) => racer.PostAsync(Daily, 40_000 + index)));

        // With five rows, rank 5 is centred in 3 to 7. Rank 1 has nobody above and gets 1 to 5,
        // and rank 9 has nobody below and gets 5 to 9.
        foreach (var (owner, firstRank) in new[] { (racers[0], 1), (racers[4], 3), (racers[8], 5) })
        {
            var page = await Client.ListLeaderboardRecordsAroundOwnerAsync(anna.Session, Daily, owner.Id, limit: 5);
            Assert.Equal(
                Enumerable.Range(firstRank, 5).Select(rank => ($"{rank}", $"Place{rank}")),
                page.Records.Select(record => (record.Rank, record.Username)));
        }

        // Anna has posted nothing, so there is no rank to centre on and the page is empty rather
        // than an error.
        Assert.Empty((await Client.ListLeaderboardRecordsAroundOwnerAsync(anna.Session, Daily, anna.Id, limit: 5)).Records);
    }

    [Fact]
    public async Task A_contest_that_ended_while_the_server_was_off_is_paid_once_at_the_next_start()
    {
        await anna.PostAsync(Daily, 40_000);
        // The first restart skips the contest's end and must pay it. The second finds it already
        // paid, and a repeat would show as a second note and a higher balance.
        await RestartAsync(TimeSpan.FromDays(3));
        await RestartAsync(TimeSpan.FromHours(1));

        var note = (await anna.InboxAsync()).Single();
        Assert.Equal((100, true), (note.Code, note.Persistent));
        SameJson(
            new
            {
                reward = new { wallet = new { hardCurrency = 10 }, inventory = new { softCurrency = 400, VarloPoints = 50 } },
                winners = new[] { new { rank = 1, leaderboard_id = Daily } },
                tournament_id = Daily,
            },
            JsonNode.Parse(note.Content));
        // The 200 starting coins plus 400, and the 25 in the wallet plus 10.
        Assert.Equal((600, 35), (await anna.CoinsAsync(), await anna.WalletAsync()));
    }

    [Fact]
    public async Task The_inbox_cursor_never_goes_back_and_only_the_owner_deletes()
    {
        await anna.PostAsync(Daily, 40_000);
        await anna.PostAsync("GS_Open_20270113_00", 40_000);
        // Ends both contests at once, so that two notes wait in the inbox.
        Clock.Advance(TimeSpan.FromDays(1));
        var first = await Client.ListNotificationsAsync(anna.Session, 100);
        var ids = first.Notifications.Select(note => note.Id).ToList();
        // Reading from the last cursor finds nothing new and must hand back the same cursor; an
        // older or blank one would make the client list old notes again.
        var empty = await Client.ListNotificationsAsync(anna.Session, 100, first.CacheableCursor);
        Assert.Equal(2, first.Notifications.DistinctBy(note => note.Subject).Count());
        Assert.Equal((0, first.CacheableCursor), (empty.Notifications.Count(), empty.CacheableCursor));

        // Ben tries both ways of deleting with Anna's ids. Neither call fails, but her two notes
        // stay.
        await Client.DeleteNotificationsAsync(ben.Session, ids);
        await ben.CallAsync("reject_notification", new { id = ids[0] });
        Assert.Equal(2, (await anna.InboxAsync()).Count);
        await Client.DeleteNotificationsAsync(anna.Session, [ids[0]]);
        await anna.CallAsync("reject_notification", new { id = ids[1] });
        Assert.Empty(await anna.InboxAsync());

        // The notes that the cursor was taken from are gone by now, and it must still lead to
        // exactly the one new note.
        await anna.PostAsync("SL_Open_20270114_00", 40_000);
        Clock.Advance(TimeSpan.FromDays(1));
        Assert.Single((await Client.ListNotificationsAsync(anna.Session, 100, empty.CacheableCursor)).Notifications);
    }

    [Fact]
    public async Task Wins_feed_the_boards_of_player_and_team_and_the_month_pays_out_and_resets()
    {
        var team = await anna.FoundTeamAsync("Foxes");
        await ben.JoinTeamAsync(team);
        await anna.RaceAsync(win: true);
        await ben.RaceAsync(win: true);
        await ben.RaceAsync(win: false);
        // Gives null when the owner has no record on the board, which the checks on
        // Individual_Spring and on the reset month rely on.
        async Task<string?> ScoreAsync(string board, string owner) =>
            (await anna.TopAsync(board)).Find(record => record.OwnerId == owner)?.Score;

        Assert.Equal("10", await ScoreAsync("PersonalMonthlyEVokPoints", anna.Id));
        // A win pays 160 coins. Ben's lost race paid too, but is not counted as earnings, so he
        // stands at 160 and the team at 2 × 160.
        Assert.Equal("160", await ScoreAsync("PersonalMonthlyEarnings", ben.Id));
        Assert.Equal("320", await ScoreAsync("TeamMonthlyEarnings", team));
        Assert.Equal("Foxes", (await anna.TopAsync("Team_Winter")).Last().Username);
        Assert.Null(await ScoreAsync("Individual_Spring", anna.Id));
        // The group id asks for the rank of the team instead of the player: third, behind two
        // teams that were on the board already.
        var ranks = await ben.CallAsync(
            "tournament_standings_2", new { tournamentIds = new[] { "Team_Winter" }, groupid = team });
        Assert.Equal(3, (int?)ranks["Team_Winter"]!["rank"]);

        // Enough to pass three house racers and end in the better half; Ben stays last and has only his team's prizes.
        for (var race = 0; race < 8; race++)
        {
            await anna.RaceAsync(win: true);
        }

        // From 13 January to 1 February, which closes the month's boards and the winter ones.
        Clock.Advance(TimeSpan.FromDays(19));

        // Listed in ordinal order to match PrizesAsync, where the capital M sorts before the
        // underscore.
        string[] teamPrizes = ["TeamMonthlyVarloPoints", "Team_Winter"];
        Assert.Equal(["Individual_Winter", "PersonalMonthlyVarloPoints", .. teamPrizes], await PrizesAsync(anna));
        Assert.Equal(teamPrizes, await PrizesAsync(ben));
        // The new month starts without Ben's record, and its length is February's 28 days.
        Assert.Null(await ScoreAsync("PersonalMonthlyEarnings", ben.Id));
        Assert.Equal(28 * 86_400, (int?)(await anna.ContestAsync("PersonalMonthlyEarnings"))["duration"]);
    }

    [Fact]
    public async Task An_invitational_is_joined_by_its_code_and_its_result_is_pushed_unasked()
    {
        var created = await anna.CreateContestAsync(new { brand = "FIRNO", runs = 1 }, "create_tournament_v2");
        var (id, code) = ((string)created["id"]!, (string)created["invite"]!);
        Assert.Equal(10, code.Length);
        Assert.Contains(code, (string?)(await anna.ContestAsync(id))["metadata"]);
        // Somebody who has not joined may look the contest up, but must find neither the code nor
        // the brand in the answer.
        Assert.DoesNotMatch($"{code}|FIRNO", (await ben.ContestAsync(id)).ToJsonString());
        Assert.Empty(await PrivateContestsAsync(ben));
        await Refused(403, ben.PostAsync(id, 40_000));

        // An unknown code gives an empty object, not an error. The right code works in lower case
        // as well.
        SameJson(new { }, await ben.CallAsync("join_invitational_tournament", new { code = "WRONGWRONG" }));
        Assert.NotEmpty((await ben.CallAsync("join_invitational_tournament", new { code = code.ToLowerInvariant() })).AsObject());
        Assert.Equal([id], await PrivateContestsAsync(ben));
        await ben.PostAsync(id, 40_000);
        await anna.PostAsync(id, 45_000);

        // Ben connects before the invitation and the contest's end, since the two notes are
        // awaited on this line and not read from the inbox.
        var line = await ben.ConnectAsync();
        var room = await line.Socket.JoinChatAsync(id, ChannelType.Room);
        await line.Socket.LeaveChatAsync(room);
        // Having joined is not enough to invite: Ben is refused, and Anna, who made the contest,
        // is not.
        await Refused(403, ben.CallAsync("send_finals_invitation", new { id = anna.Id, tournament = id, match = "m" }));
        await anna.CallAsync("send_finals_invitation", new { id = ben.Id, tournament = id, match = "m" });
        Assert.Equal(2, (await line.NextAsync<IApiNotification>()).Code);

        Clock.Advance(TimeSpan.FromHours(1));
        // The same code as a prize note in the inbox. Ben's 40.000 beats Anna's 45.000 and adds 40
        // coins to his 200.
        Assert.Equal(100, (await line.NextAsync<IApiNotification>()).Code);
        Assert.Equal(240, await ben.CoinsAsync());
    }

    [Theory]
    [InlineData("Invitational")]
    [InlineData("Team")]
    public async Task A_contest_that_a_player_made_and_raced_in_alone_pays_nothing(string invites)
    {
        await anna.FoundTeamAsync("Foxes");
        var id = (string)(await anna.CreateContestAsync(new { invites }))["id"]!;
        await anna.PostAsync(id, 40_000);

        // The contest ends with Anna as its sole entrant, so her first place brings neither a note
        // nor coins. Otherwise players could make contests to pay themselves.
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Empty(await anna.InboxAsync());
        Assert.Equal(200, await anna.CoinsAsync());
    }

    [Fact]
    public async Task A_team_challenge_is_for_the_two_teams_and_only_its_owner_deletes_it()
    {
        var (foxes, wolves) = (await anna.FoundTeamAsync("Foxes"), await ben.FoundTeamAsync("Wolves"));
        var stranger = await SignUpAsync("Stranger");
        // A team contest needs a team, and the stranger has none.
        await Refused(403, stranger.CreateContestAsync(new { invites = "Team" }));
        var challenge = (string)(await anna.CreateContestAsync(new { invites = "Team Challenge", team2 = wolves }))["id"]!;
        var inHouse = (string)(await anna.CreateContestAsync(new { invites = "Team" }))["id"]!;

        // Wolves see the challenge that names them but not the Foxes' own contest, and asking for
        // a team one is not in lists nothing.
        Assert.Equal([challenge], await PrivateContestsAsync(ben, wolves));
        Assert.Empty(await PrivateContestsAsync(stranger, foxes));
        await ben.PostAsync(challenge, 40_000);
        await Refused(403, ben.PostAsync(inHouse, 40_000));

        await Refused(403, ben.CallAsync("tournament_delete", new { id = challenge }));
        await anna.CallAsync("tournament_delete", new { id = challenge });
        Assert.Equal([inHouse], await PrivateContestsAsync(anna, foxes));
    }

    [Fact]
    public async Task The_editor_refuses_what_a_player_may_not_make()
    {
        // 403 is for settings that this player may not use, 400 for values that make no valid
        // contest.
        await Refused(403, anna.CreateContestAsync(new { invites = "Worldwide", rewards = "Daily Open" }));
        await Refused(403, anna.CreateContestAsync(new { irl = 1 }));
        await Refused(400, anna.CreateContestAsync(new { rewards = "Season Cup" }));
        await Refused(400, anna.CreateContestAsync(new { rounds = new[] { new { course = "tx" } } }));
        await Refused(400, anna.CreateContestAsync(new { duration = 0 }));
        // Five contests are allowed and the sixth is refused. The refused attempts above did not
        // use up any of the five.
        for (var made = 0; made < 5; made++)
        {
            await anna.CreateContestAsync(new { });
        }

        await Refused(403, anna.CreateContestAsync(new { }));
    }

    [Fact]
    public async Task Only_the_promoted_race_the_next_round_and_only_the_last_round_pays()
    {
        // Half of the two entrants go on, which is one: Ben, with 41,000 against 42,000.
        object[] rounds = [new { course = "SL_ProAM", test = "Percent", value = 50 }, new { course = "DH_ProAM" }];
        var created = await anna.CreateContestAsync(new { rounds });
        var id = (string)created["id"]!;
        await ben.CallAsync("join_invitational_tournament", new { code = created["invite"] });
        await anna.PostAsync(id, 42_000);
        await ben.PostAsync(id, 41_000);

        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(2, (int?)JsonNode.Parse((string)(await anna.ContestAsync(id))["metadata"]!)!["round"]);
        Assert.Empty(await ben.InboxAsync());
        await Refused(403, anna.PostAsync(id, 40_000));
        // 60,000 is worse than Ben's first round, but it stands, because the second round starts
        // with an empty board.
        Assert.Equal("60000", (await ben.PostAsync(id, 60_000)).Score);

        Clock.Advance(TimeSpan.FromHours(1));
        // Ben races the last round alone and is still paid 40, since Anna entered the round before
        // it.
        Assert.Equal((200, 240), (await anna.CoinsAsync(), await ben.CoinsAsync()));
    }

    [Fact]
    public async Task A_repeating_contest_of_rounds_counts_only_the_entrants_of_its_latest_rounds()
    {
        var boss = await SignUpAsync("Boss");
        // Even at 0 percent the winner of the first round goes on, as Ben's post in the second
        // shows.
        object[] rounds = [new { course = "SL_ProAM", test = "Percent", value = 0 }, new { course = "DH_ProAM" }];
        var created = await boss.CreateContestAsync(new { rounds, cron = "0 * * * *" });
        var id = (string)created["id"]!;
        await ben.CallAsync("join_invitational_tournament", new { code = created["invite"] });
        await boss.PostAsync(id, 42_000);
        await ben.PostAsync(id, 41_000);
        Clock.Advance(TimeSpan.FromHours(1));
        await ben.PostAsync(id, 60_000);
        Clock.Advance(TimeSpan.FromHours(1));
        Assert.Equal(240, await ben.CoinsAsync());

        // Nobody races the next first round, so anyone invited may race the second: alone, against nobody of this cycle.
        Clock.Advance(TimeSpan.FromHours(1));
        await boss.PostAsync(id, 60_000);
        Clock.Advance(TimeSpan.FromHours(1));
        // Boss was alone in this cycle. Ben's entries belong to the cycle before and must not make
        // it look contested, so nothing is paid.
        Assert.Equal(200, await boss.CoinsAsync());
    }

    [Fact]
    public async Task A_repeating_contest_keeps_its_staff_rules_and_pays_and_resets_every_window()
    {
        var boss = await SignUpAsync("Boss");
        Task<JsonNode> CreateAsync(string cron, int minDiv = 0) => boss.CreateContestAsync(new
        {
            invites = "Worldwide",
            rewards = "Flash Event",
            cron,
            minDiv,
            duration = 30,
            runs = 1,
            irl = 1,
            brand = "NORDRA",
            brandLock = "True",
            decoration = "None",
        });
        await Refused(400, CreateAsync("*/5 * * * *"));
        // Anna is still in division 1, below the minimum of 2.
        await Refused(403, anna.PostAsync((string)(await CreateAsync("", minDiv: 2))["id"]!, 40_000));
        var id = (string)(await CreateAsync("45 * * * *"))["id"]!;

        var listed = (await anna.ContestsAsync()).Single(contest => contest.Id == id);
        // The test starts on the hour. The window opened at :45 and lasts 30 minutes, so 15 remain
        // (900 s), and the next opens in 45 (2,700 s). The start is given as the moment of
        // creation.
        Assert.Equal((0, 900, 2700), (listed.StartActive - Now, listed.EndActive - Now, listed.NextReset - Now));
        Assert.Null(listed.EndTime);
        Assert.All(["\"brandLock\": 1", "\"irl\": 1"], flag => Assert.Contains(flag, listed.Metadata));
        Assert.DoesNotContain("decoration", listed.Metadata);

        await anna.PostAsync(id, 40_000);
        // With runs = 1 a second post is refused even though it is faster.
        await Refused(400, anna.PostAsync(id, 39_000));
        // At :20 the window has been closed for five minutes: no more scores, but the board can
        // still be read.
        Clock.Advance(TimeSpan.FromMinutes(20));
        await Refused(400, ben.PostAsync(id, 39_000));
        Assert.Single(await anna.TopAsync(id));

        // At :50 the next window is open. The run limit and the board have started afresh, so the
        // slower 50,000 is accepted and shown.
        Clock.Advance(TimeSpan.FromMinutes(30));
        Assert.Equal("50000", (await anna.PostAsync(id, 50_000)).Score);
        Clock.Advance(TimeSpan.FromDays(1));
        // One note for each of the two windows that Anna raced in; the day's other windows bring
        // her none.
        Assert.Equal(2, (await anna.InboxAsync()).Count);
    }

    /// <summary>
    /// Sorted by ordinal value, so that the order in which the server paid the contests does not
    /// matter.
    /// </summary>
    private static async Task<IEnumerable<string>> PrizesAsync(Racer racer) => (await racer.InboxAsync())
        .Select(note => (string)JsonNode.Parse(note.Content)!["tournament_id"]!)
        .Order(StringComparer.Ordinal);

    private static async Task<List<string>> PrivateContestsAsync(Racer racer, string team = "")
    {
        // The time range covers all dates the tests use, and at most ten contests come back.
        var request = new { team, start_time = 0, end_time = int.MaxValue, limit = 10, cursor = "" };
        var answer = await racer.CallAsync("retrieve_extra_tournaments", request);
        return [.. answer["tournaments"]!.AsArray().Select(contest => (string)contest!["id"]!)];
    }
}
