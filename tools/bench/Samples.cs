using System.Diagnostics;
using Varlo.Engine;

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

    /// <summary>Runs this program again with the arguments after "dotnet", and reads the figures it prints.</summary>
    public static IReadOnlyList<Figure> FiguresOfProcess(IEnumerable<string> arguments, string name)
    {
        using var child = Process.Start(new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true })!;
        string answer = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return child.ExitCode == 0 ? Json.Read<List<Figure>>(answer) : [new($"{name}_failures", 1, "", Limit: 0)];
    }

    public static double Percentile(IEnumerable<double> samples, double percent)
    {
        var sorted = samples.Order().ToList();
        return sorted.Count == 0 ? double.PositiveInfinity : sorted[(int)((sorted.Count - 1) * percent / 100)];
    }
}
