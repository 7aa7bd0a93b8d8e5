/*
 * Checks how TextAnimateUp delays a rising balance on a label while coins fly. The constructor
 * shows 100 and steps once, so each test starts from a settled label and changes its text as game
 * code would.
 */
namespace Varlo.Game.Tests;

public sealed class CounterTests : IDisposable
{
    private readonly HeadlessEngine engine = new();
    private readonly Label label = Kit.Body().Showing("100");
    private readonly SceneObject canvas;

    public CounterTests()
    {
        label.With(new TextAnimateUp
        {
            coinFlyingTemplate = new Template("Coin", () => Kit.Icon().With(new CoinFlying())),
            coinFlyingQuantity = [new(minDelta: 1000, numFlyingCoins: 3), new(minDelta: 5000, numFlyingCoins: 10)],
        });
        canvas = Kit.Canvas(0, label).Spawn();
        engine.Step();
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Below a gain of 1000 there is one coin per unit, up to 30, so 800 gives 30. From there the
    /// table decides: 1000 gives 3 and 8900 gives 10. A loss sends none.
    /// </summary>
    [Theory]
    [InlineData("104", 4)]
    [InlineData("900", 30)]
    [InlineData("1,100", 3)]
    [InlineData("9,000", 10)]
    [InlineData("40", 0)]
    public void A_gain_is_held_back_while_a_limited_number_of_coins_fly(string balance, int coins)
    {
        label.Text = balance;
        engine.Step();
        Assert.Equal(("100", coins), (label.Text, canvas.FindAllInChildren<CoinFlying>().Count()));

        engine.StepSeconds(2);
        Assert.Equal(balance, label.Text);
        Assert.Empty(canvas.FindAllInChildren<CoinFlying>());
    }

    [Fact]
    public void A_gain_that_is_spent_while_it_is_held_back_is_never_shown()
    {
        label.Text = "150";
        engine.StepSeconds(0.5f);
        label.Text = "100";
        engine.StepSeconds(3);
        Assert.Equal("100", label.Text);
    }
}
