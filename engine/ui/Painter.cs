using SkiaSharp;

namespace Varlo.Engine.Ui;

/// <summary>Walks a tree of boxes and draws their graphics, leaving out what is clipped away or covered.</summary>
internal static class Painter
{
    // Badges and glows reach a little beyond their box.
    private const float Overhang = 48;

    private static readonly SKPaint Brush = new();

    public static void Paint(SKCanvas surface, Box root, Matrix3x2 toPixels)
    {
        int saved = surface.Save();
        Paint(surface, root, toPixels, Display.SafeArea, 1, root.Size);
        surface.RestoreToCount(saved);
    }

    /// <summary>Whether the box fills the canvas with something opaque.</summary>
    public static bool Covers(Box box, Vector2 canvasSize) =>
        box.Size == canvasSize
        && box.LocalToParent.IsIdentity
        && AlphaOf(box) >= 1
        && (box.IsOpaque || LastCover(box.Children, canvasSize) >= 0);

    public static SKColor ToSkia(this Color color) => new(uint.RotateRight(color.Rgba, 8));

    public static SKRect ToSkia(this Rect rect) => SKRect.Create(rect.X, rect.Y, rect.Width, rect.Height);

    /// <summary>The one paint that all graphics share, reset to a plain smooth fill.</summary>
    public static SKPaint BrushOf(Color color)
    {
        Brush.Reset();
        Brush.IsAntialias = true;
        Brush.Color = color.ToSkia();
        return Brush;
    }

    private static float AlphaOf(Box box) => box.Owner.Find<BoxGroup>()?.Alpha ?? 1;

    private static int LastCover(List<Box> boxes, Vector2 canvasSize)
    {
        int index = boxes.Count - 1;
        while (index >= 0 && !Covers(boxes[index], canvasSize))
            index--;
        return index;
    }

    private static void Paint(SKCanvas surface, Box box, Matrix3x2 parentToPixels, Rect clip, float alpha, Vector2 canvasSize)
    {
        var toPixels = box.LocalToParent * parentToPixels;
        var bounds = box.Bounds(toPixels);
        alpha *= AlphaOf(box);
        if (alpha <= 0 || !((Insets)(-Overhang)).Shrink(bounds).Overlaps(clip))
            return;

        var matrix = new SKMatrix(toPixels.M11, toPixels.M21, toPixels.M31, toPixels.M12, toPixels.M22, toPixels.M32, 0, 0, 1);
        var components = box.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                surface.SetMatrix(in matrix);
                graphic.Paint(surface, box, alpha);
            }
        }

        if (box.ClipsChildren)
        {
            surface.Save();
            surface.SetMatrix(in matrix);
            surface.ClipRect(SKRect.Create(box.Size.X, box.Size.Y));
            clip = clip.Intersect(bounds);
        }
        var children = box.Children;
        for (int i = box.Size == canvasSize ? Math.Max(LastCover(children, canvasSize), 0) : 0; i < children.Count; i++)
            Paint(surface, children[i], toPixels, clip, alpha, canvasSize);
        if (box.ClipsChildren)
            surface.Restore();
    }
}
