/*
 * Checks that list rows outside the view switch off their contents without changing size, so the
 * list does not jump while it scrolls. Forty rows are laid out, and then the list is moved to its
 * other end, where the first and last row must swap states.
 */
namespace Varlo.Game.Tests;

public sealed class VisibleRowTests : IDisposable
{
    private readonly HeadlessEngine engine = new();

    public void Dispose() => engine.Dispose();

    [Fact]
    public void Rows_out_of_view_switch_off_their_contents_and_keep_their_place()
    {
        var rows = Enumerable.Range(0, 40)
            .Select(index => Kit.Card(Kit.Heading().Showing($"Row {index}"), Kit.Body().Showing("Two lines"))
                .With(new UIAutoDisableChildOnVisbility()))
            .ToList();
        var list = Kit.List([.. rows]);
        Kit.Canvas(0, Kit.Column(list).Growing().With(new GameScreen())).Spawn();
        engine.Step(4);
        var (first, last) = (rows[0].Box.WorldRect, rows[^1].Box.WorldRect);
        Assert.True(Shown(rows[0]));
        Assert.False(Shown(rows[^1]));

        // Position 0 is the end of the list: the last row comes into view there.
        list.Position = 0;
        engine.Step(2);
        Assert.False(Shown(rows[0]));
        Assert.True(Shown(rows[^1]));
        // Each row is measured once with its contents on and once with them off, and both sizes
        // must agree.
        Assert.Equal(first.Size, rows[0].Box.WorldRect.Size);
        Assert.Equal(last.Size, rows[^1].Box.WorldRect.Size);
    }

    /// <summary>
    /// A row counts as shown if the search finds a label below it, which relies on the search
    /// passing over children that are switched off.
    /// </summary>
    private static bool Shown(SceneObject row) => row.FindInChildren<Label>() is not null;
}
