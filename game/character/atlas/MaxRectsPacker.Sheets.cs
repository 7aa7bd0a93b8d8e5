/*
 * Measures textures, finds a bin that holds them all and can copy them into one sheet. PackRects
 * tries growing bins, each with a fresh packer, until PackAll finds a place for every rectangle
 * that has a size. PackTextures turns the resulting shares back into pixels. Results keep the
 * order of the input, which callers use to match places to textures.
 */
namespace Varlo.Character;

public sealed partial class MaxRectsPacker
{
    private const int BytesPerPixel = 4;

    public static Rect[] RectsFromTextures(IReadOnlyList<Texture?> textures, bool forceSquare, bool toLargerSquare)
    {
        var rects = new Rect[textures.Count];
        foreach (var (index, texture) in textures.Index())
        {
            if (texture is null)
            {
                OVDebug.LogError($"MaxRectsPacker.RectsFromTextures: Missing texture at index {index} of {textures.Count}");
                // The entry stays an empty rectangle, which PackAll skips, so the other indices do
                // not shift.
                continue;
            }

            int side = toLargerSquare ? Math.Max(texture.Width, texture.Height) : Math.Min(texture.Width, texture.Height);
            rects[index] = forceSquare ? new Rect(0, 0, side, side) : new Rect(0, 0, texture.Width, texture.Height);
        }

        return rects;
    }

    /// <summary>
    /// Doubles the bin until all fit, and answers their places as shares of its sides. It gives up only when both sides are
    /// over <paramref name="maxSize"/>.
    /// </summary>
    public static Rect[]? PackRects(
        IReadOnlyList<Rect> rects, int width, int height, int padding, int maxSize, out int totalWidth, out int totalHeight)
    {
        // A side of 0 would stay 0 when doubled, and the loop below might never end.
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(Math.Min(width, height));
        // The shorter side doubles, as in 128 by 128, 256 by 128, 256 by 256. With a maxSize of
        // 4096, a bin of 4096 by 8192 is still tried, so one total may exceed the limit.
        while (width <= maxSize || height <= maxSize)
        {
            if (width > maxSize || height > maxSize)
                (width, height) = (height, width);
            if (new MaxRectsPacker(width, height, rotations: false).PackAll(rects, padding) is { } places)
            {
                (totalWidth, totalHeight) = (width, height);
                return places;
            }

            (width, height) = width <= height ? (2 * width, height) : (width, 2 * height);
        }

        (totalWidth, totalHeight) = (width, height);
        return null;
    }

    /// <summary>Packs like <see cref="PackRects"/>, and replaces the target by the sheet, which takes its name.</summary>
    public static Rect[]? PackTextures(
        ref Texture target, IReadOnlyList<Texture> textures, int width, int height, int padding, int maxSize)
    {
        var sizes = RectsFromTextures(textures, forceSquare: false, toLargerSquare: false);
        if (PackRects(sizes, width, height, padding, maxSize, out width, out height) is not { } places)
            return null;

        byte[] sheet = new byte[width * height * BytesPerPixel];
        foreach (var (texture, place) in textures.Zip(places))
        {
            // The shares are floats, and cutting off instead of rounding could land one pixel
            // short.
            var (left, top) = ((int)MathF.Round(place.X * width), (int)MathF.Round(place.Y * height));
            int stride = texture.Width * BytesPerPixel;
            // Rows are copied singly because the sheet is wider than the texture. In a sheet 256
            // wide, row 1 of a texture at left 128 and top 0 starts at byte (256 + 128) * 4 =
            // 1536.
            for (int row = 0; row < texture.Height; row++)
                texture.Pixels.Slice(row * stride, stride).CopyTo(sheet.AsSpan(((top + row) * width + left) * BytesPerPixel));
        }

        target = Texture.FromPixels(target.Name, width, height, sheet);
        return places;
    }

    private Rect[]? PackAll(IReadOnlyList<Rect> rects, int padding)
    {
        var places = new Rect[rects.Count];
        foreach (var (index, rect) in rects.Index().Where(entry => entry.Item.Size != Vector2.Zero))
        {
            var (width, height) = ((int)rect.Width, (int)rect.Height);
            if (InsertPadded(width, height, padding) is not { } place)
                return null;
            // The share leaves out the padding, which remains as a gap to the right and below. A
            // 64 by 32 rectangle at (64, 0) in a 128 by 128 bin becomes (0.5, 0, 0.5, 0.25).
            places[index] = new Rect(place.X / binWidth, place.Y / binHeight, (float)width / binWidth, (float)height / binHeight);
        }

        return places;
    }

    // Where room is short the padding is given up, an axis at a time.
    private Rect? InsertPadded(int width, int height, int padding)
    {
        // With padding 4, a 60 by 60 rectangle does not enter a free 64 by 60 as 64 by 64, but
        // does as 64 by 60 on the second try.
        foreach (var (padX, padY) in (ReadOnlySpan<(int, int)>)[(padding, padding), (padding, 0), (0, padding), (0, 0)])
        {
            if (Insert(width + padX, height + padY, FreeRectChoiceHeuristic.RectBestAreaFit) is { IsEmpty: false } place)
                return place;
        }

        return null;
    }
}
