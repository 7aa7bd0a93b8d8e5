namespace Varlo.Engine.Ui;

/// <summary>Fades, or switches off the controls of, everything under its object.</summary>
public sealed class BoxGroup : Component
{
    public float Alpha { get; set; } = 1;

    public bool Interactable { get; set; } = true;

    /// <summary>When false, presses pass through to whatever lies behind.</summary>
    public bool TakesPointer { get; set; } = true;
}
