using Varlo.Framework;
using Varlo.Gameplay;
using Varlo.Matches;
using Varlo.Tools.Bake;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Ski;

/// <summary>
/// Records the runs that the server gives to its house racers, so that every course has opponents from the first day.
/// </summary>
internal static class HouseGhosts
{
    /// <summary>From a run that takes some beating to one that a beginner can beat.</summary>
    private static readonly Skill[] Field =
    [
        Skill.Expert,
        new(Margin: 1.4f, Reaction: 0.05f, Shake: 0.1f),
        new(Margin: 2, Reaction: 0.1f, Shake: 0.2f),
        new(Margin: 2.4f, Reaction: 0.15f, Shake: 0.4f),
        new(Margin: 2.4f, Reaction: 0.15f, Shake: 0.35f, Misses: 1),
        new(Margin: 2.4f, Reaction: 0.2f, Shake: 0.55f, Misses: 2),
    ];

    /// <summary>Records the courses whose names hold the text.</summary>
    public static int Record(string course) => CourseTrials.OnNewAccount("House", play =>
    {
        var assets = AssetFolder.OfThisCheckout();
        string? recording = null;
        OrvidMessageManager<string, int, float>.AddListener("GhostReady", (body, _, _) => recording = body);
        foreach (var plan in CoursePlan.All.Where(plan => !plan.IsFirstRun && plan.Name.Contains(course)))
        {
            foreach (var (place, skill) in Field.Index())
            {
                Console.WriteLine(Finish(play, plan.Name, skill));
                recording = null;
                play.Until(() => recording is not null);
                assets.Write($"ghosts/{plan.Name}/{place + 1}.json", GhostRecorder.Wrap(recording!, contestId: null));
            }
        }
        return 0;
    });

    // A hand that is too poor for the course tries again, a little steadier.
    private static Trial Finish(Playtest play, string course, Skill skill)
    {
        const float Steadying = 0.8f;
        var trial = CourseTrials.Try(play, course, skill);
        return trial.Run.DidFinish ? trial : Finish(play, course, skill with
        {
            Margin = float.Lerp(1, skill.Margin, Steadying),
            Reaction = skill.Reaction * Steadying,
            Shake = skill.Shake * Steadying,
        });
    }
}
