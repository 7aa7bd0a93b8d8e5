using Varlo.Gameplay;
using Varlo.Tools.Driver;

namespace Varlo.Tools.Ski;

/// <summary>What the game made of a mistake: a few words for the line of its discipline, and whether it took it well.</summary>
internal sealed record Verdict(string Text, bool IsSound);

/// <summary>A test skier that makes one of a stranger's mistakes, and watches what the game does about it.</summary>
internal interface IMistake
{
    Verdict Make(Playtest play, CoursePlan course);
}

/// <summary>Makes a stranger's mistakes in every discipline, on the course where strangers first race each other.</summary>
internal static class Mistakes
{
    private static readonly IMistake[] All = [new IntoTheNet(), new ThreeMisses(), new CrashAtSpeed(), new PressedEarly()];

    /// <summary>Prints a line for each discipline whose course's name holds the text; false when any mistake went badly.</summary>
    public static bool Run(Playtest play, string course = "")
    {
        bool isSound = true;
        foreach (var plan in CoursePlan.All.Where(plan => plan.Difficulty == Course.Difficulty.Recreational && plan.Name.Contains(course)))
        {
            var verdicts = All.Select(mistake => mistake.Make(play, plan)).ToList();
            Console.WriteLine($"{plan.Name,-16} {string.Join("  ", verdicts.Select(verdict => verdict.Text))}");
            isSound &= verdicts.TrueForAll(verdict => verdict.IsSound);
        }

        return isSound;
    }
}
