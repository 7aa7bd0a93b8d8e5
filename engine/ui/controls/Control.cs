namespace Varlo.Engine.Ui;

/// <summary>An interface object that answers the pointer. Points handed to it are in canvas units.</summary>
public abstract class Control : Component
{
    public bool Interactable { get; set; } = true;

    public bool IsHovered { get; internal set; }

    public bool IsPressed { get; internal set; }

    /// <summary>Interactable, active, and in no group that is switched off.</summary>
    public bool IsUsable
    {
        get
        {
            for (var member = Owner; member is not null; member = member.Parent)
            {
                if (member.Find<BoxGroup>() is { Interactable: false })
                    return false;
            }
            return Interactable && IsActiveAndEnabled;
        }
    }

    internal virtual void OnPress(Vector2 point) { }

    /// <summary>A press and release on the control, with no drag taken between them.</summary>
    internal virtual void OnTap() { }

    /// <summary>Asked of the pressed control and then of those around it, once the pointer has clearly moved.</summary>
    internal virtual bool TakesDrag(Vector2 travel) => false;

    internal virtual void OnDrag(Vector2 point, Vector2 delta) { }

    internal virtual void OnDragEnd() { }

    private protected static Vector2 ToLocal(Box box, Vector2 point) =>
        Matrix3x2.Invert(box.LocalToCanvas, out var inverse) ? Vector2.Transform(point, inverse) : Vector2.Zero;
}
