/*
 * Follows a recorded race from samples to a document, through its acceptance, to playback and the
 * verdict against a live player. GhostRecorder thins samples and notes events, GhostRun accepts or
 * refuses the document and interpolates it, and GhostEvents replays its events.
 * RaceOverContextHandler then judges the result that the document states. Several tests spoil or
 * adjust one valid document by replacing pieces of its text, so those pieces must stay letter for
 * letter as they are.
 */
using Newtonsoft.Json.Linq;
using static Varlo.Gameplay.Player;
using Event = Varlo.Matches.PlayerNetworkSender.PlayerNetworkDataPacket.Event;

namespace Varlo.Game.Tests;

public sealed class GhostTests
{
    /// <summary>
    /// After the first row a row holds only some of the fields: the second has just a heading and
    /// the third just an event. Event 16 is the finish, and the closing row gives the last position
    /// at the same 20.0 s.
    /// </summary>
    private const string Sound = """
        {"v":1,"ghost":[{"x":0,"y":0,"z":0,"h":350,"t":0.0},{"h":10,"t":10.0},{"e":16,"t":20.0},
        {"x":0,"y":0,"z":400,"h":30,"t":20.0}],"t":20.00,"g":0}
        """;

    [Fact]
    public void The_document_is_written_to_the_letter_with_each_event_one_row_late()
    {
        var recorder =
            new GhostRecorder(new GhostHeader("Ada_\"L\"", "", "skis", "suit", "id", "")) { emoteString = "\"emotes\":[]," };
        recorder.Step(Sample(0.02f, 12.5f));
        // Noted after the 0.02 row, the miss appears as 4 in the 0.04 row, which leaves out its
        // new z of 12.75. The 2 passed here comes out as g in the document's tail.
        recorder.Note(Event.MissGate, 2);
        recorder.Step(Sample(0.04f, 12.75f));
        recorder.Step(Sample(0.06f, 13));
        recorder.Step(Sample(0.08f, 20));
        recorder.Note(Event.Finish, 61.4f);
        string document = GhostRecorder.Wrap(recorder.Finish(Sample(3, 20)), "a\"b");

        // The state names are taken from the document itself, so adding a state does not break the
        // expected text; the pose is the index of Carving in that list.
        var states = JObject.Parse(document).Items("states").ToList();
        int pose = states.FindIndex(state => state.Values().Single().ToString() == "Carving");
        Assert.Equal(
            $$"""
            {"emotes":[],"name":"Ada \"L\"","group":"","skis":"skis","outfit":"suit","id":"id","groupid":"","v":1,"ghost":[
            {"x":-0.25,"y":3,"z":12.5,"h":359,"t":0.02,"p":{{pose}},"e":0},{"e":4,"t":0.04},{"z":13,"t":0.06},
            {"x":-0.25,"y":3,"z":20,"h":359,"t":3.0,"e":16}],"t":61.40,"g":2,"states":{{Json.Write(states)}},"tid":"a\"b"}
            """.ReplaceLineEndings(""),
            document);

        static GhostSample Sample(float time, float z) => new(time, new(-0.251f, 3, z), 359, SkiingState.Carving);
    }

    [Fact]
    public void A_recorded_slalom_plays_back_on_its_line_from_few_rows()
    {
        var recorder = new GhostRecorder(new GhostHeader("", "", "", "", "", ""));
        var samples = Enumerable.Range(1, 2000).Select(step => Slalom(step * 0.02f)).ToList();
        samples.ForEach(recorder.Step);
        recorder.Note(Event.Finish, 40.01f);
        // The recorder's own output has to pass the same acceptance check as any other document.
        var run = new GhostRun(GhostRun.Accept(GhostRecorder.Wrap(recorder.Finish(Slalom(40.02f)), null))!);

        // 2000 samples may leave no more than 400 rows, and the line must still be met within 1.2
        // units and 5 degrees.
        Assert.InRange(run.Rows.Count, 20, 400);
        Assert.Equal(40.01f, run.FinishTime);
        Assert.All(samples, sample =>
        {
            Assert.InRange(Vector3.Distance(run.PositionAt(sample.Time), sample.Position), 0, 1.2f);
            // The remainder brings the difference into -180 to 180, so 359 against 1 counts as 2
            // degrees and not as 358.
            Assert.InRange(MathF.IEEERemainder(run.HeadingAt(sample.Time) - sample.Heading, 360), -5, 5);
        });

        // The heading swings 30 degrees to either side of zero, so the run keeps crossing from 359
        // to 0, where plain interpolation would turn the long way round.
        static GhostSample Slalom(float time) =>
            new(time, new(4 * MathF.Sin(2 * time), -4 * time, 14 * time),
                (360 + 30 * MathF.Cos(2 * time)) % 360, SkiingState.Carving);
    }

    [Fact]
    public void A_heading_turns_the_short_way_and_penalties_count_in_the_finish()
    {
        // The stated 23.00 s is later than the last row at 20 s, which is accepted together with
        // one fault, and the finish is the stated time and not the last row's.
        var run = new GhostRun(GhostRun.Accept(Sound.Replace("\"t\":20.00,\"g\":0", "\"t\":23.00,\"g\":1"))!);
        // From 350 the heading 10 is reached through 360, so it reads 370, and 30 then reads 390.
        // Times before the first row and after the last are held at the ends.
        Assert.Equal([350, 370, 390, 390], ((float[])[-1, 10, 20, 99]).Select(run.HeadingAt));
        Assert.Equal(23, run.FinishTime);
    }

