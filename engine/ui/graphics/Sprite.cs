using System.Runtime.CompilerServices;
using SkiaSharp;
using Svg.Skia;

namespace Varlo.Engine.Ui;

/// <summary>
/// A named picture for the interface. One loaded from a file is named after the file, without folder or extension.
/// </summary>
public abstract class Sprite(string name)
{
    private protected static readonly SKSamplingOptions Smooth = new(SKFilterMode.Linear);

    /// <summary>Plain white, for bars and swatches that an image tints and fills.</summary>
    public static Sprite Solid { get; } = FromPixels("Solid", 1, 1, [255, 255, 255, 255]);

    public string Name { get; } = name;

    public abstract Vector2 Size { get; }

    /// <summary>From the bytes of a PNG, JPEG or WebP file.</summary>
    public static Sprite FromFile(string name, byte[] file) =>
        new RasterSprite(name, SKImage.FromEncodedData(file) ?? throw new InvalidDataException("Not an image."));

    /// <summary>From rows of red, green, blue and alpha bytes, top row first.</summary>
    public static Sprite FromPixels(string name, int width, int height, ReadOnlySpan<byte> rgba) => new RasterSprite(
        name, SKImage.FromPixelCopy(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Unpremul), rgba));

    public static Sprite FromSvg(string name, string svg) => new VectorSprite(name, svg);

    /// <summary>Whether every copy drawn so far has no pixel that lets anything through; none is known before one is.</summary>
    public virtual bool IsOpaque => false;

    /// <summary>Whether the first drawing would do no more work than any other.</summary>
    public virtual bool IsPrepared => true;

    /// <summary>Does now, on any thread, the work that the first drawing would otherwise do.</summary>
    public virtual void Prepare()
    {
    }

    /// <summary>
    /// Starts <see cref="Prepare"/> on another thread, for a picture that is given now and first drawn a little later, so that
    /// the frame that draws it does not wait; if it comes sooner, that frame waits only for the rest.
    /// </summary>
    public Sprite PrepareAhead()
    {
        if (!IsPrepared)
            Task.Run(() => Log.Guard(Prepare));
        return this;
    }

    /// <summary>Draws the whole picture into a rectangle of the canvas.</summary>
    public abstract void Draw(SKCanvas surface, SKRect place, SKPaint paint);

    public override string ToString() => Name;

    /// <summary>
    /// Draws a picture made for the size that it is shown at. Where it lies square on the pixels, it is put on whole pixels and
    /// copied as it is, which is as sharp and, for a processor's rasteriser, cheaper than filtering it into place: on the home
    /// screen that took 1.5-2 ms off a frame's 6 ms of drawing. It moves by less than half a pixel.
    /// </summary>
    private protected static void DrawAtSize(SKCanvas surface, SKImage image, SKRect place, SKPaint paint)
    {
        var matrix = surface.TotalMatrix;
        if (matrix is { SkewX: 0, SkewY: 0, Persp0: 0, Persp1: 0, ScaleX: > 0, ScaleY: > 0 })
        {
            var shown = matrix.MapRect(place);
            if (MathF.Round(shown.Width) == image.Width && MathF.Round(shown.Height) == image.Height)
            {
                surface.Save();
                surface.ResetMatrix();
                surface.DrawImage(image, MathF.Round(shown.Left), MathF.Round(shown.Top), SKSamplingOptions.Default, paint);
                surface.Restore();
                return;
            }
        }
        surface.DrawImage(image, place, Smooth, paint);
    }

    /// <summary>
    /// Drawn from a copy made at the size it is shown at, which is both sharper and cheaper than scaling each frame.
    /// </summary>
    private abstract class FittedSprite(string name) : Sprite(name)
    {
        private const int MostCopies = 4;
        private const int LargestSide = 4096;

        // A copy serves for sizes a little below its own, so that a pulsing image does not make one for each frame.
        private const float SmallestUse = 0.7f;

        private readonly List<(SKImage Image, bool IsOpaque)> copies = [];

        public override bool IsOpaque => copies.Count > 0 && copies.TrueForAll(static copy => copy.IsOpaque);

        public override void Draw(SKCanvas surface, SKRect place, SKPaint paint)
        {
            var matrix = surface.TotalMatrix;
            float scale = MathF.Min(float.Hypot(matrix.ScaleX, matrix.SkewY), LargestSide / MathF.Max(place.Width, place.Height));
            var pixels = Wanted(new SKSizeI((int)MathF.Round(place.Width * scale), (int)MathF.Round(place.Height * scale)));
            if (pixels is { Width: > 0, Height: > 0 })
                DrawAtSize(surface, CopyFor(pixels).Image, place, paint);
        }

        protected virtual SKSizeI Wanted(SKSizeI shown) => shown;

        protected abstract void Render(SKCanvas surface, SKSizeI pixels);

        private static bool HasNoClearPixel(SKPixmap pixels)
        {
            var bytes = pixels.GetPixelSpan();
            for (int row = 0; row < pixels.Height; row++)
            {
                var line = bytes.Slice(row * pixels.RowBytes, pixels.Width * 4);
                for (int alpha = 3; alpha < line.Length; alpha += 4)
                {
                    if (line[alpha] != byte.MaxValue)
                        return false;
                }
            }
            return true;
        }

        private (SKImage Image, bool IsOpaque) CopyFor(SKSizeI pixels)
        {
            (SKImage Image, bool IsOpaque)? best = null;
            foreach (var copy in copies)
            {
                var image = copy.Image;
                bool serves = image.Width >= pixels.Width && image.Height >= pixels.Height
                    && image.Width * SmallestUse <= pixels.Width;
                if (serves && (best is null || image.Width < best.Value.Image.Width))
                    best = copy;
            }
            if (best is { } found)
                return found;

            if (copies.Count == MostCopies)
            {
                copies[0].Image.Dispose();
                copies.RemoveAt(0);
            }
            using var target = SKSurface.Create(new SKImageInfo(pixels.Width, pixels.Height));
            Render(target.Canvas, pixels);
            using var drawn = target.PeekPixels();
            copies.Add((target.Snapshot(), HasNoClearPixel(drawn)));
            return copies[^1];
        }
    }

    private sealed class RasterSprite(string name, SKImage image) : FittedSprite(name)
    {
        public override Vector2 Size => new(image.Width, image.Height);

        protected override SKSizeI Wanted(SKSizeI shown) =>
            new(Math.Min(shown.Width, image.Width), Math.Min(shown.Height, image.Height));

        protected override void Render(SKCanvas surface, SKSizeI pixels) =>
            surface.DrawImage(image, SKRect.Create(pixels), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
    }

    // Drawn on first use: a list of 249 flags shows a dozen at a time. The first screens' pictures are prepared ahead on
    // another thread, and the parser is not known to be safe on two at once. A parsed picture is kept in the picture cache,
    // and one read back from there leaves the parser and the libraries it needs unloaded.
    private sealed class VectorSprite(string name, string svg) : FittedSprite(name)
    {
        private static readonly Lock Parsing = new();

        private readonly Lazy<SKPicture?> picture = new(() => PictureCache.Read(svg) ?? ParseAndKeep(name, svg));

        public override bool IsPrepared => picture.IsValueCreated;

        public override void Prepare() => _ = picture.Value;

        public override Vector2 Size => picture.Value is { CullRect: var frame } ? new(frame.Width, frame.Height) : Vector2.One;

        protected override void Render(SKCanvas surface, SKSizeI pixels)
        {
            surface.Scale(pixels.Width / Size.X, pixels.Height / Size.Y);
            if (picture.Value is { } drawing)
                surface.DrawPicture(drawing);
        }

        private static SKPicture? ParseAndKeep(string name, string svg)
        {
            SKPicture? parsed;
            lock (Parsing)
                parsed = Parse(name, svg);
            if (parsed is not null)
                PictureCache.Write(svg, parsed);
            return parsed;
        }

        // Apart, so that only a call to it loads the parser's code.
        [MethodImpl(MethodImplOptions.NoInlining)]
        private static SKPicture? Parse(string name, string svg)
        {
            try
            {
                // Not disposed, which would dispose the picture with it; the rest of what it made is left to the collector.
                return new SKSvg().FromSvg(svg);
            }
            catch (Exception exception) when (exception is not OutOfMemoryException)
            {
                Log.Error($"The image {name} is damaged: {exception.Message}");
                return null;
            }
        }
    }
}
