namespace Varlo.Character;

/// <summary>One piece of gear, with a variant for each body and level of detail.</summary>
public class GearDefinition
{
    public enum ModelType { Male, Female }

    /// <summary>Huge is the front end's model, Tiny the race's.</summary>
    public enum LOD { Huge, Tiny }

    public ItemVisual? FemaleFrontendModel { get; init; }
    public ItemVisual? FemaleGameplayModel { get; init; }
    public ItemVisual? MaleFrontendModel { get; init; }
    public ItemVisual? MaleGameplayModel { get; init; }

    public ItemVisual? GetVisual(ModelType gender, LOD lod) => (gender, lod) switch
    {
        (ModelType.Female, LOD.Huge) => FemaleFrontendModel,
        (ModelType.Female, _) => FemaleGameplayModel,
        (_, LOD.Huge) => MaleFrontendModel,
        _ => MaleGameplayModel,
    };
}

/// <summary>A piece with separate models for the left hand.</summary>
public sealed class HandedGearDefinition : GearDefinition
{
    public ItemVisual? LeftFemaleFrontendModel { get; init; }
    public ItemVisual? LeftFemaleGameplayModel { get; init; }
    public ItemVisual? LeftMaleFrontendModel { get; init; }
    public ItemVisual? LeftMaleGameplayModel { get; init; }
}

/// <summary>A pair of skis and how they ski.</summary>
public sealed class SkisItemDefinition : GearDefinition
{
    public SkiProfile? TuningProfile { get; set; }
}

// The other kinds of piece add nothing but their name.
public sealed class ArmGuardsItemDefinition : GearDefinition;

public sealed class BibItemDefinition : GearDefinition;

public sealed class BootItemDefinition : GearDefinition;

public sealed class FaceItemDefinition : GearDefinition;

public sealed class GlovesItemDefinition : GearDefinition;

public sealed class GogglesItemDefinition : GearDefinition;

public sealed class HairItemDefinition : GearDefinition;

public sealed class HelmetItemDefinition : GearDefinition;

public sealed class PolesItemDefinition : GearDefinition;

public sealed class ShinGuardsItemDefinition : GearDefinition;

public sealed class SuitItemDefinition : GearDefinition;
