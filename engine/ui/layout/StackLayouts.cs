/*
 * Lines children up down a column or along a row. Gaps and the children that do not grow take
 * their room first; what is left is split among growing children by their Grow or, when there are
 * none, placed by Along. A column works this out inside Arrange, while a row does it in Divide,
 * which both its passes call because a child's width can decide its height.
 */
namespace Varlo.Engine.Ui;

/// <summary>Children one after another.</summary>
/// <param name="Across">Their alignment on the other axis.</param>
/// <param name="Along">Where they gather when none of them grows.</param>
public abstract record StackLayout(float Gap, Align Across, Align Along) : Layout
{
    /// <summary>
    /// One gap fewer than there are children, and none for an empty list.
    /// </summary>
    private protected float Gaps(List<Box> children) => Gap * Math.Max(children.Count - 1, 0);
}

public sealed record ColumnLayout(float Gap = 0, Align Across = Align.Stretch, Align Along = Align.Start)
    : StackLayout(Gap, Across, Along)
{
    internal override Vector2 Measure(List<Box> children, float maxWidth)
    {
        var size = new Vector2(0, Gaps(children));
        foreach (var child in children)
        {
            var wanted = child.Measure(maxWidth);
            size = new Vector2(MathF.Max(size.X, wanted.X), size.Y + wanted.Y);
        }
        return size;
    }

    internal override void Arrange(List<Box> children, Rect area)
    {
        float spare = area.Height - Gaps(children);
        float shares = 0;
        foreach (var child in children)
        {
            shares += child.Grow;
            spare -= child.Grow > 0 ? 0 : child.Measure(area.Width).Y;
        }

        // An overfull column runs past the area's end instead of giving negative heights. In a
        // height of 100 with a gap of 10 and a child of 30, a single growing child gets the other
        // 60.
        spare = MathF.Max(spare, 0);
        float y = area.Y + (shares > 0 ? 0 : spare * Along.Share());
        foreach (var child in children)
        {
            var align = child.AlignSelf ?? Across;
            var wanted = child.Measure(area.Width);
            float width = align == Align.Stretch && child.Width is null ? area.Width : wanted.X;
            float height = child.Grow > 0 ? spare * child.Grow / shares : wanted.Y;
            child.Arrange(new Rect(area.X + (area.Width - width) * align.Share(), y, width, height));
            y += height + Gap;
        }
    }
}

/// <summary>When a row is too narrow, the children without a fixed width give way in proportion to their size.</summary>
public sealed record RowLayout(float Gap = 0, Align Across = Align.Center, Align Along = Align.Start)
    : StackLayout(Gap, Across, Along)
{
    internal override Vector2 Measure(List<Box> children, float maxWidth)
    {
        var room = Divide(children, maxWidth);
        var size = new Vector2(Gaps(children), 0);
        foreach (var child in children)
        {
            var wanted = child.Measure(room.WidthOf(child));
            // An endless width has no finite share to give, so a growing child then counts at the
            // width it wants.
            float width = child.Grow > 0 && float.IsFinite(maxWidth) ? room.WidthOf(child) : wanted.X;
            size = new Vector2(size.X + width, MathF.Max(size.Y, wanted.Y));
        }
        return size;
    }

    internal override void Arrange(List<Box> children, Rect area)
    {
        var room = Divide(children, area.Width);
        float x = area.X + (room.Shares > 0 ? 0 : room.Spare * Along.Share());
        foreach (var child in children)
        {
            var align = child.AlignSelf ?? Across;
            float width = room.WidthOf(child);
            float height = align == Align.Stretch && child.Height is null ? area.Height : child.Measure(width).Y;
            child.Arrange(new Rect(x, area.Y + (area.Height - height) * align.Share(), width, height));
            x += width + Gap;
        }
    }

    /// <summary>
    /// Growing children ask for nothing here. If the others overfill the row, those without a set
    /// width shrink by one factor: in a width of 100, a free 80 and a fixed 40 are 20 over, so the
    /// factor is 1 - 20 / 80 = 0.75 and 80 becomes 60.
    /// </summary>
    private Room Divide(List<Box> children, float width)
    {
        float spare = width - Gaps(children);
        float yielding = 0;
        float shares = 0;
        foreach (var child in children)
        {
            float wanted = child.Grow > 0 ? 0 : child.Measure(width).X;
            shares += child.Grow;
            spare -= wanted;
            yielding += child.Width is null ? wanted : 0;
        }
        // Stays at 1 when no child can yield, and stops at 0 when the fixed children alone
        // overfill the row.
        float squeeze = spare < 0 && yielding > 0 ? MathF.Max(1 + spare / yielding, 0) : 1;
        return new Room(width, MathF.Max(spare, 0), shares, squeeze);
    }

    private readonly record struct Room(float Width, float Spare, float Shares, float Squeeze)
    {
        /// <summary>
        /// Measures at the same width as Divide did, so the factor applies to the sizes it was
        /// worked out from.
        /// </summary>
        public float WidthOf(Box child) =>
            child.Grow > 0 ? Spare * child.Grow / Shares : child.Measure(Width).X * (child.Width is null ? Squeeze : 1);
    }
}
