/*
 * Checks the content that the server offers, on many dates and for consistency. Some tests move
 * the clock, by a restart or while the server runs, and check that contests, missions and race
 * passes exist for the new time. Another reads the catalogue files directly and compares the ids
 * they mention with what a player is served. The last fetches the cloud document and the ads with
 * a bare HTTP client, without signing in.
 */
using System.Net.Http.Json;
using Varlo.Server.Game;

namespace Varlo.Server.Tests;

public sealed class ContentTests : ServerTest
{
    [Theory]
    [InlineData("2027-01-18T00:00:00Z")]
    [InlineData("2027-12-31T23:59:30Z")]
    [InlineData("2028-02-29T12:00:00Z")]
    [InlineData("2033-08-01T00:00:01Z")]
    public async Task The_game_is_alive_on_any_date(DateTimeOffset date)
    {
        // Restarts with the clock moved by the difference, so the server starts up at exactly the
        // given date.
        await RestartAsync(date - Clock.GetUtcNow());
        var anna = await SignUpAsync("Anna");
        var contests = await anna.ContestsAsync(pageSize: 9);
        // A contest's discipline is the first two letters of its course. Sorting lets the result
        // be compared with the list below.
        IEnumerable<string> Disciplines(Func<IApiTournament, bool> when) => contests
            .Where(when)
            .Select(contest => ((string)JsonNode.Parse(contest.Metadata)!["course"]!)[..2])
            .Distinct()
            .Order();
        string[] all = ["DH", "GS", "PS", "SG", "SL"];

        // The game counts a contest as over two minutes early.
        Assert.Equal(all, Disciplines(contest => contest.StartActive < Now && Now + 120 < contest.EndActive));
        Assert.Equal(all, Disciplines(contest => contest.StartActive > Now));
        Assert.All((await anna.CallAsync("get_missions", "")).AsArray(), mission => Assert.True((long)mission!["expiry"]! > Now));

        var passes = (await anna.ListAsync("racePassesData")).Values.Select(pass => (string?)pass["startDate"]).ToList();
        // Passes for this month and the next must exist. The dates have no leading zeros:
        // 2027-12-31 asks for 2027/12/1 and 2028/1/1.
        Assert.All([date, date.AddMonths(1)], month => Assert.Contains($"{month.Year}/{month.Month}/1", passes));

        await anna.RaceAsync(win: true);
        var boards = (await anna.CallAsync("tournament_standings")).AsObject().Select(entry => entry.Key).ToList();
        Assert.Equal(4, boards.Count);
        foreach (var board in boards)
        {
            // Anna has just won a race, yet a house racer must still lead each board.
            Assert.StartsWith("House_", (await anna.TopAsync(board))[0].Username);
        }
    }

    [Fact]
    public async Task A_new_month_brings_its_race_passes_while_the_server_runs()
    {
        var anna = await SignUpAsync("Anna");
        Clock.Advance(TimeSpan.FromHours(1));
        await anna.CoinsAsync();

        // Crosses into new months without a restart, so the running server itself has to add the
        // passes and their items.
        Clock.Advance(TimeSpan.FromDays(50));
        await anna.CoinsAsync();

        var passes = (await anna.ListAsync("racePassesData")).Keys.Order();
        Assert.Equal(["RP_2027_02", "RP_2027_03", "RP_2027_04", "RP_2027_05"], passes);
        Assert.Contains("XP_RP_2027_05", (await anna.ListAsync("items")).Keys);
    }

