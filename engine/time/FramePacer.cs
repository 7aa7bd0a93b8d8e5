namespace Varlo.Engine;

/// <summary>
/// Turns the real time between drawn pictures into whole game frames, and tells the clock how far between two it is.
/// </summary>
public sealed class FramePacer
{
    private const double FrameLength = 1.0 / Clock.FramesPerSecond;

    // Starting half way keeps the jitter of a 60 Hz display from making some pictures step twice and others not at all.
    private double owed = FrameLength / 2;

    /// <summary>Raised for each picture, with the real seconds since the one before.</summary>
    public static event Action<float>? Drawing;

    /// <returns>How many frames to step before drawing.</returns>
    public int Advance(double seconds)
    {
        owed += Math.Min(seconds, Clock.MaxTimeStep);
        int frames = (int)(owed / FrameLength);
        owed -= frames * FrameLength;
        Clock.DrawDelta = (float)seconds;
        Clock.DrawBlend = (float)(owed / FrameLength);
        Drawing?.Invoke((float)seconds);
        return frames;
    }
}
