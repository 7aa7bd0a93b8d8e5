using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Varlo.Engine;

/// <summary>A sound in memory: 16-bit samples, interleaved when there are two channels.</summary>
public sealed record Sound(string Name, short[] Samples, int SampleRate, int Channels)
{
    public int FrameCount => Samples.Length / Channels;

    public float Seconds => (float)FrameCount / SampleRate;

    /// <summary>Reads a 16-bit PCM WAV file of one or two channels.</summary>
    public static Sound FromWav(string name, ReadOnlySpan<byte> file)
    {
        if (!file.StartsWith("RIFF"u8) || !file[8..].StartsWith("WAVE"u8))
            throw new InvalidDataException("Not a WAV file.");

        var format = Chunk(file, "fmt "u8);
        int channels = BinaryPrimitives.ReadInt16LittleEndian(format[2..]);
        int rate = BinaryPrimitives.ReadInt32LittleEndian(format[4..]);
        if (BinaryPrimitives.ReadInt16LittleEndian(format[14..]) != 16 || channels is not (1 or 2) || rate <= 0)
            throw new InvalidDataException("Only 16-bit mono and stereo sounds are supported.");
        return new Sound(name, MemoryMarshal.Cast<byte, short>(Chunk(file, "data"u8)).ToArray(), rate, channels);
    }

    private static ReadOnlySpan<byte> Chunk(ReadOnlySpan<byte> file, ReadOnlySpan<byte> id)
    {
        for (var rest = file[12..]; rest.Length >= 8;)
        {
            int length = BinaryPrimitives.ReadInt32LittleEndian(rest[4..]);
            var content = rest.Slice(8, length);
            if (rest.StartsWith(id))
                return content;
            rest = rest[Math.Min(8 + length + length % 2, rest.Length)..];
        }
        throw new InvalidDataException("The WAV file is incomplete.");
    }
}
