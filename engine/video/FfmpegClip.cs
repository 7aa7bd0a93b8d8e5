/*
 * Runs ffmpeg in a background task that cuts its raw output into images and queues them in a
 * bounded channel. AdvanceTo takes them out by the clock, and the channel's completion carries a
 * failure from the task to the caller. Dispose cancels the token, which kills the process and ends
 * the task's waits.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Threading.Channels;
using SkiaSharp;

namespace Varlo.Engine;

/// <summary>The pictures of any other video, streamed and decoded by an ffmpeg that is on the PATH.</summary>
internal sealed partial class FfmpegClip : VideoClip
{
    private const int Width = 540;
    private const int Height = 960;
    private const int FramesPerSecond = 30;
    /// <summary>
    /// When the queue is full the writer waits, so decoding runs only about a quarter of a second
    /// ahead. A frame takes 2,073,600 bytes.
    /// </summary>
    private const int FramesAhead = 8;

    private static readonly SKImageInfo Format = new(Width, Height, SKColorType.Rgba8888, SKAlphaType.Opaque);

    private readonly Channel<SKImage> frames = Channel.CreateBounded<SKImage>(FramesAhead);
    private readonly CancellationTokenSource stop = new();
    private int shown;

    /// <summary>
    /// A null exception closes the channel normally. Completion is seen only after the queued
    /// frames are taken, so a failure surfaces behind them.
    /// </summary>
    public FfmpegClip(Uri address) => Task.Run(() => Decode(address)).ContinueWith(
        decoding => frames.Writer.Complete(decoding.Exception?.InnerException), TaskScheduler.Default);

    public override ClipState AdvanceTo(float time)
    {
        // Frame n is due at n / 30 s: time 0 needs one frame and 0.5 s needs sixteen. If the queue
        // runs dry, the count stands and the next call goes on from there.
        while (shown <= time * FramesPerSecond)
        {
            if (!frames.Reader.TryRead(out var frame))
                return WithoutFrame();
            Show(frame);
            shown++;
        }
        return ClipState.Showing;
    }

    public override void Dispose()
    {
        stop.Cancel();
        // Queued images have no other owner to dispose them.
        while (frames.Reader.TryRead(out var unseen))
            unseen.Dispose();
        base.Dispose();
    }

    [GeneratedRegex(@"Duration: (\d\d:\d\d:\d\d\.\d+)")]
    private static partial Regex DurationLine();

    private static Process Launch(Uri address)
    {
        // Each picture is fitted and centred to exactly Format's size, which lets Decode find
        // frames by counting bytes. A square video becomes 540 × 540 with 210 rows above and
        // below.
        string fit = $"scale={Width}:{Height}:force_original_aspect_ratio=decrease,format=rgba,pad={Width}:{Height}:-1:-1";
        string[] arguments =
        [
            "-nostdin", "-nostats", "-hide_banner",
            // Without this list, a playlist could name files of this machine.
            "-protocol_whitelist", "http,https,tcp,tls",
            "-rw_timeout", Patience.TotalMicroseconds.ToString("0", CultureInfo.InvariantCulture),
            "-i", address.AbsoluteUri,
            "-an", "-vf", $"fps={FramesPerSecond},{fit}", "-f", "rawvideo", "-pix_fmt", "rgba", "pipe:1",
        ];
        try
        {
            return Process.Start(new ProcessStartInfo("ffmpeg", arguments)
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                CreateNoWindow = true,
            })!;
        }
        catch (Win32Exception)
        {
            throw new VideoException("This format needs ffmpeg, which is not installed");
        }
    }

    /// <summary>
    /// An empty queue means waiting while the channel is open, then failure, then the end; an end
    /// before any picture also counts as failure.
    /// </summary>
    private ClipState WithoutFrame() => frames.Reader.Completion switch
    {
        { IsCompleted: false } => ClipState.Waiting,
        { Exception.InnerException: { } failure } => throw new VideoException(failure.Message),
        _ => shown > 0 ? ClipState.Ended : throw new VideoException("The video has no pictures"),
    };

    private async Task Decode(Uri address)
    {
        using var decoder = Launch(address);
        // Declared after the decoder, so it is disposed first and cannot kill a disposed process.
        using var killer = stop.Token.Register(decoder.Kill);
        decoder.ErrorDataReceived += (_, line) => ReadLength(line.Data ?? "");
        // The error stream must be drained, or a full pipe would stall ffmpeg.
        decoder.BeginErrorReadLine();

        var (output, rgba) = (decoder.StandardOutput.BaseStream, new byte[Format.BytesSize]);
        // A short read means the stream has ended, and a partial frame is dropped. The buffer is
        // reused, so each image copies it.
        while (await output.ReadAtLeastAsync(rgba, rgba.Length, throwOnEndOfStream: false, stop.Token) == rgba.Length)
            await frames.Writer.WriteAsync(SKImage.FromPixelCopy(Format, rgba), stop.Token);

        await decoder.WaitForExitAsync(stop.Token);
        if (decoder.ExitCode != 0)
            throw new VideoException("The video could not be fetched or decoded");
    }

    /// <summary>
    /// Called off the main thread. "Duration: 00:01:30.50" gives 90.5; a line without a match
    /// yields an empty string, which fails to parse and leaves Length alone.
    /// </summary>
    private void ReadLength(string line)
    {
        if (TimeSpan.TryParse(DurationLine().Match(line).Groups[1].Value, CultureInfo.InvariantCulture, out var length))
            Length = (float)length.TotalSeconds;
    }
}
