namespace Varlo.Progression;

/// <summary>The player's coins and gems, for a top bar.</summary>
public static class Purse
{
    public static SceneObject Declare() => Kit.Row(
        Kit.Chip(Icons.Coin, Kit.Subheading().With(new InventoryValue { Value = NakamaWrapper.SoftCurrency })),
        Kit.Chip(Icons.Gem, Kit.Subheading().With(new WalletValue { Value = NakamaWrapper.HardCurrency }))).Named("Purse");
}
