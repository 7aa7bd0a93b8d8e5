namespace Varlo.Engine;

/// <summary>The picture's size in pixels.</summary>
public static class Display
{
    /// <summary>Width over height of the portrait column that a wider window centres.</summary>
    public const float ColumnAspect = 9f / 16;

    public static int Width { get; private set; } = 540;

    public static int Height { get; private set; } = 960;

    /// <summary>Pixels per inch; 0 when unknown.</summary>
    public static float Density { get; private set; }

    /// <summary>A window has no cut-outs.</summary>
    public static Rect SafeArea => new(0, 0, Width, Height);

    /// <summary>The part of the picture that the interface fills.</summary>
    public static Rect Column
    {
        get
        {
            float width = MathF.Min(Width, MathF.Ceiling(Height * ColumnAspect));
            return new Rect(MathF.Floor((Width - width) / 2), 0, width, Height);
        }
    }

    public static void Resize(int width, int height, float density = 0) =>
        (Width, Height, Density) = (Math.Max(width, 1), Math.Max(height, 1), density);
}
