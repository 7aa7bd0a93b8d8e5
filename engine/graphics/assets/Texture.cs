using SkiaSharp;
using Varlo.Engine.Ui;

namespace Varlo.Engine;

/// <summary>A picture for a material. One loaded from a file is named after the file, without folder or extension.</summary>
public sealed class Texture
{
    private readonly SKBitmap bitmap;

    private Texture(string name, SKBitmap bitmap) => (Name, this.bitmap) = (name, bitmap);

    public string Name { get; }

    public int Width => bitmap.Width;

    public int Height => bitmap.Height;

    /// <summary>Rows of red, green, blue and alpha bytes, top row first, the colours already multiplied by alpha.</summary>
    public ReadOnlySpan<byte> Pixels => bitmap.GetPixelSpan();

    /// <summary>From the bytes of a PNG, JPEG or WebP file.</summary>
    public static Texture FromFile(string name, byte[] file)
    {
        using var codec = SKCodec.Create(new SKMemoryStream(file)) ?? throw new InvalidDataException("Not an image.");
        var bitmap = Blank(codec.Info.Width, codec.Info.Height);
        return codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success
            ? new Texture(name, bitmap)
            : throw new InvalidDataException("The image is cut short.");
    }

    /// <summary>From bytes laid out like <see cref="Pixels"/>.</summary>
    public static Texture FromPixels(string name, int width, int height, ReadOnlySpan<byte> pixels)
    {
        var bitmap = Blank(width, height);
        pixels.CopyTo(bitmap.GetPixelSpan());
        return new Texture(name, bitmap);
    }

    /// <param name="colorAt">By texture coordinate, at the middle of each pixel.</param>
    public static Texture Painted(string name, int width, int height, Func<Vector2, Color> colorAt)
    {
        var bitmap = Blank(width, height);
        var pixels = bitmap.GetPixelSpan();
        for (int i = 0; i < width * height; i++)
        {
            var color = colorAt(new Vector2((i % width + 0.5f) / width, (i / width + 0.5f) / height));
            uint packed = (color * new Color(color.A, color.A, color.A)).Rgba;
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(pixels[(i * 4)..], packed);
        }
        return new Texture(name, bitmap);
    }

    /// <summary>A picture of the interface, such as a flag or a logo, stretched to a size.</summary>
    public static Texture FromSprite(Sprite sprite, int width, int height)
    {
        var bitmap = Blank(width, height);
        using var surface = new SKCanvas(bitmap);
        using var paint = new SKPaint();
        sprite.Draw(surface, SKRect.Create(width, height), paint);
        return new Texture(sprite.Name, bitmap);
    }

    /// <summary>Counted from the top left.</summary>
    public Color PixelAt(int x, int y) => Color.FromRgba(uint.RotateLeft((uint)bitmap.GetPixel(x, y), 8));

    public byte[] ToPng()
    {
        using var file = bitmap.Encode(SKEncodedImageFormat.Png, quality: 100);
        return file.ToArray();
    }

    public Sprite ToSprite() => Sprite.FromFile(Name, ToPng());

    public override string ToString() => Name;

    private static SKBitmap Blank(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }
}
