namespace Varlo.Engine.Ui;

public sealed class Button : Control
{
    public event Action? Clicked;

    /// <summary>Raises <see cref="Clicked"/> whether or not the button is usable.</summary>
    public void Click() => Clicked?.Invoke();

    public void ClickIfUsable()
    {
        if (IsUsable)
            Click();
    }

    /// <summary>Subscribes, inside a declaration.</summary>
    public Button OnClick(Action action)
    {
        Clicked += action;
        return this;
    }

    internal override void OnTap() => Click();
}
