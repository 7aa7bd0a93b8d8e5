/*
 * Bakes a texture by running each shape's brush over the area that its texture coordinates cover.
 * Paint fills an enlarged canvas through Coat, shrinks it, then grows the colours past their edges
 * with Spread. Alpha marks coverage on the way: above 0 means painted, and only the last step
 * makes the whole texture opaque.
 */
namespace Varlo.Tools.Bake;

/// <summary>The point of a shape's surface that a texel lands on.</summary>
internal readonly record struct Spot(Vector3 Position, Vector3 Normal, Vector2 Uv);

internal delegate Vector4 Brush(Spot spot);

/// <summary>Paints a texture on the shapes that wear it, so that a pattern runs on across their seams.</summary>
internal static class Painter
{
    private const int Oversampling = 2;

    /// <summary>How far, in texels, colour is carried beyond a chart's edge, for filtering to pick up.</summary>
    private const int Bleed = 6;

    public static Picture Paint(int width, int height, params IEnumerable<(Shape Shape, Brush Brush)> coats)
    {
        var canvas = new Picture(width * Oversampling, height * Oversampling);
        // Coats go on in the order given, and where two overlap the later one replaces the
        // earlier.
        foreach (var (shape, brush) in coats)
        {
            Coat(canvas, shape, brush);
        }

        var texture = canvas.Shrunk(Oversampling);
        // Each pass reads the finished picture of the pass before, so colour grows by one texel a
        // pass.
        for (var pass = 0; pass < Bleed; pass++)
        {
            texture = Spread(texture);
        }

        // Texels that no coat or bleed reached come out opaque black.
        return Picture.Of(width, height, uv => texture.Sample(uv) with { W = 1 });
    }

    private static void Coat(Picture canvas, Shape shape, Brush brush)
    {
        var normals = shape.Normals();
        var size = new Vector2(canvas.Width, canvas.Height);
        foreach (var corners in shape.Indices.Chunk(3))
        {
            var (a, b, c) = (shape.Vertices[corners[0]], shape.Vertices[corners[1]], shape.Vertices[corners[2]]);
            Raster.Fill(a.Uv * size, b.Uv * size, c.Uv * size, canvas.Width, canvas.Height, (x, y, shares) =>
            {
                var position = Raster.Mix(a.Position, b.Position, c.Position, shares);
                var normal = Raster.Mix(normals[corners[0]], normals[corners[1]], normals[corners[2]], shares);
                var spot = new Spot(position, Vector3.Normalize(normal), Raster.Mix(a.Uv, b.Uv, c.Uv, shares));
                canvas[x, y] = brush(spot) with { W = 1 };
            });
        }
    }

    private static Picture Spread(Picture source) => Picture.Of(source.Width, source.Height, uv =>
    {
        var (x, y) = ((int)(uv.X * source.Width), (int)(uv.Y * source.Height));
        // The texel itself comes first, so painted colour stays put; an empty one takes the first
        // painted neighbour of left, right, above and below.
        foreach (var (right, down) in (ReadOnlySpan<(int, int)>)[(0, 0), (-1, 0), (1, 0), (0, -1), (0, 1)])
        {
            var pixel = source[Math.Clamp(x + right, 0, source.Width - 1), Math.Clamp(y + down, 0, source.Height - 1)];
            if (pixel.W > 0)
            {
                return pixel;
            }
        }

        return Vector4.Zero;
    });
}
