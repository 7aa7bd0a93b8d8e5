/*
 * Places children row by row in cells of one shared width. Measure and Arrange both take that
 * width from CellWidth and each row's height from RowHeight, so a grid arranged at the width it
 * was measured for keeps its height.
 */
namespace Varlo.Engine.Ui;

/// <summary>Rows of equal cells.</summary>
/// <param name="CellSize">None shares the width between the columns and makes each row as tall as its tallest child.</param>
public sealed record GridLayout(int Columns, float Gap = 0, Vector2? CellSize = null) : Layout
{
    /// <summary>
    /// At least one, because it is both a divisor and the step of the row loops.
    /// </summary>
    private int PerRow => Math.Max(Columns, 1);

    internal override Vector2 Measure(List<Box> children, float maxWidth)
    {
        float cellWidth = CellWidth(children, maxWidth);
        float height = 0;
        for (int first = 0; first < children.Count; first += PerRow)
            height += RowHeight(children, first, cellWidth) + (first > 0 ? Gap : 0);
        return new Vector2(FullWidth(cellWidth), height);
    }

    internal override void Arrange(List<Box> children, Rect area)
    {
        float cellWidth = CellWidth(children, area.Width);
        // Shared cells fill the area, so this centring matters for a fixed cell size.
        float left = area.X + (area.Width - FullWidth(cellWidth)) / 2;
        float y = area.Y;
        for (int first = 0; first < children.Count; first += PerRow)
        {
            float height = RowHeight(children, first, cellWidth);
            for (int column = 0; column < PerRow && first + column < children.Count; column++)
                children[first + column].Arrange(new Rect(left + column * (cellWidth + Gap), y, cellWidth, height));
            y += height + Gap;
        }
    }

    private float FullWidth(float cellWidth) => PerRow * (cellWidth + Gap) - Gap;

    /// <summary>
    /// Sharing is FullWidth in reverse: 320 wide with three columns and a gap of 10 gives 330 / 3 -
    /// 10 = 100. An endless width cannot be shared, so the widest child sets the cell.
    /// </summary>
    private float CellWidth(List<Box> children, float width) =>
        CellSize?.X ?? (float.IsFinite(width) ? (width + Gap) / PerRow - Gap : Overlay.Measure(children, width).X);

    private float RowHeight(List<Box> children, int first, float cellWidth)
    {
        if (CellSize is { } cell)
            return cell.Y;
        float height = 0;
        for (int i = first; i < Math.Min(first + PerRow, children.Count); i++)
            height = MathF.Max(height, children[i].Measure(cellWidth).Y);
        return height;
    }
}
