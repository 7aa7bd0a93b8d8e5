using System.Diagnostics;
using Varlo.Desktop;

namespace Varlo.Tools.Bench;

/// <summary>
/// What one frame took: milliseconds of logic and of drawing, the bytes that the whole frame allocated on every thread, and the
/// triangles of its picture.
/// </summary>
internal readonly record struct FrameCost(double Logic, double Drawing, double Bytes, double Triangles)
{
    public double Whole => Logic + Drawing;

    /// <param name="step">Made once for all the frames: a delegate made for each would be counted as the frame's.</param>
    public static FrameCost Of(GameWindow window, Action step)
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        window.PollEvents();
        long began = Stopwatch.GetTimestamp();
        step();
        long stepped = Stopwatch.GetTimestamp();
        window.Draw();
        long drawn = Stopwatch.GetTimestamp();
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        return new(
            Stopwatch.GetElapsedTime(began, stepped).TotalMilliseconds, Stopwatch.GetElapsedTime(stepped, drawn).TotalMilliseconds,
            bytes, window.TrianglesDrawn);
    }
}
