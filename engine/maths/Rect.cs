/*
 * Describes a rectangle by its corner and size, with the right and bottom edges outside it, so
 * that a point on the border of two neighbours belongs to one only.
 */
namespace Varlo.Engine;

/// <summary>An upright rectangle; in the interface, y counts from the top.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Position => new(X, Y);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => Position + Size / 2;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static Rect Between(Vector2 a, Vector2 b)
    {
        var (min, size) = (Vector2.Min(a, b), Vector2.Abs(a - b));
        return new(min.X, min.Y, size.X, size.Y);
    }

    public bool Contains(Vector2 point) => point.X >= X && point.X < Right && point.Y >= Y && point.Y < Bottom;

    public bool Overlaps(Rect other) => !Intersect(other).IsEmpty;

    /// <summary>
    /// Without common area the width or height comes out zero or negative, which IsEmpty catches:
    /// spans 0 to 10 and 20 to 30 give a width of -10.
    /// </summary>
    public Rect Intersect(Rect other)
    {
        var min = Vector2.Max(Position, other.Position);
        return new(min.X, min.Y, MathF.Min(Right, other.Right) - min.X, MathF.Min(Bottom, other.Bottom) - min.Y);
    }
}
