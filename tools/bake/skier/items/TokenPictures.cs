/*
 * Models each counted thing as a small solid and photographs it with the same Studio, so that all
 * of them share one scale and angle. Most are badges: an outline function gives the plate's shape,
 * an emblem function gives the ink on it, and Badge joins both into a textured Exhibit. The coins
 * reuse one such badge several times, and the gem is cut and coloured facet by facet.
 */
using static Varlo.Tools.Bake.Ink;

namespace Varlo.Tools.Bake;

/// <summary>Pictures of the things that are counted: coins, gems, points, experience, boosts and the race pass.</summary>
internal static class TokenPictures
{
    /// <summary>
    /// The position makes both the id and the number on the badge: the first colour is
    /// eVokDIV1Points with a "1". A colour inserted in the middle renumbers those after it.
    /// </summary>
    private static readonly string[] DivisionColours = ["#2FD180", "#35B6FF", "#9B6BFF", "#FF7A1A", "#E8352E"];
    private static readonly Vector4 Navy = Picture.Hex("#14294A");

    public static IEnumerable<(string Id, Picture Picture)> All() =>
    [
        ("softCurrency", Photograph(Coins())),
        ("hardCurrency", Photograph(new Exhibit(Gem(), Gloss: 0.9f))),
        ("VarloPoints", Photograph(Badge(Disc, Picture.Hex("#E8352E"), "V", White))),
        ("xp", Photograph(Badge(Star, Picture.Hex("#35B6FF"), "XP", White))),
        ("xp_paid", Photograph(Badge(Star, Gold, "XP", Navy))),
        ("Boost", Photograph(Badge(Hexagon, Picture.Hex("#2FD180"), "+%", White))),
        ("racePassPaidToConvert", Photograph(Badge(Ticket, Gold, "PASS", Navy))),
        .. DivisionColours.Select((colour, index) =>
            ($"eVokDIV{index + 1}Points", Photograph(Badge(Hexagon, Picture.Hex(colour), $"{index + 1}", White)))),
    ];

    private static Picture Photograph(params Exhibit[] exhibits) =>
        new Studio { Target = Vector3.Zero, Span = 2.4f, Around = -16, Above = 12 }
            .Photograph(ItemPictures.Size, ItemPictures.Size, exhibits);

    // An outline gives the distance from the centre for each share of a full turn, starting at the top.
    private static float Disc(float turn) => 0.95f;

    /// <summary>
    /// Five periods to a turn make five points. The radius is 1.08 where Zigzag gives 0 and 0.72
    /// where it gives 1.
    /// </summary>
    private static float Star(float turn) => 1.08f - 0.36f * MathF.Pow(Zigzag(turn, 1f / 5), 0.8f);

    /// <summary>
    /// Dividing by the cosine keeps the sides straight. The middle of a side is 0.88 from the
    /// centre, and a corner, 30 degrees away, is 0.88 / 0.866 = 1.02.
    /// </summary>
    private static float Hexagon(float turn) => 0.88f / float.CosPi((Cycle(turn, 1f / 6) - 0.5f) / 3);

    private static float Ticket(float turn)
    {
        // Turn 0 points up and 0.25 to the right. The tenth powers then give a rectangle with
        // rounded corners, reaching 0.66 upwards and 1.08 sideways.
        var (across, up) = float.SinCosPi(2 * turn);
        return 1 / MathF.Pow(MathF.Pow(MathF.Abs(across) / 1.08f, 10) + MathF.Pow(MathF.Abs(up) / 0.66f, 10), 0.1f);
    }

    /// <summary>A plate with a raised rim and a word on its face.</summary>
    private static Exhibit Badge(Func<float, float> outline, Vector4 colour, string word, Vector4 wordColour)
    {
        var lettering = new Lettering(word);
        // The box for the word must fit the flat face inside the rim. Words of three letters or
        // more share the widest box.
        var size =
            word.Length switch { 1 => new Vector2(0.7f, 0.9f), 2 => new Vector2(0.85f, 0.6f), _ => new Vector2(1.4f, 0.6f) };
        return Badge(outline, colour, (right, up) => lettering.Ink(right, up, size.X, size.Y), wordColour);
    }

