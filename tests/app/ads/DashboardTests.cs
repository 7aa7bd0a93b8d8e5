/*
 * Checks that ad impressions are kept on the device until 32 make a batch, even across a restart,
 * and that a login names nobody. One Stage is played twice, so that the second play finds what the
 * first one stored. Connect gives each play a stub and the settings that switch the dashboard on,
 * and Batch writes the exact package expected.
 */
namespace Varlo.App.Tests.Ads;

public sealed class DashboardTests
{
    [Fact]
    public async Task Impressions_outlast_a_restart_and_leave_in_batches_and_a_login_is_anonymous()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SkipToHome("Ada");
            // Reported before any address is set, so it must be dropped: the first batch below
            // begins with 0, not 900.
            Report(from: 900, count: 1);
            using var service = Connect();
            // Twenty are too few for a batch; they have to wait on the device for the next play,
            // whose twelve make 32.
            Report(from: 0, count: 20);
        });
        await stage.Play(static play =>
        {
            play.AwaitScreen("Home");
            using var service = Connect();
            Report(from: 20, count: 12);
            play.Until(() => service.Asked("/app/upload/impression/").Count == 1);
            var dashboard = World.Find<DashEventManager>()!;
            // The batch has just left, so this must not upload an empty one.
            dashboard.report();
            // 63 impressions make one batch, 32 to 63, and leave 31 waiting, one short of another.
            // With the login that makes three uploads in all.
            Report(from: 32, count: 63);
            dashboard.reportLoginEvent(new DashLoginEvent(7));
            play.Until(() => service.Asked("/app/upload/").Count == 3);

            Assert.Equal([Batch(from: 0), Batch(from: 32)], service.Asked("/impression/").Select(upload => upload.Fields["jsonPackage"]));
            // The whole form is compared, so any further field would fail. The player is the id
            // from the settings, and the address and country come from the lookup.
            Assert.Equal(
                "authenticationCode=key&game_id=7&player_id=anyone&player_ip=192.0.2.1&player_ip_country=Austria",
                service.Asked("/login/").Single().Fields.ToString());
        });
    }

    /// <summary>
    /// Each stub takes a new port, so the settings have to be made again in each play. The stub
    /// matches by path alone and so ignores the lookup's query.
    /// </summary>
    private static WebStub Connect()
    {
        var service = new WebStub { Answers = { ["/ip"] = """{"ip":"192.0.2.1","country_name":"Austria"}""" } };
        Settings.Current = Settings.Current with
        {
            DashboardAddress = service.Address,
            DashboardKey = "key",
            DashboardPlayerId = "anyone",
            DashboardLookupAddress = $"{service.Address}/ip?apiKey=secret",
        };
        return service;
    }

    private static void Report(int from, int count)
    {
        foreach (int impression in Enumerable.Range(from, count))
            World.Find<DashEventManager>()!.reportEvent(new DashEvent(impression, brand_id: 5));
    }

    private static string Batch(int from) =>
        $"[{string.Join(',', Enumerable.Range(from, 32).Select(id => $$"""{"impression_id":{{id}},"brand_id":5}"""))}]";
}
