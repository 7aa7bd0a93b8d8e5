/*
 * Holds an on/off state: a tap flips it through IsOn, which raises Changed only on a real change;
 * SetSilently skips the event.
 */
namespace Varlo.Engine.Ui;

public sealed class Toggle : Control
{
    private bool isOn;

    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => isOn;
        set
        {
            if (isOn == value)
                return;
            isOn = value;
            Changed?.Invoke(value);
        }
    }

    public void SetSilently(bool on) => isOn = on;

    internal override void OnTap() => IsOn = !IsOn;
}
