using System.Text.Json;

namespace Varlo.Server.Tests;

public sealed class GhostTests : ServerTest
{
    private const string Course = "SL_Recreational";
    private const string Contest = "SL_Open_20270113_00";

    [Fact]
    public async Task The_opponent_is_the_nearest_run_of_somebody_else()
    {
        var (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
        Assert.Equal("{}", (await Client.RpcAsync(anna.Session, "find_ghost", JsonSerializer.Serialize(Search(180, 5)))).Payload);
        await anna.WriteAsync(Course, "45000", Ghost("own"));
        await ben.WriteAsync(Course, "40000", Ghost("fast", skis: "gs_pa_nordra"));
        await ben.WriteAsync(Course, "47000", Ghost("slow"));
        await ben.WriteAsync(Course, "3046000", Ghost("faulty"));
        await ben.WriteAsync(Course, "30000", Ghost("contest", tid: "cup"));

        Assert.Equal("slow", await FindAsync(anna, Search(45, 0)));
        Assert.Equal("faulty", await FindAsync(anna, Search(45, 2.5)));
        Assert.Equal("contest", await FindAsync(anna, Search(45, 0, tid: "cup")));
        Assert.Equal("fast", await FindAsync(anna, Search(45, 0, brand: "NORDRA")));
    }

    [Fact]
    public async Task Old_runs_are_forgotten_unless_they_stand_on_a_leaderboard()
    {
        var (anna, ben) = (await SignUpAsync("Anna"), await SignUpAsync("Ben"));
        await anna.PostAsync(Contest, 40_000);
        for (var run = 0; run < 15; run++)
        {
            await anna.WriteAsync(Course, $"{40_000 + run}", Ghost($"run {run}"));
        }

        var two = await ben.CallAsync(
            "retrieve_top_two_v2", new { course = Course, s1 = 40_000, s2 = 40_001, id1 = anna.Id, id2 = anna.Id });

        SameJson(new { ghost1 = Ghost("run 0") }, two);
        Assert.Equal(11, (await ben.ListAsync(Course)).Count);
    }

    [Fact]
    public async Task House_racers_own_the_recorded_ghosts_and_post_their_times()
    {
        WriteAsset($"ghosts/{Course}/a.json", Ghost("tester", time: 52.25, faults: 1));
        WriteAsset($"ghosts/{Course}/b.json", Ghost("tester", time: 41.5));
        await RestartAsync();
        var anna = await SignUpAsync("Anna");

        var top = await anna.TopAsync(Contest);
        Assert.Equal(["House_Lena 41500", "House_Matteo 1052250"], top.Select(record => $"{record.Username} {record.Score}"));
        Assert.Equal("House Lena", (string?)(await anna.ReadAsync(Course, top[0].Score, top[0].OwnerId))!["name"]);
        Assert.Equal("House Matteo", await FindAsync(anna, Search(180, 5, tid: Contest)));

        WriteAsset($"ghosts/{Course}/b.json", Ghost("recorded anew", time: 43));
        await RestartAsync();
        Assert.Equal(["43000", "1052250"], (await anna.TopAsync(Contest)).Select(record => record.Score));
    }

    private static string Ghost(string name, string skis = "sl_fr_default", string tid = "", double time = 0, int faults = 0) =>
        JsonSerializer.Serialize(new { name, skis, ghost = new[] { new { e = 16 } }, t = time, g = faults, tid });

    private static object Search(double time, double gate, string tid = "", string? brand = null) =>
        new { course = Course, tid, brand, gate, time };

    private static async Task<string?> FindAsync(Racer racer, object search) =>
        (string?)JsonNode.Parse((string)(await racer.CallAsync("find_ghost", search))["value"]!)!["name"];
}
