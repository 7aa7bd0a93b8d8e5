/*
 * Both components turn a player-layer collider entering their trigger into a static event.
 * FinishLine closes itself after the first entry and opens again through Reset, which a race start
 * calls while it is enabled; NearFinishLineTrigger keeps no state and reports each such entry.
 */
namespace Varlo.Gameplay;

/// <summary>Reports the skier crossing its trigger, once a run.</summary>
public sealed class FinishLine : Component
{
    public static event Action? OnDidFinish;

    public bool DidPass { get; private set; }

    public void Reset() => DidPass = false;

    protected override void OnCreated() => Owner.Get<Trigger>().Entered += Cross;

    protected override void OnEnabled() => Player.OnDidStartRace += Reset;

    protected override void OnDisabled() => Player.OnDidStartRace -= Reset;

    private void Cross(Collider other)
    {
        if (DidPass || !other.IsOn(Player.LAYER))
            return;
        // Set before the event is raised, so handlers already see the line as passed.
        DidPass = true;
        OnDidFinish?.Invoke();
    }
}

/// <summary>Tells the skier to reach for the line.</summary>
public sealed class NearFinishLineTrigger : Component
{
    public static event Action? OnNearFinish;

    protected override void OnCreated() => Owner.Get<Trigger>().Entered += other =>
    {
        if (other.IsOn(Player.LAYER))
            OnNearFinish?.Invoke();
    };
}
