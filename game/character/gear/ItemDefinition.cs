namespace Varlo.Character;

public enum ColourType { LOCAL, PRO_AM, CHALLENGER, VARLO, OTHER }

/// <summary>The art of one catalogue item. Its name is the item's id.</summary>
public class ItemDefinition(string name)
{
    public string name { get; } = name;
    public BrandDefinition? Brand { get; init; }
    public IndirectSprite ItemInventoryImageRef { get; init; } = new($"images/items/{name}");
    public IndirectSprite ItemPopupImageRef { get; init; } = new($"images/items/{name}-popup");
    public IndirectSprite ItemRewardImageRef { get; init; } = new($"images/items/{name}-reward");
    public ColourType Colour { get; init; } = ColourType.OTHER;

    /// <summary>A link shown in place of the brand's.</summary>
    public string URLOverride { get; init; } = "";
}

/// <summary>Something worn on one bone, such as headgear.</summary>
public sealed class AccessoryDefinition(string name) : ItemDefinition(name)
{
    public ItemVisual? itemVisual { get; init; }
    public KelvaneCharacterCombiner.AttachmentPoints attachmentPoint { get; init; }
}

/// <summary>An effect that follows the skis.</summary>
public sealed class SkiTrailDefinition(string name) : ItemDefinition(name)
{
    public required Template skiTrailEffect { get; init; }
}

/// <summary>A gesture, by the number that the animators and the opponent know it by.</summary>
public sealed class EmoteItemDefinition(string name) : ItemDefinition(name)
{
    public int id { get; init; }
}
