namespace Varlo.Tools.Bake;

/// <summary>The rectangle of a texture that one shape wears. A margin keeps its neighbours' colours out.</summary>
internal readonly record struct Chart(float Left, float Top, float Width, float Height)
{
    private static readonly Vector2 Margin = new(0.008f);

    private Vector2 Corner => new Vector2(Left, Top) + Margin;
    private Vector2 Size => new Vector2(Width, Height) - 2 * Margin;

    public Vector2 Place(Vector2 uv) => Corner + uv * Size;

    /// <summary>A coat for the painter, whose brush sees the shape's own coordinates from 0 to 1.</summary>
    public (Shape, Brush) Coat(Shape charted, Brush brush)
    {
        var (corner, size) = (Corner, Size);
        return (charted, spot => brush(spot with { Uv = (spot.Uv - corner) / size }));
    }
}