    /// <summary>The ghost states 26.00 s and 2 faults, which is what the server judges a race by, whatever it has shown so far.</summary>
    [Theory]
    [InlineData(19, 0, 0, false, "Win")]
    [InlineData(19, 1, 0, false, "Win")]
    [InlineData(19, 2, 1, false, "Win")]
    [InlineData(19, 3, 0, false, "Lose")]
    [InlineData(30, 2, 1, true, "Lose")]
    [InlineData(30, 1, 1, true, "Win")]
    [InlineData(26, 2, 2, true, "Draw")]
    [InlineData(26.0004f, 2, 2, true, "Draw")]
    [InlineData(26.002f, 2, 2, true, "Lose")]
    [InlineData(SkierManager.SkierData.DNFTime, SkierManager.SkierData.DNFGates, 0, false, "Lose")]
    public void A_ghost_is_judged_by_its_final_result_on_the_course_or_off_it(
        float ownTime, int ownFaults, int ghostFaultsSoFar, bool ghostFinished, string verdict)
    {
        // These two members hold what the race has shown so far. ResultOf must put the document's
        // 26.00 and 2 in their place, or a player with 2 faults could lose to a ghost that has so
        // far shown 1.
        var ghost = new SkierManager.SkierData(JObject.Parse(Sound.Replace("\"t\":20.00,\"g\":0", "\"t\":26.00,\"g\":2")))
        {
            MissedGates = ghostFaultsSoFar,
            FinalTime = ghostFinished ? 26 : 0,
        };
        var local = new SkierManager.SkierData("", SkierManager.SkierData.SkierSourceEnum.Local)
        {
            FinalTime = ownTime,
            MissedGates = ownFaults,
        };
        var result = RaceOverContextHandler.ResultOf(ghost);
        Assert.Equal(
            (new RaceResult(26, 2), verdict), (RaceResult.Of(result), RaceOverContextHandler.VerdictAgainstGhost(local, [result])));
        // The plain comparison of two results must give the same verdict as the handler. At equal
        // faults 26.0004 s still draws with 26.00 and 26.002 s loses, so differences well under a
        // millisecond do not count.
        Assert.Equal(verdict, RaceResult.Of(local).Against(RaceResult.Of(result)));
    }

    [Fact]
    public void Only_a_race_against_one_ghost_is_judged_by_the_results_that_the_server_pays_by()
    {
        var local = new SkierManager.SkierData("", SkierManager.SkierData.SkierSourceEnum.Local) { FinalTime = 19 };
        var live = new SkierManager.SkierData("", SkierManager.SkierData.SkierSourceEnum.Network) { FinalTime = 30 };
        // Null means no verdict by this rule: there is no opponent, the opponent is live, or the
        // local skier is missing.
        Assert.Null(RaceOverContextHandler.VerdictAgainstGhost(local, []));
        Assert.Null(RaceOverContextHandler.VerdictAgainstGhost(local, [live]));
        Assert.Null(
            RaceOverContextHandler.VerdictAgainstGhost(null, [RaceOverContextHandler.ResultOf(new(JObject.Parse(Sound)))]));
    }

    /// <summary>
    /// Each case breaks one thing: the version, the JSON, a missing or unusable number, the order
    /// of times, the closing position, the finish event, or the totals. For example, a time of 30.0
    /// in the second row runs ahead of the 20.0 that follows it.
    /// </summary>
    [Theory]
    [InlineData("\"v\":1", "\"v\":2")]
    [InlineData("],\"t\":20.00,\"g\":0}", "")]
    [InlineData("\"h\":10,\"t\":10.0", "\"h\":10")]
    [InlineData("\"h\":10,\"t\":10.0", "\"h\":1e30,\"t\":10.0")]
    [InlineData("\"h\":10,\"t\":10.0", "\"h\":NaN,\"t\":10.0")]
    [InlineData("\"h\":10,\"t\":10.0", "\"h\":[],\"t\":10.0")]
    [InlineData("\"h\":10,\"t\":10.0", "\"h\":10,\"t\":30.0")]
    [InlineData("\"h\":30,\"t\":20.0", "\"h\":30,\"t\":1e9")]
    [InlineData("\"z\":400,", "")]
    [InlineData("\"e\":16,\"t\":20.0", "\"e\":2,\"t\":20.0")]
    [InlineData("\"e\":16,\"t\":20.0", "\"e\":16,\"t\":0.1")]
    [InlineData("\"t\":20.00,\"g\":0", "\"t\":11.00,\"g\":1")]
    [InlineData("\"t\":20.00,\"g\":0", "\"t\":-5,\"g\":0")]
    [InlineData("\"g\":0", "\"g\":-3")]
    public void A_document_that_no_run_gives_is_no_ghost(string sound, string spoilt)
    {
        // The unspoilt document must pass first; otherwise each refusal below could have some
        // other cause.
        Assert.NotNull(GhostRun.Accept(Sound));
        Assert.Null(GhostRun.Accept(Sound.Replace(sound, spoilt)));
    }

    /// <summary>
    /// In the third case no row has the 1 bit, and the split is still announced at the second gate,
    /// the one marked true. When row 1 holds 4, a missed gate, the time is 0.75, and the 3 in the
    /// last row brings no second announcement.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 2 }, 1f)]
    [InlineData(new[] { 2, 1, 2, 2 }, 1f)]
    [InlineData(new[] { 2, 2, 2 }, 1f)]
    [InlineData(new[] { 2, 4, 2, 2, 3 }, 0.75f)]
    public void A_split_is_announced_once_however_it_was_recorded(int[] bitsOfRows, float time)
    {
        List<float> splits = [];
        var events = new GhostEvents(
            [false, true, false], 0, (happening, value) => splits.AddRange(happening == Event.SplitTime ? [value] : []));
        // The position in the array serves as the row's time in seconds.
        foreach (var (second, bits) in bitsOfRows.Index())
            events.Play(new GhostRun.Row(second, null, (Event)bits));
        Assert.Equal([time], splits);
    }
}
