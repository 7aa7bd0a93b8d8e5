/*
 * Checks that Sound.FromWav reads 16-bit samples and answers damaged or unsupported files with
 * InvalidDataException. Wav builds a small file in memory for both tests, with an optional extra
 * chunk between the format and the data. The refusal test either asks it for a header the reader
 * does not take, or slices bytes off the end of a good file.
 */
using System.Buffers.Binary;

namespace Varlo.Engine.Tests;

public sealed class SoundTests
{
    [Fact]
    public void A_wav_file_is_read_past_the_chunks_it_does_not_know()
    {
        short[] samples = [0, 1000, -1000, short.MaxValue, short.MinValue, 7];
        var sound = Sound.FromWav("tone", Wav(samples, channels: 2, extra: "LIST"u8.ToArray()));

        Assert.Equal(samples, sound.Samples);
        // Six samples shared by two channels make three frames.
        Assert.Equal((22050, 2, 3), (sound.SampleRate, sound.Channels, sound.FrameCount));
    }

    [Theory]
    [InlineData("not riff")]
    [InlineData("eight bits")]
    [InlineData("three channels")]
    [InlineData("cut short")]
    [InlineData("no data")]
    public void A_damaged_or_unsupported_wav_file_is_refused(string fault)
    {
        // The header up to the end of the format chunk is 36 bytes, so slicing there drops the
        // data chunk whole. Taking three bytes off the end leaves five of the eight that the data
        // chunk announces.
        var file = fault switch
        {
            "eight bits" => Wav([1, 2], bits: 8),
            "three channels" => Wav([1, 2, 3], channels: 3),
            "cut short" => new MemoryStream(Wav([1, 2, 3, 4]).ToArray()[..^3]),
            "no data" => new MemoryStream(Wav([1, 2]).ToArray()[..36]),
            _ => new MemoryStream("RIFX\0\0\0\0WAVEfmt "u8.ToArray()),
        };
        Assert.Throws<InvalidDataException>(() => Sound.FromWav("bad", file));
    }

    private static MemoryStream Wav(short[] samples, int channels = 1, int bits = 16, byte[]? extra = null)
    {
        var file = new MemoryStream();
        var writer = new BinaryWriter(file);
        writer.Write("RIFF"u8);
        writer.Write(0);
        writer.Write("WAVEfmt "u8);
        writer.Write(16);
        writer.Write((short)1);
        writer.Write((short)channels);
        writer.Write(22050);
        writer.Write(22050 * channels * bits / 8);
        writer.Write((short)(channels * bits / 8));
        writer.Write((short)bits);
        if (extra is not null)
        {
            // An odd length, padded to an even one.
            writer.Write(extra);
            writer.Write(3);
            writer.Write("abc\0"u8);
        }
        writer.Write("data"u8);
        writer.Write(samples.Length * sizeof(short));
        foreach (short sample in samples)
            writer.Write(sample);
        writer.Flush();
        // The RIFF size leaves out its own eight-byte header and is known once all is written, so
        // it replaces the zero written at offset 4.
        BinaryPrimitives.WriteInt32LittleEndian(file.GetBuffer().AsSpan(4), (int)file.Length - 8);
        file.Position = 0;
        return file;
    }
}
