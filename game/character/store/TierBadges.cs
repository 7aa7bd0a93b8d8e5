namespace Varlo.Character;

/// <summary>The badge of a pair of skis, in the colour of its tier.</summary>
public static class TierBadges
{
    public const string None = "None";

    private static readonly (string Word, ColourType Colour)[] Tiers =
    [
        ("Local", ColourType.LOCAL), ("Proam", ColourType.PRO_AM),
        ("Challenger", ColourType.CHALLENGER), ("Varlo", ColourType.VARLO),
    ];

    /// <summary>Its states are the tier words and <see cref="None"/>.</summary>
    /// <param name="keyPrefix">Followed by the tier word, it is the text key of a badge.</param>
    public static UIStateMachine Declare(string keyPrefix)
    {
        var badges =
            Array.ConvertAll(Tiers, tier => Kit.Badge(keyPrefix + tier.Word, GearManager.Current.GetColour(tier.Colour)).Owner);
        var states = Tiers.Zip(badges, (tier, badge) => (tier.Word, new[] { badge }));
        return Kit.Row(badges).Add(Kit.States([(None, []), .. states]));
    }
}
