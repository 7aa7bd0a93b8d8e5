using System.Globalization;
using System.Runtime.InteropServices;
using SkiaSharp;

namespace Varlo.Tools.Bake;

/// <summary>
/// An image being made: colours from 0 to 1 as the screen shows them, alpha not multiplied in, row 0 at the top.
/// </summary>
internal sealed class Picture(int width, int height)
{
    private readonly Vector4[] _pixels = new Vector4[width * height];

    public int Width => width;
    public int Height => height;

    public ref Vector4 this[int x, int y] => ref _pixels[y * width + x];

    private SKImageInfo Format => new(width, height, SKColorType.RgbaF32, SKAlphaType.Unpremul);

    /// <summary>The colour of a text like "#35B6FF".</summary>
    public static Vector4 Hex(string text)
    {
        var packed = int.Parse(text.TrimStart('#'), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return new Vector4(packed >> 16, (packed >> 8) & 0xFF, packed & 0xFF, 0xFF) / 0xFF;
    }

    /// <summary>A picture whose pixels take the colour of their centre's (u, v).</summary>
    public static Picture Of(int width, int height, Func<Vector2, Vector4> colourAt)
    {
        var picture = new Picture(width, height);
        Parallel.For(0, height, y =>
        {
            for (var x = 0; x < width; x++)
            {
                picture[x, y] = colourAt(new Vector2((x + 0.5f) / width, (y + 0.5f) / height));
            }
        });
        return picture;
    }

    /// <summary>A picture drawn on a transparent canvas, in pixels.</summary>
    public static Picture Drawn(int width, int height, Action<SKCanvas> draw)
    {
        using var surface = SKSurface.Create(new SKImageInfo(width, height));
        draw(surface.Canvas);

        var picture = new Picture(width, height);
        using var bitmap = new SKBitmap(picture.Format);
        surface.ReadPixels(picture.Format, bitmap.GetPixels(), bitmap.RowBytes, 0, 0);
        MemoryMarshal.Cast<byte, Vector4>(bitmap.GetPixelSpan()).CopyTo(picture._pixels);
        return picture;
    }

    /// <summary>The colour at (u, v), blended between pixels; the edge pixels continue outside.</summary>
    public Vector4 Sample(Vector2 uv)
    {
        var point = Vector2.Clamp(uv * new Vector2(width, height) - new Vector2(0.5f), default, new(width - 1, height - 1));
        var (left, top) = ((int)point.X, (int)point.Y);
        var (right, bottom) = (Math.Min(left + 1, width - 1), Math.Min(top + 1, height - 1));
        var upper = Vector4.Lerp(this[left, top], this[right, top], point.X - left);
        var lower = Vector4.Lerp(this[left, bottom], this[right, bottom], point.X - left);
        return Vector4.Lerp(upper, lower, point.Y - top);
    }

    /// <summary>The picture at a fraction of its size, each pixel the mean of a square of pixels.</summary>
    public Picture Shrunk(int factor) => Of(width / factor, height / factor, uv =>
    {
        var (left, top) = ((int)(uv.X * width / factor) * factor, (int)(uv.Y * height / factor) * factor);
        var sum = Vector4.Zero;
        for (var at = 0; at < factor * factor; at++)
        {
            var pixel = this[left + at % factor, top + at / factor];
            sum += pixel with { W = 1 } * pixel.W;
        }

        return sum.W > 0 ? (sum / sum.W) with { W = sum.W / (factor * factor) } : Vector4.Zero;
    });

    /// <summary>The picture multiplied by a colour, as a tinted material draws it.</summary>
    public Picture Tinted(Vector4 tint)
    {
        var tinted = new Picture(width, height);
        for (var at = 0; at < _pixels.Length; at++)
        {
            tinted._pixels[at] = _pixels[at] * tint;
        }

        return tinted;
    }

    public SKImage ToImage()
    {
        var channels = MemoryMarshal.Cast<Vector4, float>(_pixels).ToArray();
        var bytes = Array.ConvertAll(channels, channel => (byte)MathF.Round(Math.Clamp(channel, 0, 1) * byte.MaxValue));
        return SKImage.FromPixelCopy(Format.WithColorType(SKColorType.Rgba8888), bytes);
    }

    public byte[] ToPng()
    {
        using var image = ToImage();
        using var data = image.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }
}
