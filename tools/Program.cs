using Varlo.Tools.Bake;
using Varlo.Tools.Bench;
using Varlo.Tools.Ski;
using Varlo.Tools.Touring;

namespace Varlo.Tools;

internal static class Program
{
    private const string Usage =
        "usage: tools bake [RECIPE...] | ski [--ghosts | --pictures DIR] [COURSE] | tour DIR [--language de] [--size WxH] | bench [NAME...]";

    private static int Main(string[] args) => args switch
    {
        ["bake", .. var recipes] => Baker.Run(recipes),
        ["ski"] => CourseTrials.Run(),
        ["ski", "--ghosts", .. var course] => HouseGhosts.Record(course.FirstOrDefault() ?? ""),
        ["ski", "--pictures", var folder, .. var course] => CourseTrials.Run(course.FirstOrDefault() ?? "", folder),
        ["ski", var course] => CourseTrials.Run(course),
        ["tour", var folder, .. var options] => Tour.Run(folder, options),
        [GameBench.LaunchCommand, var folder, var purpose, .. var course] => GameBench.Play(folder, purpose, course.FirstOrDefault() ?? ""),
        [ServerBench.MeasureCommand] => ServerBench.Measure(),
        [RelayRacers.Command, var address] => RelayRacers.Race(address),
        ["bench", .. var names] => Benches.Run(names),
        _ => Fail(Usage),
    };

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
