namespace Varlo.Matches;

/// <summary>
/// Turns the event bits of a ghost's rows, taken in order, into the events that a live opponent would have sent.
/// </summary>
/// <param name="splitGates">For each gate of the course, whether a split is taken there.</param>
public sealed class GhostEvents(IReadOnlyList<bool> splitGates, float finishTime, Action<RaceEvent, float> announce)
{
    // A gate is known to be missed only this long after it was passed.
    private const float MissLag = 0.25f;

    private static readonly RaceEvent[] Milestones = [RaceEvent.Start, RaceEvent.Crash, RaceEvent.Quit, RaceEvent.Finish];

    private int clearedGateCounter;
    private int missedGateCounter;
    private bool waitingForMissedGate;

    public void Play(GhostRun.Row row)
    {
        if (row.Events == RaceEvent.Update)
            return;
        if (row.Events.HasFlag(RaceEvent.MissGate))
            announce(RaceEvent.MissGate, ++missedGateCounter);
        if (row.Events.HasFlag(RaceEvent.ClearGate))
            announce(RaceEvent.ClearGate, ++clearedGateCounter);
        PlaySplit(row);
        foreach (var milestone in Milestones.Where(milestone => row.Events.HasFlag(milestone)))
            announce(milestone, milestone == RaceEvent.Finish ? finishTime : row.Time);
    }

    private void PlaySplit(GhostRun.Row row)
    {
        bool isAtGate = (row.Events & (RaceEvent.ClearGate | RaceEvent.MissGate)) != 0;
        bool isSplitGate = splitGates.ElementAtOrDefault(clearedGateCounter + missedGateCounter - (isAtGate ? 1 : 0));
        if (row.Events.HasFlag(RaceEvent.SplitTime))
        {
            if (isSplitGate)
                announce(RaceEvent.SplitTime, row.Time);
            waitingForMissedGate |= isSplitGate;
        }
        else if (isAtGate)
        {
            if (isSplitGate && !waitingForMissedGate)
                announce(RaceEvent.SplitTime, row.Events.HasFlag(RaceEvent.MissGate) ? row.Time - MissLag : row.Time);
            waitingForMissedGate = false;
        }
    }
}
