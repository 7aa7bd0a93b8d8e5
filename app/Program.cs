/*
 * Runs the game from the command line to an exit code: 0 after a normal end, 1 after a launch or
 * desktop failure, whose message goes to standard error.
 */
using System.Globalization;
using Varlo.Desktop;
using Varlo.Engine;

namespace Varlo.App;

internal static class Program
{
    private static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        // Subscribed before anything starts, so that problems during the launch are printed too.
        Log.Written += PrintProblems;
        try
        {
            Play(LaunchOptions.Parse(args));
            return 0;
        }
        catch (Exception failure) when (failure is LaunchException or DesktopException)
        {
            Console.Error.WriteLine(failure.Message);
            return 1;
        }
    }

    private static void Play(LaunchOptions options)
    {
        // Disposal runs in reverse: the loop stops first, then the window closes, and the local
        // server stops last.
        using var installation = new Installation(options, TimeProvider.System);
        using var window = new GameWindow(new WindowOptions("Varlo", options.Size));
        try
        {
            installation.StartGame(window.Platform);
            window.Run();
        }
        finally
        {
            MainLoop.Stop();
        }
    }

    private static void PrintProblems(LogLevel level, string message)
    {
        if (level != LogLevel.Info)
            Console.Error.WriteLine($"{level}: {message}");
    }
}
