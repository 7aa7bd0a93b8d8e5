/*
 * Turns the events of an animator's clips into changes of bool parameters and messages on the bus.
 * While enabled it listens to the animator found on its object; OnClipEvent picks the operation by
 * the event's name and hands on the argument. The bool operations look up their own target through
 * FindAnimator, so they can also be called directly.
 */
namespace Varlo.Character;

/// <summary>Lets clips, through their events, set bool parameters and put keys on the bus.</summary>
public class AnimationEventReceiver : Component
{
    private Animator? _animator;

    public void EnableAnimatorBool(Parameter parameter) => FindAnimator()?.SetBool(parameter, true);

    public void DisableAnimatorBool(Parameter parameter) => FindAnimator()?.SetBool(parameter, false);

    public void ToggleAnimatorBool(Parameter parameter)
    {
        var animator = FindAnimator();
        // Without an animator the whole call is skipped, GetBool included.
        animator?.SetBool(parameter, !animator.GetBool(parameter));
    }

    public void SendAMessage(string key) => OrvidMessageManager.SendAMessage(key, Owner);

    /// <summary>An event is named after the operation it calls. Others are ignored.</summary>
    protected virtual void OnClipEvent(ClipEvent clipEvent)
    {
        switch (clipEvent.Name)
        {
            case nameof(EnableAnimatorBool):
                EnableAnimatorBool(clipEvent.Argument);
                break;
            case nameof(DisableAnimatorBool):
                DisableAnimatorBool(clipEvent.Argument);
                break;
            case nameof(ToggleAnimatorBool):
                ToggleAnimatorBool(clipEvent.Argument);
                break;
            case nameof(SendAMessage):
                SendAMessage(clipEvent.Argument);
                break;
        }
    }

    protected override void OnEnabled()
    {
        if (Owner.Find<Animator>() is not { } animator)
            return;

        animator.EventRaised += OnClipEvent;
        // Each enabling subscribes again, so a handler left in place would answer every event
        // twice after the second one.
        WhenDisabled(() => animator.EventRaised -= OnClipEvent);
    }

    private Animator? FindAnimator()
    {
        // A search that finds nothing is not remembered, so the next call searches and logs again.
        _animator = _animator.OrNull() ?? Owner.FindInChildren<Animator>();
        if (_animator is null)
            OVDebug.LogError($"Object {Owner.Name} has no animator");

        return _animator;
    }
}