    [Fact]
    public async Task Every_id_that_the_catalogues_name_exists()
    {
        var anna = await SignUpAsync("Anna");
        var (items, transactions) = (await anna.ListAsync("items"), await anna.ListAsync("tx"));
        var catalogue = Catalogue.Load(Path.Combine(AppContext.BaseDirectory, "assets"));
        var files = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets", "catalogue"));
        // Gathers the members of all files at any depth, grouped by name. A name that occurs
        // nowhere gives an empty group, and Assert.All passes on that.
        var members = files
            .SelectMany(file => Members(JsonNode.Parse(File.ReadAllText(file))))
            .ToLookup(member => member.Key, member => member.Value!);
        var hashes = members["hash"].Select(hash => (string)hash!).ToList();

        Assert.All(members["inventory"].SelectMany(part => part.AsObject()), entry => Assert.Contains(entry.Key, items.Keys));
        Assert.All(members["transactionID"], id => Assert.Contains((string)id!, transactions.Keys));
        // Rewards written as plain text name a package. Those written out in place are not
        // JsonValue and are left aside.
        Assert.All(members["rewards"].OfType<JsonValue>(), name => Assert.NotNull(catalogue.RewardPackages[(string)name!]));
        Assert.All(hashes, hash => Assert.Matches("^[0-9A-F]{8}$", hash));
        Assert.Distinct(hashes);
        Assert.All(
            items.Where(item => (string?)item.Value["metatype"] == "ski" && item.Value["free"] is null),
            skis => Assert.Contains(Ids.UseOf(skis.Key), transactions.Keys));

        // Walks up from division 1 and stops at the first without a points item. The entry amount
        // is negated to get the fee: an entry of -100 must be refunded as 100, and the smaller
        // refund must reach 100 once the video boost is applied.
        for (var division = 1; items.ContainsKey(Ids.DivisionPoints(division)); division++)
        {
            var fee = -catalogue.GetTransaction($"division{division}MatchEntry").SoftCurrency;
            var underBoost = catalogue.GetTransaction($"division{division}MatchCancelledUnderBoost");
            Assert.Equal(fee, catalogue.GetTransaction($"division{division}MatchCancelled").SoftCurrency);
            Assert.Equal(fee, underBoost.Boosted(catalogue.Boosts[Ids.VideoBoost]).SoftCurrency);
        }
    }

    [Fact]
    public async Task The_cloud_document_and_the_ad_service_need_no_login()
    {
        const string service = "orviddigital/code/DBHelper.php?v=1.0&appId=varlo";
        // Written before the restart, so that the server has the clip when it starts.
        WriteAsset("ads/firno.webp", "clip");
        await RestartAsync();
        using var http = new HttpClient { BaseAddress = Server.Address };

        var cloud = await http.GetFromJsonAsync<JsonNode>("cloud.json");
        // The empty viewer id must come back filled in, while the id sent in the next request
        // comes back as it was.
        var ads = await http.GetFromJsonAsync<JsonNode>($"{service}&c=getAds&viewerId=&eventList=1%7C3&userMeta=%7B%7D");
        var none = await http.GetFromJsonAsync<JsonNode>($"{service}&c=getAds&viewerId=me&eventList=1|2");

        Assert.NotNull(cloud!["nakamaTunables"]!["contestCacheSeconds"]);
        Assert.NotEmpty((string)ads!["viewerId"]!);
        Assert.Equal("clip", await http.GetStringAsync((string)ads["events"]![0]!["adURL"]!));
        SameJson(new { viewerId = "me", events = Array.Empty<int>() }, none);
        Assert.Equal("{}", await http.GetStringAsync($"{service}&c=reportAction&adId=firno&action=4"));
        // The slash is encoded so that the client doesn't resolve the two dots itself. The server
        // receives them and must not serve a file outside the ads folder.
        Assert.Equal(404, (int)(await http.GetAsync("ads/..%2Fcatalogue%2Fcloud.json")).StatusCode);
    }

    /// <summary>
    /// Yields an object's own members first and then those nested in them. Lists are only passed
    /// through, and plain values and nulls end the walk.
    /// </summary>
    private static IEnumerable<KeyValuePair<string, JsonNode?>> Members(JsonNode? node) => node switch
    {
        JsonObject members => members.Concat(members.SelectMany(member => Members(member.Value))),
        JsonArray list => list.SelectMany(Members),
        _ => [],
    };
}
