/*
 * Paints a sprite inside the box's padding. Fitted places the whole picture by Fit, that place is
 * cut to the content area, and Filled keeps the share to show. The solid sprite becomes one
 * rounded rectangle; others are drawn whole, clipped where needed, with colour in a filter and
 * opacity in the brush.
 */
using SkiaSharp;

namespace Varlo.Engine.Ui;

public enum ImageFit
{
    /// <summary>The whole picture, as large as fits.</summary>
    Contain,

    /// <summary>The whole box, cropping the picture.</summary>
    Cover,
    Stretch,
}

public enum FillDirection
{
    Rightward,
    Leftward,
    Upward,
    Downward,
}

/// <summary>A sprite, tinted by <see cref="Graphic.Color"/>. It takes whatever size its box is given, and may be empty.</summary>
public sealed class Image : Graphic
{
    private static readonly SKRoundRect Rounding = new();

    /// <summary>
    /// Keyed by the colour at full alpha, so a fade reuses the filter and only a new colour
    /// replaces it.
    /// </summary>
    private (Color Color, SKColorFilter Filter)? tint;

    public Sprite? Sprite { get; set; }

    public ImageFit Fit { get; set; }

    /// <summary>The share of the picture that is shown, 0 to 1.</summary>
    public float Fill { get; set => field = float.IsNaN(value) ? 0 : Maths.Clamp01(value); } = 1;

    public FillDirection FillDirection { get; set; }

    public float CornerRadius { get; set; }

    internal override void Paint(SKCanvas surface, Box box, float opacity)
    {
        var area = box.ContentRect;
        if (Sprite is null || Fill <= 0 || Alpha <= 0 || area.IsEmpty)
            return;
        var place = Sprite == Sprite.Solid ? area : Fitted(area, Sprite.Size);
        // Cut before filling, so Fill counts the visible part: a 200 by 200 Cover picture over a
        // 200 by 100 area, half filled Downward, shows 50 units of height.
        var shown = Filled(place.Intersect(area));
        float radius = MathF.Min(CornerRadius, MathF.Min(shown.Width, shown.Height) / 2);
        if (Sprite == Sprite.Solid)
        {
            surface.DrawRoundRect(shown.ToSkia(), radius, radius, Painter.BrushOf(Faded(Color, opacity)));
            return;
        }

        int saved = surface.Save();
        // With full fill and square corners, Contain and Stretch already lie inside the area and
        // need no clip.
        if (radius > 0 || Fill < 1 || Fit == ImageFit.Cover)
        {
            Rounding.SetRect(shown.ToSkia(), radius, radius);
            surface.ClipRoundRect(Rounding, antialias: radius > 0);
        }
        var brush = Painter.BrushOf(Color.White.WithAlpha(Alpha * opacity));
        brush.IsAntialias = false;
        brush.ColorFilter = Tint(Color.WithAlpha(1));
        Sprite.Draw(surface, place.ToSkia(), brush);
        surface.RestoreToCount(saved);
    }

    /// <summary>A picture with no clear pixel, stretched or cropped to the whole box, hides all that is behind it.</summary>
    internal override Rect? OpaqueRect(Box box)
    {
        bool fills = Sprite == Sprite.Solid || Fit is ImageFit.Cover or ImageFit.Stretch;
        return fills && Sprite is { IsOpaque: true } && Fill >= 1 && Alpha >= 1 && CornerRadius <= 0 ? box.ContentRect : null;
    }

    private SKColorFilter? Tint(Color color)
    {
        if (color == Color.White)
            return null;
        if (tint?.Color != color)
            tint = (color, SKColorFilter.CreateBlendMode(color.ToSkia(), SKBlendMode.Modulate));
        return tint.Value.Filter;
    }

    private Rect Fitted(Rect area, Vector2 picture)
    {
        if (Fit == ImageFit.Stretch)
            return area;
        // For a 50 by 50 picture in a 200 by 100 area the ratios are 4 and 2: Contain gives 100 by
        // 100, Cover 200 by 200.
        var ratios = area.Size / picture;
        var size = picture * (Fit == ImageFit.Cover ? MathF.Max(ratios.X, ratios.Y) : MathF.Min(ratios.X, ratios.Y));
        return Rect.Between(area.Center - size / 2, area.Center + size / 2);
    }

    /// <summary>
    /// Leftward and Upward hold the right or bottom edge still: at Fill 0.25, a 200 wide rect
    /// filled Leftward starts 150 in.
    /// </summary>
    private Rect Filled(Rect rect) => FillDirection switch
    {
        FillDirection.Rightward => rect with { Width = rect.Width * Fill },
        FillDirection.Leftward => rect with { X = rect.Right - rect.Width * Fill, Width = rect.Width * Fill },
        FillDirection.Downward => rect with { Height = rect.Height * Fill },
        _ => rect with { Y = rect.Bottom - rect.Height * Fill, Height = rect.Height * Fill },
    };
}
