namespace Varlo.Character;

/// <summary>The catalogue's types of gear. A type is also the key under which the account stores what is equipped.</summary>
public static class ItemTypes
{
    public const string Outfit = "outfit";
    public const string Headgear = "headgear";
    public const string Trail = "skitrail";
    public const string Emote = "emote";

    public static readonly IReadOnlyList<string> Skis = ["skis-SL", "skis-GS", "skis-SG", "skis-DH"];

    /// <summary>Outfits and trails have no tier and are not counted.</summary>
    public static bool IsCosmetic(string? type) => type is Outfit or Trail;
}
