/*
 * Runs the chosen benches one after another, gathers their figures, and reports them with an exit
 * code: 0 when all is well, 1 when a bench failed or a figure broke its limit, 2 for an unknown
 * name.
 */
using Varlo.Desktop;
using Varlo.Engine;

namespace Varlo.Tools.Bench;

/// <summary>Runs the measurements, and prints them for people and then, on the last line, as one JSON object.</summary>
internal static class Benches
{
    private static readonly OrderedDictionary<string, Func<IReadOnlyList<Figure>>> All = new()
    {
        ["physics"] = EngineBench.MeasurePhysics,
        ["drawing"] = EngineBench.MeasureDrawing,
        ["game"] = GameBench.Run,
        ["look"] = LookBench.Run,
        ["server"] = ServerBench.Run,
    };

    /// <summary>Runs the named benches, or all of them when none is named, and answers the process's exit code.</summary>
    public static int Run(IReadOnlyList<string> names)
    {
        // Names are checked before anything runs, so a misspelt one doesn't waste a long
        // measurement.
        if (names.FirstOrDefault(name => !All.ContainsKey(name)) is { } unknown)
        {
            Console.Error.WriteLine($"There is no bench \"{unknown}\". Benches: {string.Join(", ", All.Keys)}");
            return 2;
        }

        var figures = new List<Figure>();
        bool ranAll = true;
        // Goes through All and not through names, so the order is fixed and a name given twice
        // runs once.
        foreach (var (name, bench) in All.Where(entry => names.Count == 0 || names.Contains(entry.Key)))
        {
            try
            {
                figures.AddRange(bench());
            }
            catch (DesktopException failure)
            {
                // The failed bench adds no figures, but the others still run. Other exceptions end
                // the whole run.
                Console.Error.WriteLine($"{name}: {failure.Message}");
                ranAll = false;
            }
        }

        foreach (var figure in figures)
        {
            string verdict = figure.IsWithinLimit ? "ok  " : "OVER";
            string bound = figure.AtLeast ? "at least" : "limit";
            string where = figure.Where is { } place ? $" on {place}" : "";
            Console.WriteLine(
                $"{verdict} {figure.Name}: {figure.Value:0.###} {figure.Unit}{where} ({bound} {figure.Limit})");
        }
        // Figure names must be unique across the benches, or ToDictionary throws.
        Console.WriteLine(
            Json.Write(figures.ToDictionary(figure => figure.Name, figure => Math.Round(figure.Value, 3))));
        return ranAll && figures.TrueForAll(figure => figure.IsWithinLimit) ? 0 : 1;
    }
}
