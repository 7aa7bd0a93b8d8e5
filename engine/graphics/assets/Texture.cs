using System.Buffers;
using SkiaSharp;
using Varlo.Engine.Ui;

namespace Varlo.Engine;

/// <summary>A picture for a material. One loaded from a file is named after the file, without folder or extension.</summary>
/// <remarks>
/// One from a file keeps only the file, a small fraction of the size of its pixels, and decodes it whenever they are wanted:
/// the graphics card holds its own copy of each picture drawn, and a second copy here would double what the pictures take.
/// One from a file among the assets keeps not even that, and reads the file again: the files of the pictures in use took
/// 1.4 MB through the whole of a game.
/// </remarks>
public sealed class Texture
{
    private readonly Func<SKData>? file;
    private readonly Lock decoding = new();
    private SKBitmap? bitmap;

    private Texture(string name, SKBitmap bitmap) =>
        (Name, Width, Height, this.bitmap) = (name, bitmap.Width, bitmap.Height, bitmap);

    private Texture(string name, Func<SKData> file, int width, int height) =>
        (Name, Width, Height, this.file) = (name, width, height, file);

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Rows of red, green, blue and alpha bytes, top row first, the colours already multiplied by alpha. Once read, they are
    /// kept for the life of the texture; <see cref="Lend"/> reads them without keeping them.
    /// </summary>
    public ReadOnlySpan<byte> Pixels => Decoded().GetPixelSpan();

    /// <summary>From the bytes of a PNG, JPEG or WebP file, which the texture keeps.</summary>
    public static Texture FromFile(string name, byte[] file)
    {
        // Decoded in full now so that a damaged file is refused on loading rather than when it is first drawn.
        using var whole = Decode(SKData.CreateCopy(file));
        return new Texture(name, () => SKData.CreateCopy(file), whole.Width, whole.Height);
    }

    /// <summary>From a PNG, JPEG or WebP file that stays where it is for the life of the texture.</summary>
    internal static Texture FromFileAt(string name, string path)
    {
        // Read by the native library, so that reading a picture again allocates nothing that the collector sees.
        using var whole = Decode(Read(path));
        return new Texture(name, () => Read(path), whole.Width, whole.Height);

        static SKData Read(string path) => SKData.Create(path) ?? throw new FileNotFoundException($"Cannot read {path}.");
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
        Paint(bitmap.GetPixelSpan(), width, height, colorAt);
        return new Texture(name, bitmap);
    }

    /// <summary>
    /// As <see cref="Painted"/>, for a painting that takes far longer to make than to read: it is kept in the picture cache, and
    /// a later launch reads it back for as long as neither the painter's assembly nor the engine has changed.
    /// </summary>
    public static Texture PaintedAndKept(string name, int width, int height, Func<Vector2, Color> colorAt) =>
        PaintedAndKept(name, width, height, colorAt, PainterOf(colorAt));

