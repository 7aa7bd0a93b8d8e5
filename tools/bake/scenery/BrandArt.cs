/*
 * Draws each brand's set of pictures and writes them as PNG files into the asset folder. Bake goes
 * through the house brand and the loaded ones, picks sizes and colours, and hands a drawing
 * callback to its local Write, which names and stores the result. The pictures with lettering go
 * through DrawName, which fits the mark and the word into an area; DrawMark scales the path data
 * from Marks.
 */
using SkiaSharp;
using Varlo.Monetisation;
using Color = Varlo.Engine.Color;

namespace Varlo.Tools.Bake;

/// <summary>Each brand's logo, banners, fence cloths and the lettering that is sprayed on the snow.</summary>
internal static class BrandArt
{
    private const float MarkSize = 100;

    // Path data in a square of MarkSize.
    private static readonly Dictionary<string, string> Marks = new()
    {
        ["DEFAULT"] = "M4 12H30L46 60L76 12H100L52 90H32Z",
        ["ALPVEK"] = "M0 88L40 10L58 45L70 28L100 88H74L62 64L52 80L40 54L23 88Z",
        ["NORDRA"] = "M50 0L62 38L100 50L62 62L50 100L38 62L0 50L38 38Z",
        ["FIRNO"] = "M50 2L92 26V74L50 98L8 74V26ZM50 26L29 38V62L50 74L71 62V38Z",
        ["KESTRO"] = "M0 14L100 14L86 34H18ZM24 42H80L66 62H40ZM44 70H60L50 92Z",
        ["VELTIS"] = "M4 12H28L56 50L28 88H4L32 50ZM44 12H68L96 50L68 88H44L72 50Z",
        ["BRISA"] = "M0 34Q25 6 50 26T100 18V38Q75 66 50 46T0 54ZM0 70Q25 42 50 62T100 54V74Q75 102 50 82T0 90Z",
        ["TAURIK"] = "M2 8Q16 34 50 32Q84 34 98 8Q100 46 72 54L60 94H40L28 54Q0 46 2 8Z",
        ["LUMEO"] = "M14 66A36 36 0 0 1 86 66ZM0 74H100V86H0ZM45 4H55V22H45ZM6 24L14 16L26 30L18 37ZM94 24L86 16L74 30L82 37Z",
    };

    /// <summary>
    /// The names become part of the written files' addresses, as in "fence_red" and "net_blue", so
    /// whatever loads those pictures depends on them.
    /// </summary>
    private static readonly (string Name, SKColor Cloth)[] FenceColours = [("red", new(0xFFE23A2E)), ("blue", new(0xFF1B62D1))];

    public static void Bake(AssetFolder assets)
    {
        foreach (var brand in BrandDefinition.LoadAll().Prepend(BrandDefinition.House))
        {
            var (ground, ink) = (ToSkia(brand.Colour), ToSkia(brand.Ink));
            Write(null, 128, 128, canvas =>
            {
                canvas.DrawRoundRect(0, 0, 128, 128, 28, 28, Paint(ground));
                DrawMark(canvas, brand, SKRect.Create(24, 24, 80, 80), ink);
            });
            Write("event", 384, 128, canvas =>
            {
                canvas.DrawRoundRect(0, 0, 384, 128, 24, 24, Paint(ground));
                DrawName(canvas, brand, SKRect.Create(384, 128), ink);
            });
            Write("banner", 512, 128, canvas =>
            {
                canvas.Clear(ground);
                DrawName(canvas, brand, SKRect.Create(512, 128), ink);
            });
            // No ground is filled in, and the brand's ground colour serves as the ink, so only the
            // lettering is opaque.
            Write("snow", 512, 160, canvas => DrawName(canvas, brand, SKRect.Create(512, 160), ground));
            foreach (var (name, cloth) in FenceColours)
            {
                Write($"fence_{name}", 512, 128, canvas => DrawFence(canvas, brand, cloth));
                Write($"net_{name}", 512, 256, canvas => DrawNet(canvas, brand, cloth));
            }

            // A null kind asks for the address of the plain logo. The function captures the loop's
            // current brand.
            void Write(string? kind, int width, int height, Action<SKCanvas> draw) =>
                assets.Write($"{brand.PictureAddress(kind)}.png", Picture.Drawn(width, height, draw));
        }
    }

