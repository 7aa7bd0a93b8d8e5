/*
 * Builds a ghost document while a run is being skied. Note gathers events between physics steps,
 * Step writes a full first row and after that only what changed, and Finish adds a closing full
 * row, the header and the totals; Wrap puts braces around that body. A channel hands back the
 * previous sample's value, so times and events are held for one step to land in the same row. At
 * least one Step must come before Finish, or the row list would open with a comma.
 */
using System.Globalization;
using System.Text;
using Newtonsoft.Json;
using static Varlo.Gameplay.Player;

namespace Varlo.Matches;

/// <summary>Who skied a ghost, and in what.</summary>
public sealed record GhostHeader(string Name, string Group, string? Skis, string? Outfit, string Id, string GroupId);

/// <summary>The skier in one physics step.</summary>
/// <param name="Time">Seconds since the start.</param>
/// <param name="Heading">Degrees from 0 to 360.</param>
public readonly record struct GhostSample(float Time, Vector3 Position, float Heading, SkiingState State)
{
    /// <summary>In the order of <see cref="GhostRun.Channels"/>.</summary>
    public float this[int channel] => channel == GhostRun.HeadingChannel ? Heading : Position[channel];
}

/// <summary>
/// Writes one run as the body of a ghost document. A middle row describes the step before the one that writes it.
/// </summary>
public sealed class GhostRecorder(GhostHeader header)
{
    private const float TranslateEpsilon = 1;
    private const float RotateEpsilon = 2;
    private const string ValueFormat = "##0.##";
    private const string TimeFormat = "###0.0#";

    // A pose's index is its place here, in every ghost that this process records.
    private static readonly List<SkiingState> PoseMap = [];

    private readonly StringBuilder rows = new();
    /// <summary>
    /// One for each entry of GhostRun.Channels and in that order, so the heading, with its
    /// tolerance in degrees, comes last.
    /// </summary>
    private readonly KeyframeChannel[] channels =
        [new(TranslateEpsilon), new(TranslateEpsilon), new(TranslateEpsilon), new(RotateEpsilon)];
    private RaceEvent eventsThatHappened;
    private RaceEvent lastEventsThatHappened;
    private int lastState;
    private float lastTime;

    /// <summary>The "emotes" member with its trailing comma, or nothing.</summary>
    public string emoteString { get; set; } = "";

    /// <summary>0 unless the run finished.</summary>
    public float finalTime { get; private set; }

    public int finalGates { get; private set; }

    public bool HasBegun => rows.Length > 0;

    /// <summary>The whole document for a body.</summary>
    public static string Wrap(string body, string? contestId) =>
        contestId is null ? $"{{{body}}}" : $"{{{body},\"tid\":{JsonConvert.ToString(contestId)}}}";

    /// <summary>
    /// Values replace each other and are not summed, so MissGate has to bring the running total of
    /// missed gates. Only Finish and MissGate have their values kept.
    /// </summary>
    public void Note(RaceEvent happening, float value)
    {
        eventsThatHappened |= happening;
        if (happening == RaceEvent.Finish)
            finalTime = value;
        else if (happening == RaceEvent.MissGate)
            finalGates = (int)value;
    }

    public void Step(GhostSample sample)
    {
        if (!PoseMap.Contains(sample.State))
            PoseMap.Add(sample.State);
        int pose = PoseMap.IndexOf(sample.State);
        if (HasBegun)
            WriteChanges(sample, pose);
        else
            WriteFirstRow(sample, pose);
        lastState = pose;
    }

    /// <summary>
    /// Events wait one step for their row, so those of the last step and those noted after it are
    /// still unwritten here; the closing row takes both. No field is changed.
    /// </summary>
    public string Finish(GhostSample sample)
    {
        // PoseMap outlives a run, so this list can name poses that the run never used. Leaving
        // them out would shift the places that the rows' "p" numbers refer to: the third pose has
        // to stay third, under the key "2".
        var states = PoseMap.Select((state, index) => $"{{\"{index}\":\"{state}\"}}");
        return emoteString
            + Member("name", header.Name.WithBlanks()) + Member("group", header.Group)
            + Member("skis", header.Skis) + Member("outfit", header.Outfit)
            + Member("id", header.Id) + Member("groupid", header.GroupId)
            + $"\"v\":{GhostRun.Version},"
            + $"\"ghost\":[{rows},{{{Whole(sample)},\"e\":{(int)(eventsThatHappened | lastEventsThatHappened)}}}],"
            + $"{Number("t", finalTime, "F2")},\"g\":{finalGates},\"states\":[{string.Join(',', states)}]";
    }

    private static string Member(string key, string? text) => $"\"{key}\":{JsonConvert.ToString(text ?? "")},";

    /// <summary>
    /// The invariant culture guarantees a decimal point; a comma, as in 12,5, would break the JSON.
    /// </summary>
    private static string Number(string key, float value, string format = ValueFormat) =>
        $"\"{key}\":{value.ToString(format, CultureInfo.InvariantCulture)}";

    private static string Whole(GhostSample sample) => string.Join(
        ',', GhostRun.Channels.Select((key, channel) => Number(key, sample[channel]))
            .Append(Number("t", sample.Time, TimeFormat)));

    private void WriteFirstRow(GhostSample sample, int pose)
    {
        rows.Append($"{{{Whole(sample)},\"p\":{pose},\"e\":{(int)eventsThatHappened}}}");
        // Gives each channel the point its first straight line starts from. The result is always
        // null here, as an empty channel has no band to leave.
        for (int channel = 0; channel < channels.Length; channel++)
            channels[channel].Test(0, sample[channel]);
    }

    private void WriteChanges(GhostSample sample, int pose)
    {
        string changes = "";
        for (int channel = 0; channel < channels.Length; channel++)
        {
            // With x at 0, 0 and 3 for the times 0, 0.1 and 0.2, the line from 0 to 3 passes 1.5
            // at time 0.1. That is more than 1 away from the sample, so 0 is returned and written
            // with lastTime, 0.1.
            if (channels[channel].Test(sample.Time, sample[channel]) is { } keyframe)
                changes += Number(GhostRun.Channels[channel], keyframe) + ",";
        }
        if (pose != lastState)
            changes += $"\"p\":{pose},";
        if (lastEventsThatHappened != RaceEvent.Update)
            changes += $"\"e\":{(int)lastEventsThatHappened},";
        // Each change ends in a comma, so the time has to close the row. A step without changes
        // leaves no row.
        if (changes.Length > 0)
            rows.Append($",{{{changes}{Number("t", lastTime, TimeFormat)}}}");

        (lastEventsThatHappened, eventsThatHappened) = (eventsThatHappened, RaceEvent.Update);
        lastTime = sample.Time;
    }
}
