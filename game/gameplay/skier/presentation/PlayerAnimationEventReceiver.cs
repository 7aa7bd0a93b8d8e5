namespace Varlo.Gameplay;

/// <summary>Turns each push of the poles in the start animation into a push of the skier.</summary>
public sealed class PlayerAnimationEventReceiver : AnimationEventReceiver
{
    public static event Action? OnDidPump;

    public static void Pump() => OnDidPump?.Invoke();

    protected override void OnClipEvent(ClipEvent clipEvent)
    {
        if (clipEvent.Name == nameof(Pump))
            Pump();
        else
            base.OnClipEvent(clipEvent);
    }
}
