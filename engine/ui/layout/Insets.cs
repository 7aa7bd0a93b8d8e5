/*
 * Holds edge distances and takes them off a rectangle.
 */
namespace Varlo.Engine.Ui;

/// <summary>Distances from the four edges of a rectangle.</summary>
public readonly record struct Insets(float Left = 0, float Top = 0, float Right = 0, float Bottom = 0)
{
    public Vector2 Total => new(Left + Right, Top + Bottom);

    public static implicit operator Insets(float all) => new(all, all, all, all);

    public static Insets Of(float horizontal, float vertical) => new(horizontal, vertical, horizontal, vertical);

    /// <summary>
    /// A side never goes below zero: insets of 8 and 8 on a width of 10 leave 0, with the left edge
    /// still moved by 8.
    /// </summary>
    public Rect Shrink(Rect rect) =>
        new(rect.X + Left, rect.Y + Top, MathF.Max(rect.Width - Total.X, 0), MathF.Max(rect.Height - Total.Y, 0));
}
