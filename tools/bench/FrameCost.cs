using Varlo.Desktop;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>
/// What one frame took: milliseconds of logic and of drawing, the bytes that the whole frame allocated on every thread, and the
/// triangles of its picture.
/// </summary>
internal readonly record struct FrameCost(double Logic, double Drawing, double Bytes, double Triangles)
{
    public double Whole => Logic + Drawing;

    public static FrameCost Of(GameWindow window, Action step)
    {
        long before = GC.GetTotalAllocatedBytes(precise: true);
        window.PollEvents();
        double logic = MillisecondsOf(step);
        double drawing = MillisecondsOf(window.Draw);
        long bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        return new(logic, drawing, bytes, window.TrianglesDrawn);
    }
}