    internal static Texture PaintedAndKept(string name, int width, int height, Func<Vector2, Color> colorAt, Guid painter)
    {
        var bitmap = Blank(width, height);
        var pixels = bitmap.GetPixelSpan();
        if (!PictureCache.TryReadPainting(name, painter, width, pixels))
        {
            Paint(pixels, width, height, colorAt);
            PictureCache.WritePainting(name, painter, width, pixels);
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

    /// <summary>
    /// Hands <see cref="Pixels"/> to something that copies them elsewhere, such as the graphics card. A picture from a file whose
    /// pixels nothing has kept is decoded for this call alone.
    /// </summary>
    public void Lend(Action<ReadOnlySpan<byte>> read) => Borrow(bitmap => read(bitmap.GetPixelSpan()));

    /// <summary>
    /// As <see cref="Lend"/>, but halved, each pixel the average of four, until neither side is longer than a limit: a smaller
    /// copy for something that will never show the picture larger. The sizes lent are the width and height.
    /// </summary>
    public void Lend(int longestSide, Action<int, int, ReadOnlySpan<byte>> read)
    {
        SKBitmap? kept;
        lock (decoding)
            kept = bitmap;
        if (kept is not null)
        {
            LendSmaller(kept, ownsPixels: false, longestSide, read);
            return;
        }
        if (Math.Max(Width, Height) > longestSide)
        {
            using var data = file!();
            if (TryLendHalvedAsDecoded(data, longestSide, read))
                return;
        }
        using var passing = Decode(file!());
        LendSmaller(passing, ownsPixels: true, longestSide, read);
    }

    /// <summary>Counted from the top left.</summary>
    public Color PixelAt(int x, int y) => Color.FromRgba(uint.RotateLeft((uint)Decoded().GetPixel(x, y), 8));

    public byte[] ToPng()
    {
        byte[] png = [];
        Borrow(bitmap =>
        {
            using var encoded = bitmap.Encode(SKEncodedImageFormat.Png, quality: 100);
            png = encoded.ToArray();
        });
        return png;
    }

    public Sprite ToSprite() => Sprite.FromFile(Name, ToPng());

    public override string ToString() => Name;

    private void Borrow(Action<SKBitmap> use)
    {
        // A kept bitmap is never let go, so it can be used outside the lock.
        SKBitmap? kept;
        lock (decoding)
            kept = bitmap;
        if (kept is not null)
        {
            use(kept);
            return;
        }
        using var passing = Decode(file!());
        use(passing);
    }

    // A texture met for the first time in a race is lent from there, so nothing new is made for the halving: a picture decoded
    // for this call alone is halved in its own pixels, and one that is kept in a pooled copy. Each halving was a new array of a
    // megabyte or so, most of the bytes that the first race after a launch allocated.
    private static void LendSmaller(SKBitmap bitmap, bool ownsPixels, int longestSide, Action<int, int, ReadOnlySpan<byte>> read)
    {
        var (width, height) = (bitmap.Width, bitmap.Height);
        var pixels = bitmap.GetPixelSpan();
        if (Math.Max(width, height) <= longestSide)
        {
            read(width, height, pixels);
            return;
        }

        byte[]? copy = ownsPixels ? null : ArrayPool<byte>.Shared.Rent(Math.Max(width / 2, 1) * Math.Max(height / 2, 1) * 4);
        try
        {
            var halved = copy is null ? pixels : copy.AsSpan();
            Halve(pixels, halved, ref width, ref height);
            while (Math.Max(width, height) > longestSide)
                Halve(halved, halved, ref width, ref height);
            read(width, height, halved[..(width * height * 4)]);
        }
        finally
        {
            if (copy is not null)
                ArrayPool<byte>.Shared.Return(copy);
        }
    }

    /// <summary>
    /// Decodes the file a row at a time and halves the rows as they come, as <see cref="LendSmaller"/> would halve the whole
    /// picture, so that only the smaller copy is ever whole in memory. The ghost's outfit, 1,024 pixels a side and first drawn
    /// two seconds into a race, was decoded into 4 MB for the sake of a copy of 1 MB: resident memory rose 4.6 MiB there and fell
    /// 3 MiB again at the next trim of the C heap, and that was the race's high-water mark.
    /// False for a file that <see cref="PngRows"/> does not read, or that stops short; the whole picture is decoded then.
    /// </summary>
    private static bool TryLendHalvedAsDecoded(SKData file, int longestSide, Action<int, int, ReadOnlySpan<byte>> read)
    {
        using var decoder = PngRows.TryOpen(file);
        if (decoder is null)
            return false;

        List<(int Width, int Height)> sizes = [(decoder.Width, decoder.Height)];
        while (Math.Max(sizes[^1].Width, sizes[^1].Height) > longestSide && sizes[^1] is not (1, 1))
        {
            var (wider, taller) = sizes[^1];
            sizes.Add((wider > 1 ? wider / 2 : 1, taller > 1 ? taller / 2 : 1));
        }
        var (width, height) = sizes[^1];
        int halvings = sizes.Count - 1;
        if (halvings == 0)
            return false;

        // Each halving's rows wait in two rows of their own here, one after the other, until it has the pair it halves.
        int rowBytes = decoder.Width * 4;
        using var smaller = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var rows = new SKBitmap(new SKImageInfo(decoder.Width, 2 * halvings, SKColorType.Rgba8888, SKAlphaType.Premul));
        int[] waiting = new int[halvings];
        int made = 0;
        for (int y = 0; y < decoder.Height; y++)
        {
            if (!decoder.Next(rows.GetPixelSpan().Slice(waiting[0] * rowBytes, rowBytes)))
                return false;
            for (int level = 0; level < halvings; level++)
            {
                var (rowWidth, rowsHalved) = (sizes[level].Width, sizes[level].Height > 1 ? 2 : 1);
                if (++waiting[level] < rowsHalved)
                    break;
                waiting[level] = 0;
                var from = rows.GetPixelSpan().Slice(2 * level * rowBytes, rowsHalved * rowWidth * 4);
                var into = level == halvings - 1
                    ? smaller.GetPixelSpan().Slice(made++ * width * 4, width * 4)
                    : rows.GetPixelSpan().Slice(
                        2 * (level + 1) * rowBytes + waiting[level + 1] * sizes[level + 1].Width * 4, sizes[level + 1].Width * 4);
                Halve(from, into, ref rowWidth, ref rowsHalved);
            }
        }
        read(width, height, smaller.GetPixelSpan());
        return true;
    }

    private SKBitmap Decoded()
    {
        lock (decoding)
            return bitmap ??= Decode(file!());
    }

    /// <param name="file">Disposed here.</param>
    private static SKBitmap Decode(SKData file)
    {
        using var data = file;
        using var codec = SKCodec.Create(data) ?? throw new InvalidDataException("Not an image.");
        var bitmap = Blank(codec.Info.Width, codec.Info.Height);
        if (codec.GetPixels(bitmap.Info, bitmap.GetPixels()) == SKCodecResult.Success)
            return bitmap;
        bitmap.Dispose();
        throw new InvalidDataException("The image is cut short.");
    }

    /// <summary>
    /// A side of one pixel stays as it is; an odd pixel at the end of a row or column is left out. The result may be the
    /// pixels themselves: each pixel is written no later in the rows than the first of the four that it is made from.
    /// </summary>
    private static void Halve(ReadOnlySpan<byte> pixels, Span<byte> result, ref int width, ref int height)
    {
        var (stepX, stepY) = (width > 1 ? 2 : 1, height > 1 ? 2 : 1);
        var (newWidth, newHeight) = (width / stepX, height / stepY);
        for (int y = 0; y < newHeight; y++)
        {
            for (int x = 0; x < newWidth; x++)
            {
                for (int channel = 0; channel < 4; channel++)
                {
                    int sum = 0;
                    for (int dy = 0; dy < stepY; dy++)
                    {
                        for (int dx = 0; dx < stepX; dx++)
                            sum += pixels[(((y * stepY + dy) * width) + (x * stepX) + dx) * 4 + channel];
                    }
                    int count = stepX * stepY;
                    result[((y * newWidth) + x) * 4 + channel] = (byte)((sum + count / 2) / count);
                }
            }
        }
        (width, height) = (newWidth, newHeight);
    }

    private static void Paint(Span<byte> pixels, int width, int height, Func<Vector2, Color> colorAt)
    {
        for (int i = 0; i < width * height; i++)
        {
            var color = colorAt(new Vector2((i % width + 0.5f) / width, (i / width + 0.5f) / height));
            uint packed = (color * new Color(color.A, color.A, color.A)).Rgba;
            System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(pixels[(i * 4)..], packed);
        }
    }

    // The painter's code, and the engine's that it calls and that lays out the pixels.
    private static Guid PainterOf(Func<Vector2, Color> colorAt)
    {
        Span<byte> both = stackalloc byte[32];
        colorAt.Method.Module.ModuleVersionId.TryWriteBytes(both);
        typeof(Texture).Module.ModuleVersionId.TryWriteBytes(both[16..]);
        Span<byte> hash = stackalloc byte[System.Security.Cryptography.SHA256.HashSizeInBytes];
        System.Security.Cryptography.SHA256.HashData(both, hash);
        return new Guid(hash[..16]);
    }

    private static SKBitmap Blank(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }
}
