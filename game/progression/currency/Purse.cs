/*
 * Builds a row of two counters, coins and gems, in each of which a balance component and a
 * count-up animation share one label.
 */
namespace Varlo.Progression;

/// <summary>The player's coins and gems, for a top bar. What is gained flies in and is counted up.</summary>
public static class Purse
{
    private static readonly TextAnimateUp.CoinFlyingQuantity[] Flights = [new(1, 3), new(20, 6), new(200, 12), new(2000, 20)];

    public static SceneObject Declare() => Kit.Row(
        Counter(Icons.Coin, new InventoryValue { Value = NakamaWrapper.SoftCurrency }),
        Counter(Icons.Gem, new WalletValue { Value = NakamaWrapper.HardCurrency })).Named("Purse");

    /// <summary>
    /// Coins are held in the inventory and gems in the wallet, hence the caller passes in the
    /// component that reads the balance.
    /// </summary>
    private static SceneObject Counter(Sprite icon, Component balance)
    {
        var amount = Kit.Subheading();
        var count = new TextAnimateUp
        {
            DelayAtStart = 0.7f,
            Duration = 1.3f,
            ScaleAnimationTarget = amount,
            coinFlyingTemplate = new Template(
                "FlyingCoin", () => Kit.Icon(icon, Extent.LargeIcon).With(new CoinFlying { randomDelay = 0.6f })),
            coinFlyingQuantity = Flights,
        };
        // WalletValue writes to the label of its own object, so the balance has to be attached to
        // the amount itself.
        return Kit.Chip(icon, amount.With(balance, count));
    }
}
