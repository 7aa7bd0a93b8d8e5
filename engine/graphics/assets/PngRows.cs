using System.Buffers;
using System.Buffers.Binary;
using System.IO.Compression;
using SkiaSharp;

namespace Varlo.Engine;

/// <summary>
/// The rows of a PNG file, read one after the other as premultiplied red, green, blue and alpha bytes, for a picture that is
/// halved as it is read and so never needs to be whole in memory. It reads only the files that the bake tool writes: eight
/// bits a channel, RGBA or RGB, not interlaced, with nothing that would change the colours (a palette, a transparent colour, a
/// gamma or a colour profile). For any other, <see cref="TryOpen"/> answers null and the image library decodes it whole.
/// </summary>
internal sealed class PngRows : IDisposable
{
    private static ReadOnlySpan<byte> Signature => [137, 80, 78, 71, 13, 10, 26, 10];

    private readonly ZLibStream inflating;
    private readonly int channels;
    private readonly int rowLength;
    private byte[] row, above;

    private PngRows(int width, int height, int channels, Stream compressed)
    {
        (Width, Height, this.channels) = (width, height, channels);
        inflating = new ZLibStream(compressed, CompressionMode.Decompress);

        // Pictures met in the middle of a race are read here, where the arrays would be most of what the race allocates.
        rowLength = 1 + width * channels;
        (row, above) = (ArrayPool<byte>.Shared.Rent(rowLength), ArrayPool<byte>.Shared.Rent(rowLength));

        // The first row's filter sees a row of zeros above it.
        row.AsSpan(0, rowLength).Clear();
    }

    public int Width { get; }

    public int Height { get; }

    /// <param name="file">Read in place, and so kept until the rows are read.</param>
    public static PngRows? TryOpen(SKData file)
    {
        var data = file.AsSpan();
        if (data.Length < 33 || !data.StartsWith(Signature) || !data[12..16].SequenceEqual("IHDR"u8))
            return null;
        int width = BinaryPrimitives.ReadInt32BigEndian(data[16..]);
        int height = BinaryPrimitives.ReadInt32BigEndian(data[20..]);
        var (depth, colour, interlace) = (data[24], data[25], data[28]);
        int channels = colour switch { 6 => 4, 2 => 3, _ => 0 };
        if (width <= 0 || height <= 0 || width > 1 << 14 || depth != 8 || channels == 0 || interlace != 0)
            return null;

        var pieces = new List<(int Start, int Length)>();
        for (int at = 8; at + 12 <= data.Length;)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data[at..]);
            if (length < 0 || at + 12L + length > data.Length)
                return null;
            var type = data.Slice(at + 4, 4);
            if (ChangesColours(type))
                return null;
            if (type.SequenceEqual("IDAT"u8))
                pieces.Add((at + 8, length));
            if (type.SequenceEqual("IEND"u8))
                break;
            at += 12 + length;
        }
        return pieces.Count == 0 ? null : new PngRows(width, height, channels, new Pieces(file, pieces));
    }

    /// <summary>Fills the next row, <see cref="Width"/> pixels of four bytes.</summary>
    /// <returns>False where the file ends early or is damaged.</returns>
    public bool Next(Span<byte> pixels)
    {
        (row, above) = (above, row);
        try
        {
            inflating.ReadExactly(row.AsSpan(0, rowLength));
        }
        catch (Exception damaged) when (damaged is EndOfStreamException or InvalidDataException)
        {
            return false;
        }
        if (!Unfilter(row.AsSpan(1, rowLength - 1), above.AsSpan(1, rowLength - 1), row[0], channels))
            return false;

        // Multiplied by alpha and rounded, as the image library does it.
        var line = row.AsSpan(1, rowLength - 1);
        for (int x = 0; x < Width; x++)
        {
            var from = line.Slice(x * channels, channels);
            int alpha = channels == 4 ? from[3] : byte.MaxValue;
            for (int channel = 0; channel < 3; channel++)
                pixels[x * 4 + channel] = (byte)((from[channel] * alpha + 127) / 255);
            pixels[x * 4 + 3] = (byte)alpha;
        }
        return true;
    }

    public void Dispose()
    {
        inflating.Dispose();
        ArrayPool<byte>.Shared.Return(row);
        ArrayPool<byte>.Shared.Return(above);
    }

    /// <summary>A palette, a transparent colour, a gamma or a colour profile.</summary>
    private static bool ChangesColours(ReadOnlySpan<byte> type) =>
        type.SequenceEqual("PLTE"u8) || type.SequenceEqual("tRNS"u8) || type.SequenceEqual("gAMA"u8)
            || type.SequenceEqual("cHRM"u8) || type.SequenceEqual("sRGB"u8) || type.SequenceEqual("iCCP"u8);

    private static bool Unfilter(Span<byte> line, ReadOnlySpan<byte> above, byte filter, int step)
    {
        switch (filter)
        {
            case 0:
                return true;
            case 1:
                for (int i = step; i < line.Length; i++)
                    line[i] += line[i - step];
                return true;
            case 2:
                for (int i = 0; i < line.Length; i++)
                    line[i] += above[i];
                return true;
            case 3:
                for (int i = 0; i < line.Length; i++)
                    line[i] += (byte)(((i >= step ? line[i - step] : 0) + above[i]) / 2);
                return true;
            case 4:
                for (int i = 0; i < line.Length; i++)
                    line[i] += Paeth(i >= step ? line[i - step] : (byte)0, above[i], i >= step ? above[i - step] : (byte)0);
                return true;
            default:
                return false;
        }
    }

    private static byte Paeth(byte left, byte up, byte upLeft)
    {
        int guess = left + up - upLeft;
        var (toLeft, toUp, toUpLeft) = (Math.Abs(guess - left), Math.Abs(guess - up), Math.Abs(guess - upLeft));
        return toLeft <= toUp && toLeft <= toUpLeft ? left : toUp <= toUpLeft ? up : upLeft;
    }

    /// <summary>The compressed pixels, which a file may split across many pieces, read in place as one stream.</summary>
    private sealed class Pieces(SKData file, List<(int Start, int Length)> pieces) : Stream
    {
        private int piece, offset;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        public override long Length => throw new NotSupportedException();

        public override long Position
        {
            get => throw new NotSupportedException();
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int start, int count) => Read(buffer.AsSpan(start, count));

        public override int Read(Span<byte> buffer)
        {
            while (piece < pieces.Count && offset == pieces[piece].Length)
                (piece, offset) = (piece + 1, 0);
            if (piece == pieces.Count)
                return 0;
            int count = Math.Min(buffer.Length, pieces[piece].Length - offset);
            file.AsSpan().Slice(pieces[piece].Start + offset, count).CopyTo(buffer);
            offset += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
