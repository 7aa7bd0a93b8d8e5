/*
 * These are the helpers that a gate is assembled from, and they do not call each other. The strike
 * handler turns and animates a pole when something enters its trigger, the decal places itself on
 * the snow, and the reporting collider lets a trigger's events reach callbacks attached from
 * outside. Race starts and disabling stop a pole's running swing, and disabling cancels a decal's
 * delayed snap.
 */
namespace Varlo.Gameplay;

/// <summary>On a pole's strike trigger: swings the pole the way the skier is going, with a sound.</summary>
public sealed class GateCollisionHandler : Component
{
    private Routine? AnimateRoutine;

    public required Animator Animator { get; init; }

    public string TriggerString { get; init; } = "Hit";

    public float animationCooldown { get; init; } = 2;

    protected override void OnCreated() => Owner.Get<Trigger>().Entered += Strike;

    protected override void OnEnabled() => Player.OnDidStartRace += Rest;

    protected override void OnDisabled()
    {
        Player.OnDidStartRace -= Rest;
        Rest();
    }

    private void Rest() => AnimateRoutine?.Stop();

    private void Strike(Collider ski)
    {
        // The routine also covers the cooldown, so a second ski right behind the first causes no
        // new swing, sound or vibration.
        if (AnimateRoutine is { IsRunning: true })
            return;
        // Height is dropped so that the pole turns without tilting. A ski with no horizontal speed
        // gives no direction, so the pole keeps its rotation but still swings.
        if (ski.Body?.Velocity.NullY() is { } heading && heading != Vector3.Zero)
            Owner.Rotation = Quaternion.LookRotation(heading, Owner.Up);
        AnimateRoutine = FrameHub.StartRoutine(Swing());
        AudioManager.Play(AudioManager.AudioClip.GateHit);
        Device.Vibrate();
    }

    private IEnumerator<Wait> Swing()
    {
        yield return Wait.Frame;
        Animator.Enabled = true;
        Animator.SetTrigger(TriggerString);
        // The cooldown has to outlast the swing, because the animator is switched off straight
        // after it.
        yield return Wait.Seconds(animationCooldown);

        // A hundred poles at rest need no posing.
        Animator.Enabled = false;
    }
}

/// <summary>Lays its object on the snow when it is enabled.</summary>
public sealed class GateDecal : Component
{
    public float VerticalOffset { get; init; } = -0.5f;

    public bool AlignToSlopeNormals { get; init; } = true;

    public float SnapDelay { get; init; }

    public float slopeDetectionRayDepth { get; init; } = 200;

    protected override void OnEnabled()
    {
        // Stopping the routine on disable keeps a late snap from moving an object that is no
        // longer in use.
        if (SnapDelay > 0)
            WhenDisabled(FrameHub.RunAfterDelay(SnapDelay, Snap).Stop);
        else
            Snap();
    }

    private void Snap()
    {
        if (!RaceLayers.FindSnow(Owner.Position, out var snow, slopeDetectionRayDepth))
            return;
        // The offset follows world up, not the slope's normal; a negative one sinks the object
        // into the snow.
        Owner.Position = snow.Point + Vector3.Up * VerticalOffset;
        if (AlignToSlopeNormals)
            Owner.Rotation = Quaternion.FromTo(Vector3.Up, snow.Normal);
    }
}

/// <summary>Passes its trigger's entries and exits on to callbacks. Nothing is ever reported as staying.</summary>
public sealed class ReportingTriggerCollider : Component
{
    /// <summary>
    /// One slot for each Event value, indexed by its number, so a new value needs a longer array.
    /// Callbacks added to the same slot are combined and run in turn.
    /// </summary>
    private readonly Action<Collider>?[] dynamicCallbacks = new Action<Collider>?[3];

    public enum Event
    {
        Enter,
        Exit,
        Stay,
    }

    public void AttachCallback(Event evt, Action<Collider> callback) => dynamicCallbacks[(int)evt] += callback;

    protected override void OnCreated()
    {
        var trigger = Owner.Get<Trigger>();
        // The slot is read when the event fires, so callbacks may be attached before or after
        // creation.
        trigger.Entered += other => dynamicCallbacks[(int)Event.Enter]?.Invoke(other);
        trigger.Exited += other => dynamicCallbacks[(int)Event.Exit]?.Invoke(other);
    }
}
