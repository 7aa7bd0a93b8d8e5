/*
 * Checks how PaintedArea turns a picture into rects of painted tiles, given as left, top, right
 * and bottom with the last two exclusive. Each case paints single pixels into an empty buffer,
 * calls Find and compares Rects in order.
 */
using Varlo.Desktop;

namespace Varlo.App.Tests;

public sealed class PaintedAreaTests
{
    private const int Tile = PaintedArea.Tile;

    /// <summary>
    /// The cases fit a tile of 32 pixels in a picture of 100 by 80. Pixel (40, 70) lies in column
    /// 1, row 2, so its rect starts at (32, 64) and would end at (64, 96), but the picture's edge
    /// cuts it to 80.
    /// </summary>
    public static TheoryData<string, (int X, int Y)[], (int, int, int, int)[]> Pictures => new()
    {
        { "clear", [], [] },
        { "one pixel", [(40, 70)], [(Tile, 2 * Tile, 2 * Tile, 80)] },
        { "the last pixel of ragged edges", [(99, 79)], [(3 * Tile, 2 * Tile, 100, 80)] },
        { "a row of tiles", [(0, 0), (33, 31), (64, 5)], [(0, 0, 3 * Tile, Tile)] },
        { "a column of tiles", [(5, 5), (6, 40), (7, 79)], [(0, 0, Tile, 80)] },
        { "tiles apart", [(0, 0), (70, 0)], [(0, 0, Tile, Tile), (2 * Tile, 0, 3 * Tile, Tile)] },
        {
            // The strip below is wider, so it does not join the one above.
            "a corner", [(0, 0), (0, 40), (40, 40)], [(0, 0, Tile, Tile), (0, Tile, 2 * Tile, 2 * Tile)]
        },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Every_painted_pixel_lies_in_a_rect_and_only_painted_tiles_do(
        string picture, (int X, int Y)[] painted, (int, int, int, int)[] expected)
    {
        const int width = 100, height = 80;
        var pixels = new uint[width * height];
        foreach (var (x, y) in painted)
            pixels[y * width + x] = 0x01000000;
        var area = new PaintedArea();

        area.Find(pixels, width, height);

        // SequenceEqual makes the order of the rects count too: upper ones first, and left before
        // right.
        Assert.True(
            expected.Select(rect => new PixelRect(rect.Item1, rect.Item2, rect.Item3, rect.Item4)).SequenceEqual(area.Rects),
            $"{picture}: {string.Join(", ", area.Rects)}");
    }

    [Fact]
    public void A_full_picture_is_one_rect_and_a_second_look_forgets_the_first()
    {
        var area = new PaintedArea();
        area.Find(Enumerable.Repeat(0xff102030u, 70 * 90).ToArray(), 70, 90);
        Assert.Equal([new PixelRect(0, 0, 70, 90)], area.Rects);

        // Uses the same instance on purpose, since rects kept from the full picture would show up
        // here.
        area.Find(new uint[70 * 90], 70, 90);
        Assert.Empty(area.Rects);
    }
}
