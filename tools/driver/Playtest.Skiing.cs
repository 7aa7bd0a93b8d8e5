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
    public void OpenPractice(string course) =>
        OpenRace(new() { ["Course"] = course, ["PracticeMode"] = true, ["SkipGetReady"] = true });

    /// <summary>Opens the race screen by way of home, and waits for its course.</summary>
    public void OpenRace(ScreenParameters parameters)
    {
        var last = Race;
        if (TopScreen != "Home")
            GoHome();
        ScreenManager.Current.Push(RaceScreens.Race, ScreenManager.PushType.ReplaceAll, parameters);
        Until(() => Race != last && Race?.course is not null);
    }

    /// <summary>Turns from side to side and lifts the finger after each, as the first lesson asks.</summary>
    public void SwingTurns(int turns)
    {
        AwaitStart();
        for (int turn = 0; turn < turns; turn++)
        {
            StepSeconds(1);
            float across = int.IsEvenInteger(turn) ? 0.61f : 0.39f;
            Drag(VOKInput.ConvertToScreenCoords(new(0.5f, 0.7f)), VOKInput.ConvertToScreenCoords(new(across, 0.7f)), frames: 30);
        }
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
