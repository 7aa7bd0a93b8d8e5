/*
 * Plays an animation by time: the download starts with the object, and AdvanceTo polls it, opens
 * the file once, then decodes the frames that have come due. All frames are drawn into the one
 * bitmap, which therefore has to keep its contents between calls.
 */
using SkiaSharp;

namespace Varlo.Engine;

/// <summary>An animated WebP or GIF file, fetched whole and decoded a frame at a time.</summary>
internal sealed class AnimatedImageClip(Uri address) : VideoClip
{
    private const int LongestSide = 4096;
    private const int ShortestFrameMilliseconds = 10;

    private readonly Task<WebResponse> download = Web.Get(address.AbsoluteUri, Patience);
    private SKCodec? codec;
    private SKBitmap? pixels;
    private SKCodecFrameInfo[] frames = [];
    private int decoded;
    private int nextDueMilliseconds;

    public static bool Reads(Uri address) => Path.GetExtension(address.AbsolutePath).ToLowerInvariant() is ".webp" or ".gif";

    public override ClipState AdvanceTo(float time)
    {
        // Result would block the caller on an unfinished download.
        if (!download.IsCompleted)
            return ClipState.Waiting;
        if (codec is null)
            Open(download.Result);
        if (time >= Length)
            return ClipState.Ended;

        // Late frames are decoded too, not skipped, since a later one may build on them. With
        // frames of 100 ms, a first call at 0.25 s decodes three and sets the next due time to
        // 300.
        while (decoded < frames.Length && time * 1000 >= nextDueMilliseconds)
            DecodeNext();
        return ClipState.Showing;
    }

    public override void Dispose()
    {
        base.Dispose();
        codec?.Dispose();
        pixels?.Dispose();
    }

    /// <summary>
    /// Length and the due times both use this, so they agree even for a frame that states 0 ms.
    /// </summary>
    private static int MillisecondsOf(SKCodecFrameInfo frame) => Math.Max(frame.Duration, ShortestFrameMilliseconds);

    private void Open(WebResponse file)
    {
        if (file.Error is { } error)
            throw new VideoException(error);
        using var data = SKData.CreateCopy(file.Body);
        codec = SKCodec.Create(data);
        // Stills and unreadable files are refused, and the side limit keeps the bitmap within 64
        // MiB (4096 × 4096 × 4 bytes).
        if (codec is not { FrameCount: > 1, Info: { Width: <= LongestSide, Height: <= LongestSide } info })
            throw new VideoException("Not an animation that can be played");

        frames = codec.FrameInfo;
        pixels = new SKBitmap(info.Width, info.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
        Length = frames.Sum(frame => MillisecondsOf(frame) / 1000f);
    }

    private void DecodeNext()
    {
        // A frame may hold only what changed, and is then drawn over the one before, if that one is meant to stay.
        bool buildsOnLast = frames[decoded].RequiredFrame >= 0
            && frames[decoded - 1].DisposalMethod != SKCodecAnimationDisposalMethod.RestorePrevious;
        // With -1 the codec prepares any earlier frame it needs by itself; otherwise it trusts
        // that the bitmap still holds the previous one.
        var options = new SKCodecOptions(decoded, buildsOnLast ? decoded - 1 : -1);
        if (codec!.GetPixels(pixels!.Info, pixels.GetPixels(), options) != SKCodecResult.Success)
            throw new VideoException("The animation is damaged");

        // The image needs its own copy, because the next frame overwrites the bitmap.
        Show(SKImage.FromPixelCopy(pixels.Info, pixels.GetPixels()));
        nextDueMilliseconds += MillisecondsOf(frames[decoded++]);
    }
}
