namespace Varlo.Desktop;

/// <summary>
/// Where a mostly clear picture holds anything, in tiles: the rectangles that cover every tile with a pixel that is not clear.
/// </summary>
internal sealed class PaintedArea
{
    public const int Tile = 32;

    private readonly List<PixelRect> rects = [];
    private List<int> open = [], reaching = [];
    private bool[] painted = [];

    public IReadOnlyList<PixelRect> Rects => rects;

    /// <summary>Finds the painted tiles of a picture that is stored top row first, a row after the other.</summary>
    public void Find(ReadOnlySpan<uint> pixels, int width, int height)
    {
        rects.Clear();
        int columns = (width + Tile - 1) / Tile;
        if (painted.Length < columns)
            painted = new bool[columns];
        open.Clear();
        for (int top = 0; top < height; top += Tile)
        {
            int bottom = Math.Min(top + Tile, height);
            Array.Clear(painted, 0, columns);
            for (int y = top; y < bottom; y++)
                MarkRow(pixels.Slice(y * width, width), columns);
            reaching.Clear();
            for (int column = 0; column < columns; column++)
            {
                if (!painted[column])
                    continue;
                int end = column;
                while (end + 1 < columns && painted[end + 1])
                    end++;
                Add(new PixelRect(column * Tile, top, Math.Min((end + 1) * Tile, width), bottom));
                column = end;
            }
            (open, reaching) = (reaching, open);
        }
    }

    // A row that is clear is passed over at the speed of a vector search; one that is not only needs a pixel for each tile.
    private void MarkRow(ReadOnlySpan<uint> row, int columns)
    {
        int x = 0;
        while (x < row.Length)
        {
            int column = x / Tile;
            if (painted[column])
            {
                x = (column + 1) * Tile;
                continue;
            }
            int next = column + 1;
            while (next < columns && !painted[next])
                next++;
            int end = Math.Min(next * Tile, row.Length);
            int found = row[x..end].IndexOfAnyExcept(0u);
            if (found < 0)
            {
                x = end;
                continue;
            }
            painted[(x + found) / Tile] = true;
            x = ((x + found) / Tile + 1) * Tile;
        }
    }

    // A span just under one of the strip above, and just as wide, makes that one taller.
    private void Add(PixelRect span)
    {
        foreach (int i in open)
        {
            if (rects[i].Left == span.Left && rects[i].Right == span.Right)
            {
                rects[i] = rects[i] with { Bottom = span.Bottom };
                reaching.Add(i);
                return;
            }
        }
        rects.Add(span);
        reaching.Add(rects.Count - 1);
    }
}

/// <summary>Pixels from left to right and top to bottom, the far edges not included.</summary>
internal readonly record struct PixelRect(int Left, int Top, int Right, int Bottom)
{
    public int Width => Right - Left;

    public int Height => Bottom - Top;
}
