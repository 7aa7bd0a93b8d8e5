using System.Reflection;
using System.Runtime.InteropServices;
using System.Security.Cryptography;
using System.Text;
using SkiaSharp;

namespace Varlo.Engine.Ui;

/// <summary>
/// The pictures that vector images were parsed into, kept as files so that a later launch draws them without loading the
/// parser at all. An entry is named after a hash of the image's text and of the code that made and reads the picture, so a
/// changed image or a new Skia misses the old one; it begins with a hash of the rest of itself, so a damaged one reads as
/// missing. Safe from any thread. A folder that cannot be read or written only means parsing again.
/// </summary>
public static class PictureCache
{
    // Counted up when the layout of an entry changes.
    private const int Layout = 1;
    private const int HashBytes = SHA256.HashSizeInBytes;

    // The parser's version is read from the reference to it, which does not load it.
    private static readonly byte[] Makers = Encoding.UTF8.GetBytes(string.Join(' ',
        Layout, SkiaSharpVersion.Native, typeof(SKPicture).Assembly.GetName().Version,
        typeof(PictureCache).Assembly.GetReferencedAssemblies().FirstOrDefault(name => name.Name == "Svg.Skia")?.Version));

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
        string path = EntryOf(folder, svg);
        string draft = $"{path}.{Path.GetRandomFileName()}.tmp";
        try
        {
            PrivateFiles.CreateFolder(folder);
            using var data = picture.Serialize();
            Span<byte> hash = stackalloc byte[HashBytes];
            SHA256.HashData(data.AsSpan(), hash);
            // Not flushed to the disk: an entry lost in a crash is only parsed again.
            using (var file = File.OpenHandle(draft, FileMode.CreateNew, FileAccess.Write))
            {
                RandomAccess.Write(file, hash, 0);
                RandomAccess.Write(file, data.AsSpan(), HashBytes);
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
