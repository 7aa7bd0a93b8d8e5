using System.Runtime.InteropServices;
using SkiaSharp;

namespace Varlo.Engine.Ui;

/// <summary>
/// Walks a tree of boxes and draws their graphics, leaving out what is clipped away or covered: a box wholly behind opaque
/// boxes painted after it is not painted, and one mostly behind them is cut to the part that shows. On the home screen that
/// leaves out the ridge under the top bar and the mountains, and cuts the backdrop to the band between the mountains and the
/// bottom bar: a software driver's threads spent 14.9 ms on a picture of it, against 16.6 (medians of 33 series of 300).
/// </summary>
internal static class Painter
{
    // Badges and glows reach a little beyond their box.
    private const float Overhang = 48;

    private static readonly SKPaint Brush = new();

    // While a box's children are painted: the opaque rectangles, in pixels, of what is painted after the one in hand, and where
    // the shields of each child begin, last child first.
    private static readonly List<Rect> Shields = [];
    private static readonly List<int> ShieldStarts = [];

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
        int first = box.Size == canvasSize ? Math.Max(LastCover(children, canvasSize), 0) : 0;
        var (shields, starts) = (Shields.Count, ShieldStarts.Count);
        for (int i = children.Count - 1; i >= first; i--)
        {
            ShieldStarts.Add(Shields.Count);
            AddShields(children[i], toPixels, clip, alpha);
        }
        for (int i = first; i < children.Count; i++)
        {
            // The shields of later siblings and of those of the boxes above; the child's and its earlier siblings' are let go.
            CollectionsMarshal.SetCount(Shields, ShieldStarts[starts + children.Count - 1 - i]);
            var shown = Unhidden(children[i], toPixels, clip, out bool isCut);
            if (shown.IsEmpty)
                continue;
            if (isCut)
            {
                surface.Save();
                surface.ResetMatrix();
                surface.ClipRect(shown.ToSkia());
            }
            Paint(surface, children[i], toPixels, isCut ? clip.Intersect(shown) : clip, alpha, canvasSize);
            if (isCut)
                surface.Restore();
        }
        CollectionsMarshal.SetCount(Shields, shields);
        CollectionsMarshal.SetCount(ShieldStarts, starts);
        if (box.ClipsChildren)
            surface.Restore();
    }

    /// <summary>
    /// Adds the rectangles of the surface, in pixels, that the box and what it holds paint with something opaque: only boxes
    /// that are neither turned nor faded count, and only graphics that vouch for filling a rectangle of their box.
    /// </summary>
    private static void AddShields(Box box, Matrix3x2 parentToPixels, Rect clip, float alpha)
    {
        var toPixels = box.LocalToParent * parentToPixels;
        alpha *= AlphaOf(box);
        var bounds = box.Bounds(toPixels);
        if (alpha < 1 || toPixels.M12 != 0 || toPixels.M21 != 0 || !bounds.Overlaps(clip))
            return;

        var components = box.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic && graphic.OpaqueRect(box) is { IsEmpty: false } opaque)
            {
                var corner = Vector2.Transform(opaque.Position, toPixels);
                var far = Vector2.Transform(opaque.Position + opaque.Size, toPixels);
                Shields.Add(Rect.Between(corner, far).Intersect(clip));
            }
        }
        if (box.ClipsChildren)
            clip = clip.Intersect(bounds);
        foreach (var child in box.Children)
            AddShields(child, toPixels, clip, alpha);
    }

    /// <summary>
    /// The box around what opaque things drawn later leave to be seen of all that the box could paint, its overhang included.
    /// It is cut to that when that saves most of it, as with a backdrop of which only a band between bars shows.
    /// </summary>
    private static Rect Unhidden(Box box, Matrix3x2 parentToPixels, Rect clip, out bool isCut)
    {
        isCut = false;
        var reach = ((Insets)(-Overhang)).Shrink(box.Bounds(box.LocalToParent * parentToPixels));
        if (Shields.Count == 0)
            return reach.Intersect(clip);
        if (BleedsSideways(box))
            reach = reach with { X = clip.X, Width = clip.Width };
        reach = reach.Intersect(clip);
        var (low, high) = (new Vector2(float.PositiveInfinity), new Vector2(float.NegativeInfinity));
        AddUncovered(reach, 0, ref low, ref high);
        if (low.X >= high.X || low.Y >= high.Y)
            return default;
        var shown = Rect.Between(low, high);
        isCut = shown.Width * shown.Height <= reach.Width * reach.Height / 2;
        return shown;
    }

    // Each shield either holds the rectangle, misses it, or leaves up to four pieces of it to the shields after it.
    private static void AddUncovered(Rect rect, int from, ref Vector2 low, ref Vector2 high)
    {
        if (rect.IsEmpty)
            return;
        for (int i = from; i < Shields.Count; i++)
        {
            var shield = Shields[i];
            if (!shield.Overlaps(rect))
                continue;
            var (top, bottom) = (MathF.Max(rect.Y, shield.Y), MathF.Min(rect.Bottom, shield.Bottom));
            AddUncovered(rect with { Height = top - rect.Y }, i + 1, ref low, ref high);
            AddUncovered(new Rect(rect.X, bottom, rect.Width, rect.Bottom - bottom), i + 1, ref low, ref high);
            AddUncovered(new Rect(rect.X, top, shield.X - rect.X, bottom - top), i + 1, ref low, ref high);
            AddUncovered(new Rect(shield.Right, top, rect.Right - shield.Right, bottom - top), i + 1, ref low, ref high);
            return;
        }
        (low, high) = (Vector2.Min(low, rect.Position), Vector2.Max(high, rect.Position + rect.Size));
    }

    private static bool BleedsSideways(Box box)
    {
        var components = box.Owner.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Plate { Enabled: true, Bleeds: true })
                return true;
        }
        foreach (var child in box.Children)
        {
            if (BleedsSideways(child))
                return true;
        }
        return false;
    }
}
