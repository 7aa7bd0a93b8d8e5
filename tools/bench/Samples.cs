using System.Diagnostics;

namespace Varlo.Tools.Bench;

/// <summary>Timing, and the reading of many timings.</summary>
internal static class Samples
{
    public static double MillisecondsSince(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;

    public static double MillisecondsOf(Action work)
    {
        long began = Stopwatch.GetTimestamp();
        work();
        return MillisecondsSince(began);
    }

    public static double Percentile(IEnumerable<double> samples, double percent)
    {
        var sorted = samples.Order().ToList();
        return sorted.Count == 0 ? double.PositiveInfinity : sorted[(int)((sorted.Count - 1) * percent / 100)];
    }
}
