namespace Varlo.App.Tests;

/// <summary>The game's own sounds, music aside, that begin while an action runs, with the frame of each.</summary>
internal static class Ears
{
    public static List<(long Frame, string Sound)> Listen(Action action)
    {
        List<(long, string)> heard = [];
        Action<SoundSource> listen = source => heard.Add((Clock.Frame, source.Sound!.Name));
        Mixer.Started += listen;
        try
        {
            action();
        }
        finally
        {
            Mixer.Started -= listen;
        }
        return [.. heard.Where(sound => sound.Item2.StartsWith("sounds/", StringComparison.Ordinal))];
    }

    public static List<string> Heard(Action action) => [.. Listen(action).Select(sound => sound.Sound)];
}
