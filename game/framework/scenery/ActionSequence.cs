/*
 * Plays its entries in list order from one routine, begun when the component starts; null entries
 * are skipped.
 */
namespace Varlo.Framework;

/// <summary>Runs a timed list of actions, once in its life.</summary>
public sealed class ActionSequence : Component
{
    public IReadOnlyList<EventSequenceData?> actionSequenceList { get; init; } = [];

    protected override void OnStarted() => StartRoutine(Run());

    private IEnumerator<Wait> Run()
    {
        foreach (var entry in actionSequenceList.OfType<EventSequenceData>())
        {
            // Neighbouring delays add up: after an entry with delays 1 and 2, one with a pre-delay
            // of 0.5 acts about 3.5 seconds from the start.
            yield return Wait.Seconds(entry.preEventDelay);
            entry.sequencedEvent?.Invoke();
            yield return Wait.Seconds(entry.postEventDelay);
        }
    }

    public sealed record EventSequenceData(Action? sequencedEvent, float preEventDelay = 0, float postEventDelay = 0);
}
