using Varlo.Tools.Bake;

namespace Varlo.Tools;

internal static class Program
{
    private const string Usage = "usage: tools bake [RECIPE...] | ski [COURSE] | tour DIR | bench [NAME...]";

    private static int Main(string[] args) => args switch
    {
        ["bake", .. var recipes] => Baker.Run(recipes),
        _ => Fail(Usage),
    };

    private static int Fail(string message)
    {
        Console.Error.WriteLine(message);
        return 2;
    }
}
