namespace Varlo.Framework;

/// <summary>Marks a rectangle as draggable. It has no behaviour.</summary>
public sealed class DragElement : Component
{
    public Box? DragableObject { get; init; }

    public void StartDrag(Touch pointer) { }
}
