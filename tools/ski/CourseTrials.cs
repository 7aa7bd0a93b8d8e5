using Varlo.App;
using Varlo.Engine;
using Varlo.Gameplay;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Ski;

/// <summary>How one run of the test skier went.</summary>
/// <param name="TopSpeed">In km/h.</param>
/// <param name="IsFramed">Whether the skier and the next gate were always in the picture.</param>
internal sealed record Trial(string Course, CourseRun Run, float TopSpeed, bool IsFramed)
{
    public bool IsClean => Run.DidFinish && Run.ClearedGates == Run.TotalGates && IsFramed;

    public override string ToString() =>
        $"{Course,-16} {(Run.DidFinish ? $"{Run.RunTime,6:F2} s" : "     DNF")}  {Run.FailedGates} of {Run.TotalGates} gates missed"
        + $"  mean {Run.DistanceTravelled / Run.RunTime * 3.6f,3:F0}  top {TopSpeed,3:F0} km/h  air {Run.AirTime:F1} s"
        + (IsFramed ? "" : "  out of the picture");
}

/// <summary>Sends the test skier down courses on the free skis, headless and faster than real time.</summary>
internal static class CourseTrials
{
    /// <summary>The close-up of the start has given way by then.</summary>
    private const float FramedFromSeconds = 2;

    /// <summary>Skis the courses whose names hold the text, and fails unless every run is clean.</summary>
    public static int Run(string course = "") => OnNewAccount("Test_Skier", play =>
    {
        var trials = new List<Trial>();
        foreach (var plan in CoursePlan.All.Where(plan => plan.Name.Contains(course)))
        {
            trials.Add(Try(play, plan.Name, Skill.Expert));
            Console.WriteLine(trials[^1]);
        }
        return trials.Count > 0 && trials.TrueForAll(trial => trial.IsClean) ? 0 : 1;
    });

    /// <summary>Plays a script from the home screen of a game whose data folder is thrown away afterwards.</summary>
    public static T OnNewAccount<T>(string name, Func<Playtest, T> script, string? pictureFolder = null)
    {
        string folder = Loopback.NewDataFolder();
        try
        {
            using var play = new Playtest(new(new LaunchOptions { DataFolder = folder }, Playtest.NewClock(), pictureFolder));
            play.SkipToHome(name);
            return script(play);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    public static Trial Try(Playtest play, string course, Skill skill)
    {
        play.OpenPractice(course);
        var (topSpeed, isFramed) = (0f, true);
        var run = play.Ski(skill, until: run =>
        {
            topSpeed = MathF.Max(topSpeed, run.Player.Body.Velocity.Length() * 3.6f);
            isFramed &= run.RunTime < FramedFromSeconds || (IsInPicture(run.Player) && IsInPicture(run.NextExpectedGate));
            return false;
        });
        return new Trial(course, run, topSpeed, isFramed);
    }

    private static bool IsInPicture(Component? subject) =>
        subject is null || Camera.Main!.WorldToViewport(subject.Owner.Position) is { X: > 0 and < 1, Y: > 0 and < 1, Z: > 0 };
}
