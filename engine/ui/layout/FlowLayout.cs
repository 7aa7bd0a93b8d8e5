/*
 * Sets children in rows of PerRow, each child at the width its own Measure reports. Both passes
 * take a row's size from RowSize, so measured sizes and arranged places agree, and maxWidth plays
 * no part. PerRow is the step of the loops, so it must be positive.
 */
namespace Varlo.Engine.Ui;

/// <summary>Children at their own width, so many to a row, with each row centred and as tall as its tallest child.</summary>
public sealed record FlowLayout(int PerRow, float Gap = 0) : Layout
{
    internal override Vector2 Measure(List<Box> children, float maxWidth)
    {
        var size = Vector2.Zero;
        for (int first = 0; first < children.Count; first += PerRow)
        {
            var row = RowSize(children, first);
            size = new Vector2(MathF.Max(size.X, row.X), size.Y + row.Y + (first > 0 ? Gap : 0));
        }

        return size;
    }

    internal override void Arrange(List<Box> children, Rect area)
    {
        float y = area.Y;
        for (int first = 0; first < children.Count; first += PerRow)
        {
            var row = RowSize(children, first);
            // A row wider than the area gets a negative offset and sticks out equally on both
            // sides.
            float x = area.X + (area.Width - row.X) / 2;
            for (int i = first; i < Math.Min(first + PerRow, children.Count); i++)
            {
                float width = children[i].Measure().X;
                children[i].Arrange(new Rect(x, y, width, row.Y));
                x += width + Gap;
            }

            y += row.Y + Gap;
        }
    }

    private Vector2 RowSize(List<Box> children, int first)
    {
        // Starting at minus one gap cancels the gap added before the first child: widths 30 and 50
        // with a gap of 10 give 90.
        var size = new Vector2(-Gap, 0);
        for (int i = first; i < Math.Min(first + PerRow, children.Count); i++)
        {
            var child = children[i].Measure();
            size = new Vector2(size.X + Gap + child.X, MathF.Max(size.Y, child.Y));
        }

        return size;
    }
}
