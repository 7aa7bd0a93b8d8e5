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

    /// <summary>The runtime settings of the server, under which its side of a bench runs.</summary>
    public static string ServerSettings =>
        Path.ChangeExtension(typeof(Varlo.Server.VarloServer).Assembly.Location, ".runtimeconfig.json");

    /// <summary>
    /// Runs this program again under the server's runtime settings with the arguments after its path, and reads the figures it
    /// prints.
    /// </summary>
    public static IReadOnlyList<Figure> FiguresOfServerProcess(
        IEnumerable<string> arguments, string name, IReadOnlyDictionary<string, string>? environment = null) =>
        FiguresOfProcess(
            ["exec", "--runtimeconfig", ServerSettings, typeof(Samples).Assembly.Location, .. arguments], name, environment);

    /// <summary>Runs this program again with the arguments after "dotnet", and reads the figures it prints.</summary>
    public static IReadOnlyList<Figure> FiguresOfProcess(
        IEnumerable<string> arguments, string name, IReadOnlyDictionary<string, string>? environment = null) =>
        FiguresOfProgram("dotnet", arguments, name, environment);

    /// <summary>Runs a program with the arguments, and reads the figures it prints.</summary>
    public static IReadOnlyList<Figure> FiguresOfProgram(
        string program, IEnumerable<string> arguments, string name, IReadOnlyDictionary<string, string>? environment = null)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true };
        foreach (var (variable, value) in environment ?? new Dictionary<string, string>())
            start.Environment[variable] = value;
        using var child = Process.Start(start)!;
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
