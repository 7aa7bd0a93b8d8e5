/*
 * Paints two textures from colour layers: hair and eyes, which depend only on the figure, and the
 * face, which also depends on the chosen name. The painter calls Eye or Face for a spot on the
 * surface, which is moved into the head's own space and folded at the middle so that both sides
 * match. Later layers cover earlier ones, so the order of the Under calls matters.
 */
using static Varlo.Tools.Bake.Ink;

namespace Varlo.Tools.Bake;

/// <summary>Paints the faces a player chooses from. They are pale, because the game multiplies them by the skin tone.</summary>
internal sealed class FacePaint(Figure figure, string face)
{
    /// <summary>
    /// These strings are compared in Mouth, Marks and IsFierce, so a renamed face must change there
    /// too. A name without a case, such as calm, gets the plain look.
    /// </summary>
    public static readonly string[] Faces = ["calm", "grin", "freckles", "fierce", "striking", "stripes"];

    private static readonly Vector4 Skin = Picture.Hex("#FFD3B6");
    private static readonly Vector4 Blush = Picture.Hex("#F5998A");
    private static readonly Vector4 Crease = Picture.Hex("#A8624F");
    private static readonly Vector4 Brown = Picture.Hex("#4A2F20");

    private bool IsFierce => face is "fierce";

    public static Picture HairAndEyes(Figure figure)
    {
        var head = new HeadShapes(figure);
        var hair = figure.ByBody(Brown, Picture.Hex("#8A5427"));
        // A flat sheet whose positions equal its chart coordinates, so the strands fill the hair
        // chart without regard to the head's shape.
        var strands = Loft.Sheet(1, 1, (u, v) => new Vector3(u, v, 0)).Charted(Charts.Hair);

        // Rounding down gives a strand one shade across its width: 56 strands over the chart,
        // slanting by five from one edge to the other.
        return Painter.Paint(256, 256,
            Charts.Hair.Coat(
                strands, spot => hair.Shaded(0.8f + 0.45f * Speckle(new(MathF.Floor(spot.Uv.X * 56 + spot.Uv.Y * 5))))),
            Charts.Eye.Coat(head.Eyes(), spot => Eye(figure, spot)));
    }

    public Picture Texture() => Painter.Paint(512, 512, (new HeadShapes(figure).Face(), Face));

    private static Vector4 Eye(Figure figure, Spot spot)
    {
        var point = HeadShapes.InHead(spot.Position);
        // Puts the centre of the iris 0.0008 nearer the nose and 0.0015 higher than EyeCentre.
        var offset = new Vector2(MathF.Abs(point.X) + 0.0008f, point.Y - 0.0015f) - HeadShapes.EyeCentre;
        var iris = figure.ByBody(Picture.Hex("#3F7FB5"), Picture.Hex("#3E8F6B"));

        // Discs shrink from dark rim to iris to pupil. The highlight comes after the lid's
        // shading, so it stays pure white.
        return White
            .Under(iris.Shaded(0.45f), offset.Length() < 0.0086f)
            .Under(iris.Shaded(1 - offset.Y * 50), offset.Length() < 0.0074f)
            .Under(Black, offset.Length() < 0.004f)
            .Shaded(0.68f + 0.32f * Ease.Step(0.1f, 0.45f, spot.Uv.Y))
            .Under(Vector4.One, Vector2.Distance(offset, new Vector2(0.0028f, 0.0024f)) < 0.0017f)
            .Under(Black, spot.Uv.Y < figure.ByBody(0.13f, 0.17f))
            .Under(Crease, spot.Uv.Y > 0.94f);
    }

    /// <summary>
    /// Strong only where both bells are. On folded points, an X other than zero gives a patch on
    /// both sides of the face.
    /// </summary>
    private static float Patch(Vector2 point, float x, float y, float width, float height) =>
        Ease.Bell(point.X, x, width) * Ease.Bell(point.Y, y, height);

    private Vector4 Face(Spot spot)
    {
        var local = HeadShapes.InHead(spot.Position);
        var point = new Vector2(MathF.Abs(local.X), local.Y);
        var colour = Skin
            .Under(Blush, 0.42f * Patch(point, 0.048f, -0.03f, 0.022f, 0.018f) + 0.35f * Patch(point, 0, -0.028f, 0.012f, 0.012f))
            .Under(Crease, figure.ByBody(0.3f, 0.45f) * Patch(point, 0.035f, 0.01f, 0.02f, 0.008f))
            .Under(
                Crease, 0.8f * Patch(point, 0.009f, -0.04f, 0.005f, 0.0022f) + 0.22f * Patch(point, 0, -0.078f, 0.016f, 0.004f));
        // Zero on a slanting plane that runs further back as it rises: Z is 0.012 at height -0.06
        // and -0.023 at 0.04.
        var chinStrap = local.Z - 0.012f + 0.35f * (local.Y + 0.06f);

        // The mouth goes over the marks so that a beard cannot cover the lips; the strap goes over
        // everything.
        return Mouth(Marks(colour, point), point).Under(Brown, Brow(point))
            .Under(Black, Lashes(point)).Under(Black, chinStrap.Near(0, 0.007f));
    }

