/*
 * Checks the edge rules by which InterfaceBrandTracker counts a picture.
 */
using Varlo.Monetisation;

namespace Varlo.Game.Tests.Brands;

public sealed class BrandExposureTests
{
    /// <summary>
    /// Touching x = 0 or y + 20 = 100 still counts, but x + 20 = 100 or y = 0 does not.
    /// </summary>
    [Theory]
    [InlineData(10, 10, true)]
    [InlineData(0, 10, true)]
    [InlineData(10, 80, true)]
    [InlineData(80, 10, false)]
    [InlineData(10, 0, false)]
    [InlineData(-1, 10, false)]
    [InlineData(10, 81, false)]
    public void A_picture_counts_when_no_corner_lies_on_the_right_or_upper_edge_or_beyond(float x, float y, bool isWithin) =>
        Assert.Equal(isWithin, InterfaceBrandTracker.IsWithin(new Rect(0, 0, 100, 100), new Rect(x, y, 20, 20)));
}
