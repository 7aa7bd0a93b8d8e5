/*
 * Builds an animated WebP by encoding each frame as a still and wrapping its picture data in the
 * container's nested chunks. Drawn lays out the canvas header, the animation header and the
 * frames. Chunk and Bytes supply the RIFF framing and little-endian numbers.
 */
using System.Text;
using SkiaSharp;

namespace Varlo.Tools.Bake;

/// <summary>Joins still WebP pictures, which is all that Skia encodes, into the animated form of the file.</summary>
internal static class AnimatedWebp
{
    private const int Quality = 62;
    private const byte IsAnimated = 0x02;
    private const byte ReplacesFrameBefore = 0x02;

    // "RIFF", the length and "WEBP".
    private const int FileHeaderLength = 12;

    public static byte[] Drawn(int width, int height, int frames, int framesPerSecond, Action<SKCanvas, float> drawAtTime)
    {
        byte[] size = [.. Bytes(width - 1, 3), .. Bytes(height - 1, 3)];
        // Six zero bytes put the frame at the canvas's top left corner. The duration is in whole
        // milliseconds, so 30 frames a second gives 33.
        byte[] frameHeader = [.. new byte[6], .. size, .. Bytes(1000 / framesPerSecond, 3), ReplacesFrameBefore];
        var pictures = Enumerable.Range(0, frames)
            .SelectMany(frame => Chunk("ANMF", [.. frameHeader, .. Still((float)frame / framesPerSecond)]));
        return Chunk(
            "RIFF", [.. "WEBP"u8, .. Chunk("VP8X", [IsAnimated, 0, 0, 0, .. size]), .. Chunk("ANIM", new byte[6]), .. pictures]);

        byte[] Still(float time)
        {
            using var bitmap = new SKBitmap(width, height, isOpaque: true);
            using var canvas = new SKCanvas(bitmap);
            drawAtTime(canvas, time);
            using var file = bitmap.Encode(SKEncodedImageFormat.Webp, Quality);
            return file.ToArray()[FileHeaderLength..];
        }
    }

    /// <summary>
    /// The recorded length leaves out the padding that RIFF asks for after an odd body: 5 bytes are
    /// recorded as 5 but take up 6.
    /// </summary>
    private static byte[] Chunk(string name, byte[] body) =>
        [.. Encoding.ASCII.GetBytes(name), .. Bytes(body.Length, 4), .. body, .. new byte[body.Length % 2]];

    private static IEnumerable<byte> Bytes(int number, int count) =>
        Enumerable.Range(0, count).Select(i => (byte)(number >> 8 * i));
}