    private float Brow(Vector2 point)
    {
        // Runs from 0 at the inner end of the brow, X 0.013, to 1 at the outer, X 0.059.
        var along = (point.X - 0.013f) / 0.046f;
        // The fierce brow drops 0.007 at the inner end and rises 0.002 at the outer, on top of the
        // usual arch.
        var line = 0.0215f + 0.005f * float.SinPi(along * 0.85f) + (IsFierce ? 0.009f * along - 0.007f : 0);
        var thickness = figure.ByBody(0.0036f, 0.0023f) * (1.1f - 0.65f * along * along);
        return Ease.Step(thickness + 0.0006f, thickness - 0.0006f, MathF.Abs(point.Y - line))
            * Ease.Step(0.53f, 0.46f, MathF.Abs(along - 0.5f));
    }

    private bool Lashes(Vector2 point)
    {
        var flick = (point.X - 0.046f) / 0.012f;
        // A wedge that rises outward and narrows to a point at X 0.058.
        return figure.Female && flick.Within(0, 1) && point.Y.Near(0.0065f + 0.003f * flick, 0.003f * (1 - flick));
    }

    private Vector4 Mouth(Vector4 colour, Vector2 point)
    {
        var isGrinning = face is "grin" or "freckles";
        var across = point.X / (isGrinning ? 0.027f : 0.024f);
        var fullness = MathF.Max(0, 1 - across * across);
        // Height over the mouth's line, which lies at -0.0625 in the middle and curves up by
        // 0.0045 at the corners, 0.0075 in a grin and not at all when fierce.
        var above = point.Y + 0.0625f - (IsFierce ? 0 : isGrinning ? 0.0075f : 0.0045f) * across * across;
        var opening = (isGrinning ? 0.0035f : 0) * fullness;
        var lip = figure.ByBody(0.0042f, 0.0058f) * fullness;
        var lipColour = figure.ByBody(Picture.Hex("#DE9483"), Picture.Hex(face is "striking" ? "#D1253F" : "#E57C7C"));

        // Stops just past the corner. Fullness stays zero beyond it, but the dark line between the
        // lips keeps its 0.0008 and would run on over the cheek.
        return across > 1.04f ? colour : colour
            .Under(
                lipColour.Shaded(above > 0 ? 0.9f : 1),
                Ease.Step(0.0006f, -0.0006f, MathF.Abs(above + lip * 0.15f) - opening - lip) * MathF.Min(1, fullness * 6))
            .Under(Crease.Shaded(0.6f), MathF.Abs(above) < opening + 0.0008f)
            .Under(Vector4.One, MathF.Abs(above) < opening - 0.0003f);
    }

    private Vector4 Marks(Vector4 colour, Vector2 point)
    {
        var grain = Speckle(new Vector3(Vector2.Round(point * 1400), 0));
        var jaw = Ease.Step(
            0.003f,
            -0.003f,
            point.Y + 0.045f + 0.016f * Ease.Bell(point.X, 0.036f, 0.012f) - 0.5f * MathF.Max(0, point.X - 0.04f));
        // Leaves a bare patch around the mouth.
        var beard = jaw * (1 - Ease.Step(0.35f, 0.6f, Patch(point, 0, -0.068f, 0.026f, 0.012f)));
        var cheek = Patch(point, 0.03f, -0.022f, 0.035f, 0.013f);
        // Outside the cheek the value is 1, far from both stripes' narrow ranges, so nothing is
        // painted there.
        var stripe = point.X.Within(0.026f, 0.064f) ? point.Y + 0.027f - 0.18f * (point.X - 0.026f) : 1;

        return (face, figure.Female) switch
        {
            ("freckles", _) => colour.Under(Crease, Cells(new Vector3(point * 190, 0)).Wall > 0.55f ? cheek : 0),
            ("fierce", false) => colour.Under(Brown, beard * (0.16f + 0.2f * grain)),
            ("striking", false) => colour.Under(Brown.Shaded(0.9f + 0.35f * grain), beard),
            ("striking", true) => colour.Under(Picture.Hex("#6B3F8F"), Patch(point, 0.04f, 0.013f, 0.016f, 0.005f)),
            ("stripes", _) => colour.Under(Picture.Hex("#2C8CFF"), stripe.Near(0.005f, 0.003f))
                .Under(Picture.Hex("#F2352E"), stripe.Near(-0.004f, 0.003f)),
            _ => colour,
        };
    }
}
