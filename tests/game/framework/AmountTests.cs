/*
 * Checks that a grouped amount follows the platform's locale and that its label still yields the
 * number.
 */
using System.Globalization;

namespace Varlo.Game.Tests;

public sealed class AmountTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Theory]
    [InlineData("en-GB", "1,050")]
    [InlineData("de-DE", "1.050")]
    [InlineData("fr-FR", "1\u202f050")]
    public void An_amount_is_grouped_as_the_player_writes_it_and_read_back_from_its_label(string culture, string shown)
    {
        // Set before formatting, since Grouped is given no culture. French groups with a narrow
        // no-break space, which reading back must accept.
        engine.Platform.Locale = CultureInfo.GetCultureInfo(culture);
        var label = new SceneObject().Add(new Label());

        label.Text = 1050.Grouped();

        Assert.Equal((shown, 1050), (label.Text, label.Number<int>()));
        Assert.Equal("1050", 1050.Plain());
    }
}
