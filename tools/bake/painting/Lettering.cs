using SkiaSharp;

namespace Varlo.Tools.Bake;

/// <summary>A word in the game's heading type, to be stamped onto things.</summary>
internal sealed class Lettering
{
    private const int TypeSize = 128;
    private const int Margin = 3;

    public static readonly SKTypeface Typeface =
        SKTypeface.FromFile(Path.Combine(AppContext.BaseDirectory, "assets/fonts/OpenSans_Condensed-ExtraBoldItalic.ttf"));

    private readonly Picture _mask;

    public Lettering(string text)
    {
        using var font = new SKFont(Typeface, TypeSize);
        using var ink = new SKPaint { IsAntialias = true };
        font.MeasureText(text, out var bounds);
        _mask = Picture.Drawn(
            (int)bounds.Width + 2 * Margin,
            (int)bounds.Height + 2 * Margin,
            canvas => canvas.DrawText(text, Margin - bounds.Left, Margin - bounds.Top, SKTextAlign.Left, font, ink));
    }

    /// <summary>
    /// How much ink there is at a point to the right of and above the word's centre, when the word has this size.
    /// </summary>
    public float Ink(float right, float up, float width, float height) =>
        _mask.Sample(new Vector2(0.5f + right / width, 0.5f - up / height)).W;
}
