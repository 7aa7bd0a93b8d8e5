/*
 * Builds the meshes of sponsor props in code, mostly from sketches of coloured boxes, beams, tubes
 * and cones with banner prints laid on them. Of picks the builder for a type, and Sponsors calls
 * it when it makes a template. Prints on solid parts sit a few centimetres in front of the surface
 * behind them, so that the two do not fight for the same depth.
 */
using static Varlo.Monetisation.BrandCatalogueEntry;

namespace Varlo.Monetisation;

/// <summary>
/// The shapes of the props that carry a brand's banner, which is four times as wide as high. Each faces downhill.
/// </summary>
public static class SponsorShapes
{
    /// <summary>From the middle of a gantry to each leg.</summary>
    public const float GantryReach = 12;

    /// <summary>Under the banner of a gantry.</summary>
    public const float Headroom = 5.2f;

    private static readonly Color Steel = Color.Hex(0x8794A8);

    /// <summary>
    /// Gantry types must keep consecutive enum values, with the crowned variant of each design
    /// straight after the plain one: an offset of 3 from Gantry01 gives design 1, crowned. Fences
    /// and ImageUI have no arm here and throw.
    /// </summary>
    public static Mesh Of(IdType type, Color colour) => type switch
    {
        IdType.Balloon => Balloon(colour),
        IdType.BannerSmall => Board(colour),
        IdType.Projector => Meshes.Grid(1, 1, (x, z) => new Vector3((0.5f - x) * 8, 0.06f, (0.5f - z) * 4.6f)),
        IdType.Tent01 => Tent(colour, width: 5, peak: 5.6f),
        IdType.Tent02 => Tent(colour, width: 8, peak: 6.4f),
        >= IdType.Gantry01 and <= IdType.Gantry05B =>
            Gantry(colour, design: (type - IdType.Gantry01) / 2, isCrowned: (type - IdType.Gantry01) % 2 == 1),
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "It has no shape of its own."),
    };

    /// <summary>The middle and size of a small banner's board, in metres.</summary>
    public static (Vector3 Middle, Vector3 Size) BoardBox { get; } = (new(0, -0.25f, -0.16f), new(3.7f, 1.35f, 0.3f));

    private static Mesh Board(Color colour) =>
        new Sketch().Box(colour, BoardBox.Middle, BoardBox.Size).Sign(new(0, 0.15f, 0.02f), 3.6f, 0.9f).ToMesh();

    private static Mesh Balloon(Color colour)
    {
        const int Sides = 10;
        (float Height, float Radius)[] outline =
            [(-1, 0.9f), (1, 1.1f), (3.2f, 2.5f), (4.2f, 2.75f), (5.4f, 2.75f), (6.6f, 2.1f), (7.4f, 0.9f)];
        var rings = Array.ConvertAll(outline, level => Sketch.Ring(Vector3.Up * level.Height, level.Radius, Sides));
        var balloon = new Sketch();
        // The second band, from height 1 to 3.2, takes the Snow colour, and only the last ring is
        // capped.
        for (int i = 1; i < rings.Length; i++)
            balloon.Tube(i == 2 ? WildShapes.Snow : colour, rings[i - 1], rings[i], isCapped: i == rings.Length - 1);

        // The banner wraps the three faces that look downhill, and again those that look uphill.
        var belt = Sketch.Ring(Vector3.Up * outline[3].Height, outline[3].Radius + 0.03f, Sides);
        // The picture coordinate runs from 0 to 1 over the first three faces and from 1 to 2 over
        // the others, so the second banner depends on the texture repeating.
        for (int face = 0; face < 6; face++)
        {
            // Faces 0 to 2 start at corners 11, 10 and 9, and faces 3 to 5 half a turn on at 16,
            // 15 and 14. Counting from Sides + 1 keeps the indices positive before the remainder
            // wraps them into the ring.
            int corner = Sides + 1 + face / 3 * Sides / 2 - face % 3;
            balloon.Picture(belt[corner % Sides], belt[(corner - 1) % Sides], 1.2f, face / 3f, (face + 1) / 3f);
        }
        return balloon.ToMesh();
    }

    private static Mesh Tent(Color colour, float width, float peak)
    {
        const float Eaves = 2.8f;
        const float Valance = 0.9f;
        var tent = new Sketch()
            .Box(WildShapes.Snow, new(0, -1.5f, -width / 4), new(width - 0.2f, Eaves + 1.5f, width / 2 - 0.1f))
            .Box(colour, new(0, -1.5f, width / 3), new(width * 0.7f, 2.7f, 0.7f))
            .Box(colour, Vector3.Up * Eaves, new(width, Valance, width))
            .Cone(colour, Sketch.Square(Vector3.Up * (Eaves + Valance), width, width), Vector3.Up * peak);
        foreach (var corner in Sketch.Square(Vector3.Down, width - 0.2f, width - 0.2f))
            tent.Beam(Steel, corner, corner with { Y = Eaves }, 0.16f);
        // Four valance heights make the print 3.6 wide and 0.9 high, which keeps the banner's
        // proportions and fits the narrower tent's width of 5.
        return tent.Sign(new(0, Eaves, width / 2 + 0.03f), 4 * Valance, Valance).ToMesh();
    }

    private static Mesh Gantry(Color colour, int design, bool isCrowned)
    {
        const float BannerHeight = 1.7f;
        const float Top = Headroom + BannerHeight;
        var gantry = new Sketch()
            .Box(colour, Vector3.Up * (Headroom - 0.15f), new(2 * GantryReach - 2, BannerHeight + 0.3f, 1.2f));
        foreach (int side in (int[])[-1, 1])
        {
            var (foot, head) = (new Vector3(side * GantryReach, -1.5f, 0), new Vector3(side * (GantryReach - 1), Top, 0));
            var knee = foot with { Y = Headroom - 1 };
            // Each arm is run for what it adds to the sketch, so its result is discarded. In
            // design 0 the lower beam goes 0.4 past the knee to cover the joint; in the last
            // design the box ends at Top + 0.9, where its roof begins.
            _ = design switch
            {
                0 => gantry.Beam(colour, foot, knee + Vector3.Up * 0.4f, 1.9f, sides: 8)
                    .Beam(colour, knee, head with { Y = Top - 0.3f }, 1.9f, sides: 8),
                1 => gantry.Beam(Steel, foot, head, 0.4f).Beam(Steel, foot + Vector3.Back * 3, head, 0.4f),
                2 => gantry.Beam(colour, foot + Vector3.Right * side, head + Vector3.Up * 1.5f, 1.5f),
                3 => gantry.Box(Color.Hex(0x9A6238), head with { Y = foot.Y }, new(1.5f, Top + 2.2f, 1.5f)),
                _ => gantry.Box(colour, foot, new(2.4f, Top + 2.4f, 2.4f))
                    .Cone(WildShapes.Snow, Sketch.Square(foot with { Y = Top + 0.9f }, 3, 3), foot with { Y = Top + 2.8f }),
            };
        }
        if (isCrowned)
            gantry.Box(colour, Vector3.Up * Top, new(9.2f, 2.4f, 0.6f)).Sign(new(0, Top + 0.15f, 0.34f), 8.8f, 2.2f);
        // Half the print's length: three banners, each four times as wide as its height of 1.7,
        // come to 20.4, which fits the beam's 22.
        var end = Vector3.Right * 6 * BannerHeight;
        var behind = new Vector3(0, Headroom, -0.64f);
        return gantry.Sign(behind with { Z = -behind.Z }, 2 * end.X, BannerHeight, repeats: 3)
            .Picture(behind - end, behind + end, BannerHeight, to: 3).ToMesh();
    }
}
