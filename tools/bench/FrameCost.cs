using Varlo.Desktop;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>What one frame took: milliseconds of logic and of drawing, and the bytes that its logic allocated.</summary>
internal readonly record struct FrameCost(double Logic, double Drawing, double Bytes, double Triangles)
{
    public double Whole => Logic + Drawing;

    public static FrameCost Of(GameWindow window, Action step)
    {
        window.PollEvents();
        long before = GC.GetAllocatedBytesForCurrentThread();
        double logic = MillisecondsOf(step);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return new(logic, MillisecondsOf(window.Draw), bytes, window.TrianglesDrawn);
    }
}
