/*
 * Holds the labels for both entry fees and the prize, builds their panel on first use, and fills
 * them with the figures for a division level.
 */
namespace Varlo.Matches;

/// <summary>What each racer paid to enter, and what the winner takes.</summary>
public sealed class RaceStakes
{
    public Label loadingCostLeft { get; } = Kit.Subheading();

    public Label loadingCostRight { get; } = Kit.Subheading();

    public Label prize { get; } = Kit.Figure().Tinted(Palette.Reward);

    /// <summary>
    /// Kept after the first read, so the panel placed in a layout is the one that Show switches.
    /// </summary>
    public SceneObject Panel => field ??= Kit.Row(
        Fee(loadingCostLeft), Kit.Stat("RacePrize", Kit.Amount(Icons.Coin, prize)).Across(Align.Center), Fee(loadingCostRight));

    /// <param name="division">None hides the panel.</param>
    public void Show(int? division)
    {
        Panel.SetActive(division is not null);
        if (division is not { } level)
            return;

        var nakama = NakamaWrapper.Current;
        // The cost is negated for display: -50 reads as 50, on both sides.
        loadingCostLeft.Text = loadingCostRight.Text = (-nakama.GetMatchEntryCostForDivision(level)).Grouped();
        prize.Text = nakama.GetMatchWinSoftCurrencyRewardForDivision(level).Grouped();
    }

    private static SceneObject Fee(Label amount) =>
        Kit.Stat("RaceFee", Kit.Amount(Icons.Coin, amount)).Across(Align.Center).Growing();
}
