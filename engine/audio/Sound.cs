using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Varlo.Engine;

/// <summary>A sound in memory: 16-bit samples, interleaved when there are two channels.</summary>
public sealed record Sound(string Name, short[] Samples, int SampleRate, int Channels)
{
    public int FrameCount => Samples.Length / Channels;

    public float Seconds => (float)FrameCount / SampleRate;

    /// <summary>Reads a 16-bit PCM WAV file of one or two channels.</summary>
    /// <remarks>
    /// The samples are read straight into their array: the whole file read first, then copied, left 1.8 MB of garbage in the
    /// large object heap for the sounds and music of a race.
    /// </remarks>
    public static Sound FromWav(string name, Stream file)
    {
        Span<byte> header = stackalloc byte[12];
        if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || !header.StartsWith("RIFF"u8) || !header[8..].StartsWith("WAVE"u8))
        {
            throw new InvalidDataException("Not a WAV file.");
        }

        var (format, data) = (Chunk(file, "fmt "u8), Chunk(file, "data"u8));
        Span<byte> fields = stackalloc byte[16];
        file.Position = format.Start;
        if (format.Length < fields.Length || file.ReadAtLeast(fields, fields.Length, throwOnEndOfStream: false) < fields.Length)
            throw new InvalidDataException("The WAV file is incomplete.");
        int channels = BinaryPrimitives.ReadInt16LittleEndian(fields[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(fields[4..]);
        if (BinaryPrimitives.ReadInt16LittleEndian(fields[14..]) != 16 || channels is not (1 or 2) || rate <= 0)
            throw new InvalidDataException("Only 16-bit mono and stereo sounds are supported.");

        var samples = new short[data.Length / sizeof(short)];
        file.Position = data.Start;
        if (file.ReadAtLeast(MemoryMarshal.AsBytes(samples.AsSpan()), samples.Length * sizeof(short), throwOnEndOfStream: false)
            < samples.Length * sizeof(short))
        {
            throw new InvalidDataException("The WAV file is incomplete.");
        }
        return new Sound(name, samples, rate, channels);
    }

    /// <summary>Where the content of the first chunk of that id lies in the file, and how long it is.</summary>
    private static (long Start, int Length) Chunk(Stream file, ReadOnlySpan<byte> id)
    {
        Span<byte> header = stackalloc byte[8];
        for (long at = 12; at + header.Length <= file.Length;)
        {
            file.Position = at;
            file.ReadExactly(header);
            int length = BinaryPrimitives.ReadInt32LittleEndian(header[4..]);
            if (length < 0 || at + header.Length + length > file.Length)
                break;
            if (header.StartsWith(id))
                return (at + header.Length, length);
            at += header.Length + length + length % 2;
        }
        throw new InvalidDataException("The WAV file is incomplete.");
    }
}
