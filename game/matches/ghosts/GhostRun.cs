using Newtonsoft.Json.Linq;
using static Varlo.Gameplay.Player;

namespace Varlo.Matches;

/// <summary>A ghost document that has been checked and made ready to be played once, forward.</summary>
public sealed class GhostRun
{
    public const int Version = 1;
    public const int HeadingChannel = 3;

    // A row every physics step for the longest run would be more, but no skier changes that often.
    private const int MostRows = 20_000;

    // Rows are timed by physics steps and the run by frames.
    private const float ClocksAgreeWithin = 0.1f;

    private readonly GhostSpline[] splines;
    private readonly List<JToken> states;

    /// <exception cref="InvalidDataException">No real run gives this document.</exception>
    public GhostRun(JObject document)
    {
        var stored = document.Items("ghost").Take(MostRows + 1).ToList();
        Require(stored.Count <= MostRows, "too many rows");
        Require(Plausible.GateCount(document.Int("g") ?? 0), "an impossible number of faults");
        states = [.. document.Items("states")];
        Rows = [.. stored.Select(ReadRow)];
        splines = [.. Channels.Select(key => new GhostSpline(KnotsOf(stored, key)))];

        var endings = Rows.Where(row => (row.Events & (RaceEvent.Finish | RaceEvent.Crash | RaceEvent.Quit)) != 0).ToList();
        Require(endings.Count > 0, "no end");
        foreach (var finish in endings.Where(row => row.Events.HasFlag(RaceEvent.Finish)))
            FinishTime = FinishTimeOf(document, finish.Time);
    }

    public static IReadOnlyList<string> Channels { get; } = ["x", "y", "z", "h"];

    public IReadOnlyList<Row> Rows { get; }

    /// <summary>Gate penalties included; 0 for a run that did not finish.</summary>
    public float FinishTime { get; }

    /// <summary>Another player's text as a document that is safe to race; null for anything else.</summary>
    public static JObject? Accept(string? text)
    {
        if (Json.TryParseObject(text) is not { } document || document.Int("v") != Version)
            return null;
        try
        {
            _ = new GhostRun(document);
            return document;
        }
        catch (InvalidDataException flaw)
        {
            Log.Warning(flaw.Message);
            return null;
        }
    }

    public SkiingState? PoseOf(int? index) =>
        index is { } known && Enum.TryParse(states.ElementAtOrDefault(known).Text(known.Plain()), out SkiingState pose)
            ? pose
            : null;

    public Vector3 PositionAt(float time) => new(splines[0].ValueAt(time), splines[1].ValueAt(time), splines[2].ValueAt(time));

    /// <summary>Degrees, continuous across the full turn.</summary>
    public float HeadingAt(float time) => splines[HeadingChannel].ValueAt(time);

    private static void Require(bool holds, string flaw)
    {
        if (!holds)
            throw new InvalidDataException($"A ghost cannot be played: {flaw}.");
    }

    private static float FinishTimeOf(JObject document, float rowTime)
    {
        float stated = document.Float("t") ?? 0;
        Require(Plausible.RunTime(rowTime), "an impossible finish");
        Require(stated == 0 || (Plausible.RunTime(stated) && stated > rowTime - ClocksAgreeWithin), "an impossible time");
        return stated > 0 && (document.Int("g") > 0 || stated < rowTime + ClocksAgreeWithin) ? stated : rowTime;
    }

    private Row ReadRow(JToken row)
    {
        float time = row.Float("t") ?? float.NaN;
        Require(Plausible.Moment(time), "a row without a time");
        return new Row(time, PoseOf(row.Int("p")), (RaceEvent)(row.Int("e") ?? 0));
    }

    private List<Vector2> KnotsOf(List<JToken> stored, string key)
    {
        List<Vector2> knots = [];
        foreach (var (row, read) in stored.Zip(Rows).Where(pair => pair.First.HasToken(key)))
        {
            var knot = new Vector2(row.Float(key) ?? float.NaN, read.Time);
            Require(Plausible.Coordinate(knot.X), $"an impossible \"{key}\"");
            if (knots is [.., var last])
            {
                Require(knot.Y >= last.Y, "time that runs backward");
                if (key == Channels[HeadingChannel])
                    knot.X = last.X + MathF.IEEERemainder(knot.X - last.X, 360);
                else
                    knots.AddRange(StraightBetween(last, knot));
            }
            knots.Add(knot);
        }
        return knots;
    }

    // A knot for each whole second of a gap keeps a long straight from swelling into an arc.
    private static IEnumerable<Vector2> StraightBetween(Vector2 from, Vector2 to)
    {
        int seconds = (int)(to.Y - from.Y);
        return Enumerable.Range(1, seconds).Select(step => Vector2.Lerp(from, to, step / (seconds + 1f)));
    }

    public readonly record struct Row(float Time, SkiingState? Pose, RaceEvent Events);
}
