using SkiaSharp;

namespace Varlo.Engine.Ui;

/// <summary>Something drawn in its object's box, under the box's children. Several on one object are drawn in order.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    /// <summary>The room the graphic would like inside its box's padding.</summary>
    internal virtual Vector2 Measure(float maxWidth) => Vector2.Zero;

    /// <summary>
    /// A rectangle of the box, in its own units, that the graphic paints over with nothing showing through, when there is one.
    /// </summary>
    internal virtual Rect? OpaqueRect(Box box) => null;

    /// <param name="opacity">Of the groups above; multiplies the graphic's own.</param>
    internal abstract void Paint(SKCanvas surface, Box box, float opacity);

    private protected static Color Faded(Color color, float opacity) => color.WithAlpha(color.A * opacity);
}
