/*
 * Checks a widget that watches a number in a label and picks an image by comparing it with a limit
 * of 50. The label is changed between engine steps, because the widget reads it as the engine
 * runs.
 */
namespace Varlo.Game.Tests;

public sealed class WidgetTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void The_sprite_swapper_sets_its_image_only_when_the_comparison_turns()
    {
        var (number, arrow) = (Kit.Body().Showing("40"), Kit.Icon());
        arrow.With(new ValueWatcherSpriteSwapper
        {
            testValueToWatch = number,
            valueToCompareTo = 50,
            lessThan = Icons.Down,
            equalTo = Icons.Flag,
            greaterThan = Icons.Up,
        });
        Kit.Canvas(0, Kit.Row(number, arrow)).Spawn();
        engine.Step();
        var image = arrow;
        Assert.Equal(Icons.Down, image.Sprite);

        // Still less: what else put in the image stays.
        image.Sprite = Icons.Star;
        // 10 is below 50 just as 40 was, so the result of the comparison is unchanged and the star
        // must survive.
        number.Text = "10";
        engine.Step();
        Assert.Equal(Icons.Star, image.Sprite);

        // The group separator must be read as part of the number: 1,000 is above 50, while a
        // reader that stopped at the comma would see 1.
        number.Text = "1,000";
        engine.Step();
        Assert.Equal((Icons.Up, 1), (image.Sprite, arrow.Owner.Get<ValueWatcherSpriteSwapper>().comparisonWas));
        number.Text = "50";
        engine.Step();
        Assert.Equal(Icons.Flag, image.Sprite);
    }
}
