/*
 * Exercises a running server's handling of recorded runs: which are accepted, which one is offered
 * as an opponent, which are dropped, and how house racers get theirs. The tests store runs under
 * their score as key, then read back through find_ghost, listings or a contest's leaderboard. The
 * name inside a run tells which one came back. A score is milliseconds plus a million for each
 * gate counted, so 3046000 is 46 s with 3 gates, while a search gives seconds and gates
 * separately.
 */
using System.Globalization;
using System.Text.Json;

namespace Varlo.Server.Tests;

public sealed class GhostTests : ServerTest
{
    private const string Course = "SL_Recreational";
    /// <summary>
    /// A contest held on Course: a score posted here keeps the matching run there. The digits in
    /// the id are its day, so it has to agree with the fixture's clock.
    /// </summary>
    private const string Contest = "SL_Open_20270113_00";

    [Fact]
    public async Task The_opponent_is_the_nearest_run_of_somebody_else()
    {
        var (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
        // Called directly because FindAsync would throw here: an empty answer has no value for it
        // to parse.
        Assert.Equal("{}", (await Client.RpcAsync(anna.Session, "find_ghost", JsonSerializer.Serialize(Search(180, 5)))).Payload);
        await anna.WriteAsync(Course, "45000", Ghosts.Of(45_000, "own"));
        await ben.WriteAsync(Course, "40000", Ghosts.Of(40_000, "fast", skis: "gs_pa_nordra"));
        await ben.WriteAsync(Course, "47000", Ghosts.Of(47_000, "slow"));
        await ben.WriteAsync(Course, "3046000", Ghosts.Of(3_046_000, "faulty"));
        await ben.WriteAsync(Course, "30000", Ghosts.Of(30_000, "contest", tid: "cup"));

        // Anna's own run matches 45 s exactly but is passed over. Of Ben's, 47 s is 2 s away and
        // 40 s is 5 s away. With gate at 2.5, the run with 3 gates is nearer than those with none.
        Assert.Equal("slow", await FindAsync(anna, Search(45, 0)));
        Assert.Equal("faulty", await FindAsync(anna, Search(45, 2.5)));
        Assert.Equal("contest", await FindAsync(anna, Search(45, 0, tid: "cup")));
        Assert.Equal("fast", await FindAsync(anna, Search(45, 0, brand: "NORDRA")));
        Assert.Equal("slow", await FindAsync(anna, Search(45, 0, brand: "ALPVEK")));
    }

    /// <summary>
    /// The third row shows the tolerance: a last entry at 41.01 is accepted for t 41.0, whereas one
    /// at 43 is refused. Other refused rows have times that run backwards, or an e of 16 before the
    /// last entry.
    /// </summary>
    [Theory]
    [InlineData("41000", "", true)]
    [InlineData("1041000", "", true)]
    [InlineData("41000", """{"v":1,"ghost":[{"t":0},{"t":41.01,"e":16}],"t":41.0,"g":0}""", true)]
    [InlineData("41010", "41000", false)]
    [InlineData("2041000", "41000", false)]
    [InlineData("9000", "", false)]
    [InlineData("41000", """{"ghost":[{"t":41,"e":16}],"t":41,"g":0}""", false)]
    [InlineData("41000", """{"v":1,"ghost":[],"t":41,"g":0}""", false)]
    [InlineData("41000", """{"v":1,"ghost":[{"t":0},{"t":41,"e":2}],"t":41,"g":0}""", false)]
    [InlineData("41000", """{"v":1,"ghost":[{"t":"x"},{"t":41,"e":16}],"t":41,"g":0}""", false)]
    [InlineData("41000", """{"v":1,"ghost":[{"t":43,"e":16}],"t":41,"g":0}""", false)]
    [InlineData("41000", """{"v":1,"ghost":[{"t":41,"e":16}],"t":"41","g":0}""", false)]
    [InlineData("41000", """{"v":1,"ghost":[{"t":41,"e":16}],"t":41}""", false)]
    [InlineData("41000", """{"v":1,"ghost":[{"t":0,"x":1e6},{"t":41,"e":16}],"t":41,"g":0}""", false)]
    [InlineData("41000", """{"v":1,"ghost":[{"t":5,"x":1},{"t":2,"x":2},{"t":41,"e":16}],"t":41,"g":0}""", false)]
    [InlineData("41000", """{"v":1,"ghost":[{"t":5,"e":16},{"t":41,"e":16}],"t":41,"g":0}""", false)]
    public async Task Only_a_finished_run_that_the_game_can_play_is_kept_and_only_under_its_score(
        string key, string document, bool isKept)
    {
        // A document in digits is the game's own for that score; an empty one is the key's.
        var anna = await SignUpAsync("Anna");
        var text = document.StartsWith('{') ? document : Ghosts.Of(long.Parse(document.Length > 0 ? document : key, CultureInfo.InvariantCulture));
        // Left unawaited so that the same task can be either awaited as a success or handed to
        // Refused.
        var write = anna.WriteAsync(Course, key, text);

        await (isKept ? write : Refused(400, write));
        // A refused write must also leave nothing stored.
        Assert.Equal(isKept ? 1 : 0, (await anna.ListAsync(Course)).Count);
    }

    [Fact]
    public async Task Old_runs_are_forgotten_unless_they_stand_on_a_leaderboard()
    {
        var (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
        await anna.PostAsync(Contest, 40_000);
        for (var run = 0; run < 15; run++)
        {
            await anna.WriteAsync(Course, $"{40_000 + run}", Ghosts.Of(40_000 + run, $"run {run}"));
        }

        var two = await ben.CallAsync(
            "retrieve_top_two_v2", new { course = Course, s1 = 40_000, s2 = 40_001, id1 = anna.Id, id2 = anna.Id });

        SameJson(new { ghost1 = Ghosts.Of(40_000, "run 0") }, two);
        // Run 0 is the oldest but matches Anna's posted 40000, so it stays beside ten others,
        // while run 1 is gone from the answer above. Ben wrote nothing, so his listing covers
        // other racers' runs.
        Assert.Equal(11, (await ben.ListAsync(Course)).Count);
    }

    [Fact]
    public async Task House_racers_own_the_recorded_ghosts_and_post_their_times()
    {
        WriteAsset($"ghosts/{Course}/a.json", Ghosts.Of(1_052_250, "tester"));
        WriteAsset($"ghosts/{Course}/b.json", Ghosts.Of(41_500, "tester"));
        await RestartAsync();
        var anna = await SignUpAsync("Anna");

        var top = await anna.TopAsync(Contest);
        Assert.Equal(["House_Lena 41500", "House_Matteo 1052250"], top.Select(record => $"{record.Username} {record.Score}"));
        Assert.Equal("House Lena", (string?)(await anna.ReadAsync(Course, top[0].Score, top[0].OwnerId))!["name"]);
        // 1052250 is 52.25 s with 1 gate, closer to 180 s and 5 gates than 41.5 s with none.
        Assert.Equal("House Matteo", await FindAsync(anna, Search(180, 5, tid: Contest)));

        WriteAsset($"ghosts/{Course}/b.json", Ghosts.Of(43_000, "recorded anew"));
        await RestartAsync();
        // The slower 43000 has to displace 41500, which merely keeping each racer's best score
        // would not do.
        Assert.Equal(["43000", "1052250"], (await anna.TopAsync(Contest)).Select(record => record.Score));

        // A contest that begins while the server runs has them too, from their ghosts' latest times.
        Clock.Advance(TimeSpan.FromDays(2));
        await anna.CoinsAsync();
        Assert.Equal(["43000", "1052250"], (await anna.TopAsync("SL_Open_20270115_00")).Select(record => record.Score));
    }

    private static object Search(double time, double gate, string tid = "", string? brand = null) =>
        new { course = Course, tid, brand, gate, time };

    /// <summary>
    /// The value member is itself JSON text, hence the second parse.
    /// </summary>
    private static async Task<string?> FindAsync(Racer racer, object search) =>
        (string?)JsonNode.Parse((string)(await racer.CallAsync("find_ghost", search))["value"]!)!["name"];
}
