/*
 * Moves through the gear catalogue and switches body, detail and build mode by hand. The Select
 * methods only change what is current; the Show and Toggle methods go through Rebuild, which
 * applies the change first because DoCombine reads those fields. Each list has its own index,
 * which does not follow looks set by SetAppearanceAttributes.
 */
using ModelType = Varlo.Character.GearDefinition.ModelType;

namespace Varlo.Character;

// For the developer tools: stepping through the catalogue.
public sealed partial class KelvaneCharacterCombiner
{
    private int outfitIndex;
    private int gearIndex;
    private int accessoryIndex;

    /// <summary>
    /// A slash follows only a real outfit or ski name: with nothing chosen, a female body at Huge
    /// reads "Female-Huge::NoOutfitNoGearNoAccessory".
    /// </summary>
    public string GetDescription() =>
        $"{modelType}-{LOD}::"
        + (currentOutfit is null ? "NoOutfit" : $"{currentOutfit.name}/")
        + (currentSkiPackage is null ? "NoGear" : $"{currentSkiPackage.name}/")
        + (currentAccessoryDefinition?.name ?? "NoAccessory");

    public void SelectNextOutfit(int delta) => currentOutfit = Step(Gear.AvailableGearPackages, ref outfitIndex, delta);

    public void SelectNextGear(int delta) => currentSkiPackage = Step(Gear.AvailableSkiPackages, ref gearIndex, delta);

    public void SelectNextAccessory(int delta) =>
        currentAccessoryDefinition = Step(Gear.AvailableAccessories, ref accessoryIndex, delta);

    public void ShowNextOutfit() => Rebuild(() => SelectNextOutfit(1));

    public void ShowPreviousOutfit() => Rebuild(() => SelectNextOutfit(-1));

    public void ShowNextGear() => Rebuild(() => SelectNextGear(1));

    public void ShowPreviousGear() => Rebuild(() => SelectNextGear(-1));

    public void ToggleLOD() =>
        Rebuild(() => LOD = LOD == GearDefinition.LOD.Huge ? GearDefinition.LOD.Tiny : GearDefinition.LOD.Huge);

    public void ToggleGender() => Rebuild(() => modelType = modelType == ModelType.Male ? ModelType.Female : ModelType.Male);

    /// <summary>Between one combined mesh and the parts' own models, to compare the two.</summary>
    public void ToggleCombination() => Rebuild(() =>
    {
        if (combinationType == CharacterCombinationType.CombinedMesh)
        {
            combinationType = CharacterCombinationType.ModelInstances;
            return;
        }

        // A combined build leaves the models of a build by parts where they are, so they go first.
        combinationType = CharacterCombinationType.CombinedMesh;
        temporaryInstanceRoot.DestroyChildren();
        temporaryInstanceRoot.SetActive(false);
        // ShowInstances hid the render object, and Merge does not show it again by itself.
        RenderObject?.SetActive(true);
    });

    private static T? Step<T>(IReadOnlyList<T> entries, ref int index, int delta) where T : class
    {
        if (entries.Count == 0)
            return null;

        // Adding the count keeps the sum positive, as a C# remainder takes the sign of its
        // dividend: with 3 entries, index 0 and delta -4, 0 - 1 + 3 gives 2, the last entry. A
        // delta of 0 returns the current entry.
        index = (index + delta % entries.Count + entries.Count) % entries.Count;
        return entries[index];
    }

    private void Rebuild(Action change)
    {
        change();
        DoCombine();
    }
}
