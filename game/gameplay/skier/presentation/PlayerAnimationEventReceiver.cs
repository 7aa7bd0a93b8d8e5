namespace Varlo.Gameplay;

/// <summary>Turns each push of the poles in the start animation into a push of the skier.</summary>
public sealed class PlayerAnimationEventReceiver : AnimationEventReceiver
{
    public static event Action? OnDidPump;

    public static void Pump() => OnDidPump?.Invoke();

    protected override void OnStarted()
    {
        foreach (var animator in Owner.FindAllInChildren<Animator>(includeInactive: true))
            animator.EventRaised += HearPump;
    }

    private static void HearPump(ClipEvent moment)
    {
        if (moment.Name == nameof(Pump))
            Pump();
    }
}
