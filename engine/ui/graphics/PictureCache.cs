using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;
using Svg.Skia;

namespace Varlo.Engine.Ui;

/// <summary>
/// The pictures that vector images were parsed into, kept as files so that a later launch draws them without parsing them
/// again. An entry is named after a hash of the image's text and of the code that made and reads the picture, so a
/// changed image or a new Skia misses the old one; it begins with a hash of the rest of itself, so a damaged one reads as
/// missing. Paintings that take long to make are kept here too (see <see cref="Texture.PaintedAndKept"/>). Safe from any
/// thread. A folder that cannot be read or written only means parsing or painting again.
/// </summary>
public static class PictureCache
{
    // Counted up when the layout of an entry changes.
    private const int Layout = 1;
    private const int HashBytes = SHA256.HashSizeInBytes;

    private static readonly byte[] Makers = Encoding.UTF8.GetBytes(string.Join(' ',
        Layout, SkiaSharpVersion.Native, typeof(SKPicture).Assembly.GetName().Version, typeof(SKSvg).Assembly.GetName().Version));

    /// <summary>Where the entries are kept; null keeps none.</summary>
    public static string? Folder { get; set; }

    /// <summary>The picture kept for an image's text, or null when there is none that can be trusted.</summary>
    internal static SKPicture? Read(string svg)
    {
        if (Folder is not { } folder)
            return null;
        string path = EntryOf(folder, svg);
        if (!File.Exists(path))
            return null;
        try
        {
            byte[] entry = File.ReadAllBytes(path);
            if (entry.Length <= HashBytes)
                return null;
            var picture = entry.AsSpan(HashBytes);
            bool sound = SHA256.HashData(picture).AsSpan().SequenceEqual(entry.AsSpan(0, HashBytes));
            return sound ? SKPicture.Deserialize(picture) : null;
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary>Keeps a picture for an image's text, replacing in one move whatever was kept for it.</summary>
    internal static void Write(string svg, SKPicture picture)
    {
        if (Folder is not { } folder)
            return;
        using var data = picture.Serialize();
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(data.AsSpan(), hash);
        Keep(folder, EntryOf(folder, svg), hash, data.AsSpan());
    }

    /// <summary>
    /// Fills the pixels with the painting kept under the name, and answers whether there was one of that size that the same
    /// code painted. Its hash covers the painter, the width and the pixels, so a painting by other code or of another shape
    /// reads as missing, as a damaged one does, and is replaced by the next <see cref="WritePainting"/>.
    /// </summary>
    internal static bool TryReadPainting(string name, Guid painter, int width, Span<byte> pixels)
    {
        if (Folder is not { } folder)
            return false;
        string path = PaintingOf(folder, name);
        try
        {
            using var file = File.OpenHandle(path);
            Span<byte> kept = stackalloc byte[HashBytes];
            if (RandomAccess.GetLength(file) != HashBytes + pixels.Length || RandomAccess.Read(file, kept, 0) != HashBytes
                || RandomAccess.Read(file, pixels, HashBytes) != pixels.Length)
                return false;
            Span<byte> hash = stackalloc byte[HashBytes];
            HashPainting(painter, width, pixels, hash);
            return hash.SequenceEqual(kept);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps a painting under its name, replacing in one move whatever was kept under it.</summary>
    internal static void WritePainting(string name, Guid painter, int width, ReadOnlySpan<byte> pixels)
    {
        if (Folder is not { } folder)
            return;
        Span<byte> hash = stackalloc byte[HashBytes];
        HashPainting(painter, width, pixels, hash);
        Keep(folder, PaintingOf(folder, name), hash, pixels);
    }

    private static void Keep(string folder, string path, ReadOnlySpan<byte> hash, ReadOnlySpan<byte> data)
    {
        string draft = $"{path}.{Path.GetRandomFileName()}.tmp";
        try
        {
            PrivateFiles.CreateFolder(folder);
            // Not flushed to the disk: an entry lost in a crash is only made again.
            using (var file = File.OpenHandle(draft, FileMode.CreateNew, FileAccess.Write))
            {
                RandomAccess.Write(file, hash, 0);
                RandomAccess.Write(file, data, HashBytes);
            }
            File.Move(draft, path, overwrite: true);
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(draft);
            }
            catch (Exception left) when (left is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    // One file for each painting, whatever painted it, so that a new build replaces the entry of the one before.
    private static string PaintingOf(string folder, string name)
    {
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(Encoding.UTF8.GetBytes(name), hash);
        return Path.Combine(folder, Convert.ToHexStringLower(hash) + ".painting");
    }

    private static void HashPainting(Guid painter, int width, ReadOnlySpan<byte> pixels, Span<byte> into)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Makers);
        Span<byte> shape = stackalloc byte[20];
        painter.TryWriteBytes(shape);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32LittleEndian(shape[16..], width);
        hash.AppendData(shape);
        hash.AppendData(pixels);
        hash.GetHashAndReset(into);
    }

    private static string EntryOf(string folder, string svg)
    {
        using var hash = IncrementalHash.CreateHash(HashAlgorithmName.SHA256);
        hash.AppendData(Makers);
        hash.AppendData(MemoryMarshal.AsBytes(svg.AsSpan()));
        Span<byte> name = stackalloc byte[HashBytes];
        hash.GetHashAndReset(name);
        return Path.Combine(folder, Convert.ToHexStringLower(name) + ".picture");
    }
}
