using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Microsoft.Extensions.Time.Testing;

namespace Varlo.App.Tests;

/// <summary>What a <see cref="Stage"/> asks of a game process, and that process's entry point.</summary>
internal sealed record Journey(int Script, string Folder, string Profile, string? Scene, bool InRealTime, Uri? Server)
{
    private const string ClockNote = "clock";

    public static Journey Current { get; private set; } = null!;

    public static string NotePath(string folder, string name) => Path.Combine(folder, $"{name}.note");

    private static int Main(string[] args)
    {
        try
        {
            Current = Json.Read<Journey>(args[0]);
            Current.Run();
            return 0;
        }
        catch (Exception failure)
        {
            Console.Error.WriteLine(failure);
            return 1;
        }
    }

    private void Run()
    {
        var method = (MethodInfo)typeof(Journey).Module.ResolveMethod(Script)!;
        var script =
            method.CreateDelegate<Action<Playtest>>(method.IsStatic ? null : Activator.CreateInstance(method.DeclaringType!));

        var clock = InRealTime ? null : ResumeClock();
        var launch = new LaunchOptions { DataFolder = Folder, Profile = Profile, Scene = Scene, Server = Server };
        using var play = new Playtest(new PlaytestOptions(launch, clock, Environment.GetEnvironmentVariable("VARLO_PICTURES")));
        script(play);
        play.Step();
        Notes.Leave(ClockNote, Clock.UtcNow.ToString("O"));
    }

    private static FakeTimeProvider ResumeClock() => Notes.Read(ClockNote) is { } stopped
        ? new FakeTimeProvider(DateTimeOffset.Parse(stopped, CultureInfo.InvariantCulture).AddMinutes(1))
        : Playtest.NewClock();
}

/// <summary>How the scripts of one stage tell each other things, between processes and across restarts.</summary>
public static class Notes
{
    public static void Leave(string name, string text = "") =>
        PrivateFiles.Write(Journey.NotePath(Journey.Current.Folder, name), text);

    public static string? Read(string name) =>
        Journey.NotePath(Journey.Current.Folder, name) is var path && File.Exists(path) ? File.ReadAllText(path) : null;

    /// <summary>Plays on until another script has left that note.</summary>
    public static string AwaitNote(this Playtest play, string name)
    {
        play.Until(() => Read(name) is not null, $"the note \"{name}\"", TimeSpan.FromMinutes(2));
        return Read(name)!;
    }

    /// <summary>Ends the game as a power cut would, which the stage does not count as a failure.</summary>
    public static void Kill(this Playtest play)
    {
        Leave("clock", Clock.UtcNow.ToString("O"));
        Leave($"killed-{Environment.ProcessId}");
        Process.GetCurrentProcess().Kill();
    }
}
