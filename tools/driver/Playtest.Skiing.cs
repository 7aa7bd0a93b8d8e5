using Varlo.Engine;
using Varlo.Framework;
using Varlo.Gameplay;
using Varlo.Matches;

namespace Varlo.Tools.Driver;

public sealed partial class Playtest
{
    private const float LongestRun = 180;

    public VOKGameplayManager? Race => GameSystems.Get<VOKGameplayManager>();

    /// <summary>Opens a practice run on the course, from any screen, and counts down without being asked.</summary>
    public void OpenPractice(string course)
    {
        var last = Race;
        var parameters = new ScreenParameters { ["Course"] = course, ["PracticeMode"] = true, ["SkipGetReady"] = true };
        ScreenManager.Current.GoHome(loadEmptyScene: true);
        AwaitScreen("Home");
        ScreenManager.Current.Push(RaceScreens.Race, ScreenManager.PushType.ReplaceAll, parameters);
        Until(() => Race != last && Race?.course is not null);
    }

    /// <summary>Steps through the countdown to the start signal.</summary>
    public CourseRun AwaitStart()
    {
        Until(() => Race?.CurrentRun is { IsRunning: true });
        return Race!.CurrentRun!;
    }

    /// <summary>Waits for the start signal, and lets the test skier steer until the run is over or it is told to stop.</summary>
    public CourseRun Ski(Skill? skill = null, Func<CourseRun, bool>? until = null)
    {
        var run = AwaitStart();
        var skier = new TestSkier(run.Player, run.Course, skill ?? Skill.Expert);
        while (run.IsRunning && !run.Player.IsInFinishedState && until?.Invoke(run) != true)
        {
            if (run.RunTime > LongestRun)
                throw Failure($"The skier is stuck at {run.Player.Owner.Position}.");
            Send(skier.NextMove());
        }
        Send(skier.LiftFinger());
        return run;
    }
}