    public static SKPaint Paint(SKColor colour) => new() { Color = colour, IsAntialias = true };

    /// <summary>
    /// Skia wants alpha in the top byte, while Rgba has it in the lowest: 0x11223344 becomes
    /// 0x44112233.
    /// </summary>
    public static SKColor ToSkia(Color colour) => new(uint.RotateRight(colour.Rgba, 8));

    private static void DrawFence(SKCanvas canvas, BrandDefinition brand, SKColor cloth)
    {
        canvas.Clear(cloth);
        // The cloth stays visible as a strip of 28 pixels at either side and 10 at the top; the
        // panel runs down to the lower edge.
        canvas.DrawRect(28, 10, 456, 118, Paint(ToSkia(brand.Colour)));
        DrawName(canvas, brand, SKRect.Create(28, 8, 456, 112), ToSkia(brand.Ink));
    }

    private static void DrawNet(SKCanvas canvas, BrandDefinition brand, SKColor cloth)
    {
        const int MeshSize = 16;
        // Clearing sets the pixels rather than blending, so the holes between the cords keep an
        // alpha of 56 out of 255 and the net can be seen through.
        canvas.Clear(cloth.WithAlpha(56));
        using var cord = Paint(cloth);
        // Cords of 3 pixels every 16 leave holes of 13. One loop serves both directions; rows from
        // 256 on fall outside the canvas.
        for (int at = 0; at < 512; at += MeshSize)
        {
            canvas.DrawRect(at, 0, 3, 256, cord);
            canvas.DrawRect(0, at, 512, 3, cord);
        }
        canvas.DrawRect(0, 0, 512, 12, cord);
        canvas.DrawRect(0, 0, 12, 256, Paint(new SKColor(0xFF27303F)));
        // The banner is drawn after the mesh so that it covers the cords behind the name.
        var banner = SKRect.Create(88, 120, 348, 100);
        canvas.DrawRect(banner, Paint(ToSkia(brand.Colour)));
        DrawName(canvas, brand, banner, ToSkia(brand.Ink));
    }

    /// <summary>The mark and the word side by side, as large as the area allows.</summary>
    public static void DrawName(SKCanvas canvas, BrandDefinition brand, SKRect area, SKColor ink)
    {
        const float Gap = 16;
        string word = brand == BrandDefinition.House ? "VARLO" : brand.Name;
        using var font = new SKFont(Lettering.Typeface, MarkSize * 1.25f);
        // The bounds are those of the inked letters relative to the start of the baseline, so
        // centring goes by what is seen and not by the type's line height.
        font.MeasureText(word, out var letters);
        float width = MarkSize + Gap + letters.Width;

        canvas.Save();
        canvas.Translate(area.MidX, area.MidY);
        // The tighter limit wins. In 384 by 128, letters 300 wide make a width of 416: 330.24 /
        // 416 is about 0.79 and the height allows 0.896, so the name is scaled by 0.79.
        canvas.Scale(MathF.Min(0.86f * area.Width / width, 0.7f * area.Height / MarkSize));
        DrawMark(canvas, brand, SKRect.Create(-width / 2, -MarkSize / 2, MarkSize, MarkSize), ink);
        // The ink's right edge lands on width / 2, which leaves exactly Gap between mark and
        // letters, and subtracting MidY centres the letters on the mark.
        canvas.DrawText(word, width / 2 - letters.Right, -letters.MidY, SKTextAlign.Left, font, Paint(ink));
        canvas.Restore();
    }

    private static void DrawMark(SKCanvas canvas, BrandDefinition brand, SKRect square, SKColor ink)
    {
        // Every brand that is baked needs an entry in Marks under its Name, or the lookup throws.
        // The house brand is looked up by its Name too, not by the word that DrawName writes.
        using var mark = SKPath.ParseSvgPathData(Marks[brand.Name]);
        canvas.Save();
        canvas.Translate(square.Location);
        // Only the width sets the scale, so the area passed in must be square for the mark to fill
        // it.
        canvas.Scale(square.Width / MarkSize);
        canvas.DrawPath(mark, Paint(ink));
        canvas.Restore();
    }
}
