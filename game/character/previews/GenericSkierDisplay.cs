namespace Varlo.Character;

/// <summary>Keeps a preview dressed in what the player has equipped.</summary>
public sealed class GenericSkierDisplay : Component
{
    public required UICharacterDisplay character { get; init; }

    /// <summary>Which of the four ski slots is shown: the one last equipped.</summary>
    public string skiType { get; set; } = ItemTypes.Skis[0];

    /// <summary>What the player wears with the skis of a slot.</summary>
    public static KelvaneCharacterCombiner.VisualDescription EquippedLook(string skiType)
    {
        var nakama = NakamaWrapper.Current;
        return new(
            outfit: nakama.GetUserDataValue(ItemTypes.Outfit),
            skis: nakama.GetUserDataValue(skiType),
            accessory: nakama.GetUserDataValue(ItemTypes.Headgear),
            bodyType: nakama.GetUserDataValue("body"),
            skinTone: nakama.GetUserDataValue("skin"),
            trail: nakama.GetUserDataValue(ItemTypes.Trail));
    }

    public void UpdateVisuals() => character.SetEquipmentByName(EquippedLook(skiType), NakamaWrapper.Current.GetUserMetadata());

    // On every enabling, because the gear may have changed while the preview's screen was covered.
    protected override void OnEnabled()
    {
        this.WhenLoggedIn(UpdateVisuals);
        this.Listen("SelectionChange", UpdateVisuals);
        this.Listen<string>("SelectionTypeChange", ShowSkisOf);
    }

    /// <summary>Any type but one of skis changes nothing.</summary>
    public void ShowSkisOf(string? type)
    {
        if (type is null || !ItemTypes.Skis.Contains(type))
            return;

        skiType = type;
        UpdateVisuals();
    }
}
