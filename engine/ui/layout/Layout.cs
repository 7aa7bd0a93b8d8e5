namespace Varlo.Engine.Ui;

/// <summary>A way of placing a box's children. Layouts are values: to change one, assign a copy made with <c>with</c>.</summary>
public abstract record Layout
{
    /// <summary>The children lie on top of each other, each where its anchor says.</summary>
    public static Layout Overlay { get; } = new OverlayLayout();

    internal abstract Vector2 Measure(List<Box> children, float maxWidth);

    internal abstract void Arrange(List<Box> children, Rect area);

    private sealed record OverlayLayout : Layout
    {
        internal override Vector2 Measure(List<Box> children, float maxWidth)
        {
            var size = Vector2.Zero;
            foreach (var child in children)
                size = Vector2.Max(size, child.Measure(maxWidth));
            return size;
        }

        internal override void Arrange(List<Box> children, Rect area)
        {
            foreach (var child in children)
                child.ArrangeByAnchor(area);
        }
    }
}
