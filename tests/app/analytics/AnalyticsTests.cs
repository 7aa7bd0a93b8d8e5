/*
 * Plays a first launch and one race and reads back the file to which analytics events are written,
 * one JSON object a line. Events logged during a run have to be held and sent after it, so the
 * test compares the number of lines before and during the run. It then uses FrameOfEach, put
 * around the real service, to see in which frame each held event left.
 */
using Newtonsoft.Json.Linq;
using static Varlo.App.Tests.Matches.Racing;

namespace Varlo.App.Tests.Analytics;

public sealed class AnalyticsTests
{
    /// <summary>
    /// One race sends each of these once; the test reads them back by position, so their order
    /// matters.
    /// </summary>
    private static readonly string[] MatchEvents =
        ["Match_Ended_I_A", "Match_Ended_II_A", "Match_Ended_III_A", "Match_Ended_IV_A"];

    [Fact]
    public Task A_first_launch_and_a_race_are_reported_and_nothing_leaves_during_the_run() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        Assert.Single(Sent("app_open"));
        Assert.Single(Sent("Inventory_Snapshot_A"));
        Assert.Equal(Wrapper.UserID, Sent("Session_Start_A").Last().Text("User_ID"));
        Assert.Equal(1, Sent("Session_Start_B").Last().Int("Circuit"));

        // The sign of the entry cost is turned, so fee is what the player pays: a win is reported
        // as prize minus fee, and the flow of currency as minus fee.
        var (fee, prize) = (-Wrapper.GetMatchEntryCostForDivision(1), Wrapper.GetMatchWinSoftCurrencyRewardForDivision(1));
        play.EnterSlalomOpen();
        play.Tap("ReadyToRace");
        play.AwaitStart();
        // Put in once the race has started, and passes everything on, so the file is still
        // written.
        var leaving = new FrameOfEach(CloudServices.Analytics);
        CloudServices.Analytics = leaving;
        // Each name goes out twice, with spaces turned to underscores and a set's letter added:
        // "Held 1" leaves as Held_1_A and Held_1_B.
        foreach (string name in (string[])["Held 1", "Held 2", "Held 3"])
            AnalyticsManager.LogEvent(name, []);
        // Counted after the three were logged, so an equal count at 15 seconds shows that none of
        // them was written.
        int atTheStart = Lines().Length;
        play.Ski(until: run => run.RunTime > 15);
        Assert.Equal(atTheStart, Lines().Length);
        var finished = play.Ski();
        play.OpenResults();
        // Waits for the last event of both groups, as held events take several frames to leave.
        play.Until(() => Sent("Match_Ended_IV_B").Count > 0 && Sent("Held_3_B").Count > 0);

        // Nothing left during the run; what was held leaves one event a frame, in both sets, in the order it was held. Banners
        // seen during the run are held too, and events of the screens that follow may leave beside them.
        var held = leaving.Frames.Where(sent => sent.Name.StartsWith("Held_", StringComparison.Ordinal)).ToList();
        Assert.Equal(["Held_1_A", "Held_1_B", "Held_2_A", "Held_2_B", "Held_3_A", "Held_3_B"], held.Select(sent => sent.Name));
        long first = held[0].Frame;
        Assert.Equal([first, first, first + 1, first + 1, first + 2, first + 2], held.Select(sent => sent.Frame));

        // Fails if an event is missing or was sent twice. The four must also share one identifier,
        // which ties them to the same race.
        var reports = MatchEvents.Select(name => Assert.Single(Sent(name))).ToList();
        var (contest, stakes, skier, outcome) = (reports[0], reports[1], reports[2], reports[3]);
        Assert.Single(reports.Select(report => report.Text("Unique_Identifier")).Distinct());
        Assert.Equal((play.SlalomOpen().Id, "Race"), (contest.Text("Event_ID"), contest.Text("Round_Type")));
        Assert.Equal((fee, (int)finished.RunTime), (stakes.Int("Buy_In_Cost"), stakes.Int("Best_Single_Time")));
        Assert.Equal(("Slalom", "sl_fr_default"), (skier.Text("Discipline"), skier.Text("Ski_Used")));
        Assert.Equal(("win", prize - fee), (outcome.Text("Result"), outcome.Int("Currency_Result")));
        Assert.Contains(Sent("Currency_Flow_A"), flow => (flow.Text("Flow"), flow.Int("Amount")) == ("consumed", -fee));
        // Looks through the raw lines, so a name or email in any event would be found.
        Assert.DoesNotContain(Lines(), line => line.Contains("\"Email\"") || line.Contains("\"Ada\""));
    });

    /// <summary>
    /// Notes the frame before passing the event on to the service it wraps.
    /// </summary>
    private sealed class FrameOfEach(IAnalyticsService service) : IAnalyticsService
    {
        public List<(long Frame, string Name)> Frames { get; } = [];

        public void LogEvent(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
        {
            Frames.Add((Clock.Frame, name));
            service.LogEvent(name, parameters);
        }
    }

    /// <summary>
    /// Reads the file anew at each call, so polling in Until sees events as they are added.
    /// </summary>
    private static string[] Lines() => File.ReadAllLines(EventFile.Location!);

    /// <summary>The parameters of each event of that name.</summary>
    private static List<JObject> Sent(string name) =>
        [.. Lines().Select(line => JObject.Parse(line)).Where(line => line.Text("name") == name)
            .Select(line => line.Object("parameters")).OfType<JObject>()];
}
