using SkiaSharp;

namespace Varlo.Engine.Ui;

/// <summary>The root of an interface. Its object needs a <see cref="Box"/>, which is made to fill the display's column.</summary>
public sealed class Canvas : Component
{
    private static readonly List<Canvas> Shown = [];

    public Vector2 ReferenceSize { get; init; } = new(540, 960);

    /// <summary>0 scales to the reference width, 1 to the reference height.</summary>
    public float Match { get; set; }

    /// <summary>Higher is in front; equal ones lie in the order they were enabled.</summary>
    public int SortOrder { get; init; }

    /// <summary>Pixels per canvas unit.</summary>
    public float ScaleFactor =>
        MathF.Pow(Display.Column.Width / ReferenceSize.X, 1 - Match) * MathF.Pow(Display.Column.Height / ReferenceSize.Y, Match);

    /// <summary>True while an opaque box hides the 3D scene, which then need not be drawn.</summary>
    public static bool HidesScene => FirstVisible() >= 0;

    internal static IReadOnlyList<Canvas> BackToFront => Shown;

    /// <summary>From canvas units to pointer pixels, which count y from the bottom.</summary>
    public Vector2 ToScreen(Vector2 point) =>
        new(Display.Column.X + point.X * ScaleFactor, Display.Height - point.Y * ScaleFactor);

    public Vector2 FromScreen(Vector2 pixel) => new Vector2(pixel.X - Display.Column.X, Display.Height - pixel.Y) / ScaleFactor;

    /// <summary>Brings every box up to date. The engine does this once a frame; call it to measure something sooner.</summary>
    public static void LayOutAll()
    {
        foreach (var canvas in Shown)
        {
            var size = Display.Column.Size / canvas.ScaleFactor;
            canvas.Box.Arrange(new Rect(0, 0, size.X, size.Y));
        }
    }

    /// <summary>Draws every canvas on a surface of the display's size.</summary>
    public static void PaintAll(SKCanvas surface)
    {
        LayOutAll();
        for (int i = Math.Max(FirstVisible(), 0); i < Shown.Count; i++)
        {
            float scale = Shown[i].ScaleFactor;
            Painter.Paint(
                surface, Shown[i].Box, Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(Display.Column.Position));
        }
    }

    /// <summary>The interface alone as a PNG file, drawn without a window.</summary>
    public static byte[] Snapshot()
    {
        using var surface = SKSurface.Create(new SKImageInfo(Display.Width, Display.Height));
        surface.Canvas.Clear(SKColors.Gray);
        PaintAll(surface.Canvas);
        using var image = surface.Snapshot();
        using var file = image.Encode();
        return file.ToArray();
    }

    protected override void OnEnabled() => Shown.Insert(Shown.FindLastIndex(other => other.SortOrder <= SortOrder) + 1, this);

    protected override void OnDisabled() => Shown.Remove(this);

    private static int FirstVisible() => Shown.FindLastIndex(static canvas => Painter.Covers(canvas.Box, canvas.Box.Size));
}