    /// <summary>A plate with a raised rim, and on its face the ink of an emblem, measured from its centre.</summary>
    private static Exhibit Badge(Func<float, float> outline, Vector4 colour, Func<float, float, float> emblem, Vector4 inkColour)
    {
        (float Reach, float Z)[] profile =
            [(0, 0.08f), (0.8f, 0.08f), (0.85f, 0.13f), (0.95f, 0.13f), (1, 0.07f), (1, -0.13f), (0, -0.13f)];
        // Seven profile points make six rings, from the face over the rim to the back. Each ring
        // is a sheet of its own between two neighbouring points.
        var rings = profile.Zip(profile.Skip(1), (inner, outer) => Loft.Sheet(120, 1, (u, v) =>
        {
            var (reach, z) = v == 0 ? inner : outer;
            var (across, up) = float.SinCosPi(2 * u);
            // Z is set after the scaling, so that the outline changes the reach but not the
            // thickness.
            return (new Vector3(across, up, 0) * outline(u) * reach) with { Z = z };
        }));

        // The picture spans 2.4 units, from -1.2 to 1.2, and must use the same factor as the Uv
        // below. The shade falls from 1.08 at the top to 0.86 at the bottom.
        var face = Picture.Of(ItemPictures.Size, ItemPictures.Size, uv =>
            colour.Shaded(1.08f - 0.22f * uv.Y).Under(inkColour, emblem((uv.X - 0.5f) * 2.4f, (0.5f - uv.Y) * 2.4f)));

        // U falls as x grows, because +X is on the viewer's left when the face is seen from the
        // front. Without that the word would read backwards: x = 0.6 takes the ink from -0.6,
        // while y = 0.6 takes it from 0.6.
        return new Exhibit(
            Shape.Join(rings).With(vertex => vertex with { Uv = new Vector2(0.5f) - vertex.Position.AsVector2() / 2.4f }),
            face,
            0.5f);
    }

    private static Exhibit[] Coins()
    {
        var coin = Badge(Disc, Gold, Peaks, Picture.Hex("#B9780A"));
        var flat = coin.Shape.Scaled(0.62f, 0.62f, 0.8f).Turned(Vector3.UnitX, -90);
        // A coin is 0.26 * 0.8 = 0.208 thick, so steps of 0.22 keep the six from cutting into each
        // other. The sine pushes each a little out of line.
        var stack = Enumerable.Range(0, 6)
            .Select(level => flat.Moved(0.42f + 0.04f * MathF.Sin(level * 2.4f), 0.22f * level - 0.62f, -0.4f));

        return
        [
            coin with { Shape = Shape.Join(stack) },
            coin with { Shape = coin.Shape.Scaled(0.72f, 0.72f, 0.8f).Moved(-0.38f, -0.05f, 0.4f) },
        ];
    }

    /// <summary>The two peaks that the interface's coin carries, a little smaller than the plate's face.</summary>
    private static float Peaks(float right, float up)
    {
        Vector2[] outline = [new(-0.55f, -0.35f), new(-0.15f, 0.4f), new(0.08f, -0.02f), new(0.22f, 0.18f), new(0.55f, -0.35f)];
        var point = new Vector2(right, up);
        bool inside = false;
        // Starting with the last point as the previous one closes the outline.
        for (int index = 0, previous = outline.Length - 1; index < outline.Length; previous = index++)
        {
            var (a, b) = (outline[index], outline[previous]);
            // Counts the edges to the right of the point, and an odd count means inside: (-0.15,
            // 0) has three. The first test also skips level edges such as the base, which would
            // divide by zero.
            if ((a.Y > point.Y) != (b.Y > point.Y) && point.X < a.X + ((point.Y - a.Y) * (b.X - a.X) / (b.Y - a.Y)))
                inside = !inside;
        }

        return inside ? 1 : 0;
    }

    private static Shape Gem()
    {
        var cut = Loft.Lathe([(0, 0.72f), (0.55f, 0.72f), (1, 0.25f), (0, -0.95f)], 8).Faceted();
        // Each triangle becomes a shape with its own three vertices, so that it can take a colour
        // of its own.
        var facets = cut.Indices.Chunk(3)
            .Select(corners => new Shape([.. corners.Select(index => cut.Vertices[index])], [0, 1, 2]));

        // Rounding the normal lets triangles of one flat face share a colour despite tiny
        // differences in their arithmetic.
        return Shape.Join(facets.Select(facet =>
            facet.Coloured(
                Picture.Hex("#1E9BFF").Under(Picture.Hex("#B8F0FF"), 0.8f * Speckle(Vector3.Round(facet.Normals()[0] * 8))))));
    }
}
