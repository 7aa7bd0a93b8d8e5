/*
 * Times 100 changes of outfit, skis, accessory and body on the display, and after each one a
 * second assembly by the combiner alone. The game steps once after each timing, and the two lists
 * end as percentiles under one limit.
 */
using Varlo.Character;
using Varlo.Engine;
using Varlo.Tools.Ski;
using static Varlo.Tools.Bench.Samples;

namespace Varlo.Tools.Bench;

/// <summary>Measures how long the skier on the home screen takes to change clothes.</summary>
internal static class LookBench
{
    private const int Changes = 100;
    private const double Limit = 30;

    public static IReadOnlyList<Figure> Run() => CourseTrials.OnNewAccount<Figure[]>("Bench", play =>
    {
        var display = World.FindAll<UICharacterDisplay>().First();
        var gear = GearManager.Current;
        var (changes, assemblies) = (new List<double>(), new List<double>());
        for (int change = 0; change < Changes; change++)
        {
            var look = new KelvaneCharacterCombiner.VisualDescription(
                outfit: Pick(gear.AvailableGearPackages, change),
                skis: Pick(gear.AvailableSkiPackages, change),
                accessory: Pick(gear.AvailableAccessories, change),
                bodyType: change % 2 == 0 ? "Female" : "Male");
            changes.Add(MillisecondsOf(() => display.SetEquipmentByName(look, null)));
            play.Step();
            // The change above has just named the same parts, so this times putting them together
            // without loading; the combiner is looked up before the clock starts.
            assemblies.Add(MillisecondsOf(display.GetCharacterCombiner()!.DoCombine));
            play.Step();
        }

        return
        [
            new("look: median change of body and all gear, with loading", Percentile(changes, 50), "ms", Limit),
            new("look: assembly from loaded parts, 95th percentile", Percentile(assemblies, 95), "ms", Limit),
        ];
    });

    /// <summary>
    /// Wraps round, so with 7 items turn 9 takes item 2; an empty list throws on the remainder.
    /// </summary>
    private static string Pick(IReadOnlyList<ItemDefinition> items, int turn) => items[turn % items.Count].name;
}
