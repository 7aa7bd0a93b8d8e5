/*
 * Paints a square texture by laying a colour function over the charted pieces of a fine male
 * figure. Texture builds the shapes and pairs them with methods that turn a Spot, its position on
 * the model and its Uv on the piece, into a colour. Those methods start from a ground colour and
 * lay others on it with Under; a later call covers an earlier one, so the order of calls is part
 * of the picture. The design gives the colours and the cloth, and the sponsor's lettering is
 * shared by bib, legs and goggles.
 */
using System.Globalization;
using static Varlo.Tools.Bake.Ink;

namespace Varlo.Tools.Bake;

/// <summary>Paints the one texture that all the pieces of an outfit share.</summary>
internal sealed class OutfitPaint(OutfitDesign design)
{
    private const int Size = 1024;

    private readonly Lettering _sponsor = new(design.Sponsor);
    private readonly Lettering _number = new(design.Number.ToString(CultureInfo.InvariantCulture));

    public Picture Texture()
    {
        // Heights and distances in the methods below are measured on this figure, so reshaping it
        // moves the paint against the pieces.
        var (body, head, kit) =
            (new BodyShapes(Figure.FineMale), new HeadShapes(Figure.FineMale), new KitShapes(Figure.FineMale));
        // Legs and arms have a chart for either side, but the guards' charts take no side, so the
        // right one is painted for both.
        var right = Rig.Right;

        return Painter.Paint(Size, Size,
        [
            Charts.Torso.Coat(body.WholeTorso(), Torso),
            .. Rig.Sides.Select(side => Charts.Leg(side).Coat(body.Leg(side), spot => Leg(side, spot))),
            .. Rig.Sides.Select(side => Charts.Arm(side).Coat(body.Arm(side), spot => Arm(side, spot))),
            Charts.ShinGuard.Coat(body.ShinGuard(right), Guard),
            Charts.ArmGuard.Coat(body.ArmGuard(right), Guard),
            Charts.Helmet.Coat(head.Helmet(), Helmet),
            Charts.Goggles.Coat(head.Goggles(), Goggles),
            Charts.Fist.Coat(kit.Fist(right), Fist),
            Charts.Thumb.Coat(kit.Thumb(right), _ => Black),
            Charts.Pole.Coat(kit.Shaft(right), Pole),
            Charts.Basket.Coat(kit.Basket(right), _ => design.Main),
            Charts.BootShell.Coat(kit.BootShell(right), BootShell),
            Charts.BootCuff.Coat(kit.BootCuff(right), BootCuff),
        ]);
    }

    private Vector4 Torso(Spot spot)
    {
        var point = spot.Position;
        var side = MathF.Abs(point.X);
        // Roughly the distance from the edge of an ellipse around the shoulder, negative inside
        // the armhole. At side 0.132 and height 1.45 the length is 1, so the result is 0.
        var armhole = (new Vector2((side - 0.2f) / 0.068f, (point.Y - 1.45f) / 0.16f).Length() - 1) * 0.068f;
        // The neck scoops 0.082 below height 1.54 in front, but 0.055 behind.
        var neckline = (new Vector2(side / 0.082f, (point.Y - 1.54f) / (point.Z > 0 ? 0.082f : 0.055f)).Length() - 1) * 0.08f;
        // The smallest of the four distances is positive inside the bib alone, and it also tells
        // how near the closest edge is, which gives the dark border its even width of 0.007.
        var inBib = MathF.Min(MathF.Min(armhole, neckline), MathF.Min(point.Y - BodyShapes.BibHem, 1.56f - point.Y));

        // The steel line up the front shows above the bib's neckline, because inside the bib this
        // second branch is not taken.
        return inBib > 0
            ? Bib(point).Under(design.Dark, inBib < 0.007f)
            : design.Cloth(point)
                .Under(design.Dark, point.Y > 1.535f)
                .Under(design.Accent, point.Y.Near(1.535f, 0.004f))
                .Under(Steel, side < 0.0025f && point.Z > 0 && point.Y > BodyShapes.BibHem);
    }

    private Vector4 Bib(Vector3 point)
    {
        // The sideways axis turns round between chest and back, so that the lettering reads the
        // same way on both.
        var right = point.Z > 0 ? -point.X : point.X;

        return White
            .Under(design.Main, point.Y > 1.372f)
            .Under(design.Dark, point.Y.Near(1.372f, 0.004f))
            .Under(design.Accent, point.Y < BodyShapes.BibHem + 0.028f)
            .Under(design.Main.Y > 0.65f ? design.Dark : White, _sponsor.Ink(right, point.Y - 1.412f, 0.17f, 0.046f))
            .Under(design.Dark, _number.Ink(right, point.Y - 1.275f, design.Number < 10 ? 0.1f : 0.17f, 0.14f));
    }

    /// <summary>A panel with the sponsor's name runs down the outside of the thigh.</summary>
    private Vector4 Leg(Rig.Side side, Spot spot)
    {
        var point = spot.Position;
        var across = (spot.Uv.X - 0.27f) * 0.52f;
        // Positive inside the panel. Its half-width is 0.032 between heights 0.66 and 0.92 and
        // tapers to nothing at 0.56 and 0.98. The dark layer begins 0.004 further in, which leaves
        // a white rim.
        var panel = 0.032f * Ease.Step(0.98f, 0.92f, point.Y) * Ease.Step(0.56f, 0.66f, point.Y) - MathF.Abs(across);

        // The name reads down the leg, so height is its reading direction, and side.Sign turns its
        // upright axis over on one leg.
        return design.Cloth(point)
            .Under(White, panel > 0)
            .Under(design.Dark, panel > 0.004f)
            .Under(White, _sponsor.Ink(0.785f - point.Y, across * side.Sign, 0.23f, 0.04f));
    }

    private Vector4 Arm(Rig.Side side, Spot spot)
    {
        // Undoing ArmSpace brings the point back to the arm as it was lofted, hanging from the
        // origin, so that the bands can be placed by distance below the shoulder.
        Matrix4x4.Invert(side.ArmSpace, out var intoArm);
        var hanging = Vector3.Transform(spot.Position, intoArm);
        // Cloth is asked about a point beside the body, as if the arm hung there, so the pattern
        // does not depend on the arm's pose.
        var atSide = new Vector3(side.Sign * (0.3f + hanging.X), side.UpperArm.Rest.Y + hanging.Y, hanging.Z);

        return design.Cloth(atSide).Under(White, hanging.Y.Near(-0.085f, 0.016f))
            .Under(design.Dark, hanging.Y.Near(-0.085f, 0.009f));
    }

    private Vector4 Guard(Spot spot)
    {
        var fromMiddle = Vector2.Abs(spot.Uv - new Vector2(0.5f));

        // Adding half the distance from the middle bends level stripes into chevrons. The dark
        // border comes last, to cover their ends.
        return White
            .Under(design.Main, Cycle(spot.Uv.Y + fromMiddle.X * 0.5f, 0.14f) < 0.5f && spot.Uv.Y + fromMiddle.X * 0.5f > 0.55f)
            .Under(design.Dark, MathF.Max(fromMiddle.X, fromMiddle.Y) > 0.44f);
    }

    private Vector4 Helmet(Spot spot)
    {
        // Taking off the head's place and scale, then the helmet's centre, gives the measures in
        // which HeadShapes shapes the shell.
        var point = HeadShapes.InHead(spot.Position) - HeadShapes.HelmetCentre;
        var side = MathF.Abs(point.X);
        // The stripe widens toward the back: its half-width is about 0.009 at z 0.124 and 0.027 at
        // z -0.124.
        var stripe = 0.018f - 0.07f * point.Z;
        var fromEar = new Vector2(point.Y + 0.048f, point.Z + 0.002f).Length();

        // The three stripe layers go from widest to narrowest, so each leaves an edge showing. The
        // black begins just before ShellEnd and so takes in the padding too.
        return design.Main
            .Under(design.Dark, point.Y < 0.012f - 0.3f * point.Z)
            .Under(design.Dark, side < stripe + 0.02f)
            .Under(design.Accent, side < stripe + 0.006f)
            .Under(White, side < stripe)
            .Under(design.Accent, side > 0.06f && fromEar.Near(0.02f, 0.003f))
            .Under(Black, spot.Uv.Y > HeadShapes.ShellEnd - 0.025f);
    }

    private Vector4 Goggles(Spot spot)
    {
        var bearing = HeadShapes.Bearing(spot.Uv.X);
        var down = spot.Uv.Y;
        if (bearing > HeadShapes.FrameEnd + 3)
        {
            // Either half of the strap gets its own name, centred at u 0.22 and 0.78, which is
            // about 101 degrees from the front on both sides.
            var along = Cycle(spot.Uv.X, 0.5f) - (spot.Uv.X < 0.5f ? 0.44f : 0.56f);
            return Black.Under(design.Accent, !down.Near(0.5f, 0.3f))
                .Under(White, _sponsor.Ink(along, 0.5f - down, 0.36f, 0.44f));
        }

        // Counted in degrees around the head, plus a slant of 16 degrees from top to bottom, so
        // the two glints lean.
        var streak = spot.Uv.X * 360 + down * 16;
        var lens = Picture.Hex("#3A2BC9")
            .Under(Picture.Hex("#19C3FF"), Ease.Step(0.15f, 0.55f, down))
            .Under(Picture.Hex("#FFE27A"), Ease.Step(0.55f, 0.9f, down))
            .Under(White, streak.Near(162, 4) || streak.Near(171, 1.2f) ? 0.5f : 0);

        // White frame and lens are nested by both height and bearing; the lens stops 4 degrees
        // inside the white.
        return Black
            .Under(White, down.Near(0.5f, 0.4f) && bearing < HeadShapes.FrameEnd - 1)
            .Under(lens, down.Near(0.5f, 0.31f) && bearing < HeadShapes.FrameEnd - 5);
    }

    private Vector4 Fist(Spot spot)
    {
        var (around, along) = (spot.Uv.X, spot.Uv.Y);
        // The gaps are spaced from the pole's rest position, so they stay in step with the grip if
        // that moves.
        var fingerGap = along > 0.62f && Zigzag(spot.Position.Z - Rig.Right.Pole.Rest.Z, 0.026f) < 0.12f;

        return Black
            .Under(White, along.Within(0.17f, 0.3f))
            .Under(design.Main, along.Within(0.36f, 0.8f) && around.Near(0.25f, 0.2f))
            .Under(White, along.Within(0.6f, 0.68f) && around.Near(0.25f, 0.2f))
            .Under(Black.Shaded(0.4f), fingerGap);
    }

    private Vector4 Pole(Spot spot)
    {
        // The pole rests along Z, so the distance below the grip is a difference in Z. The accent
        // covers the last 0.08 of the main colour and runs 0.02 past it.
        var belowGrip = Rig.Right.Pole.Rest.Z - spot.Position.Z;
        return Black.Under(design.Main, belowGrip.Within(0.09f, 0.5f)).Under(design.Accent, belowGrip.Within(0.42f, 0.52f));
    }

    private Vector4 BootShell(Spot spot)
    {
        var point = spot.Position;
        var buckle = MathF.Min(MathF.Abs(point.Z - 0.085f), MathF.Abs(point.Z - 0.14f));

        return design.Main
            .Under(Black, buckle < 0.012f && point.Y > 0.095f)
            .Under(Steel, buckle < 0.006f && point.Y > 0.1f)
            .Under(White, point.Y < KitShapes.SoleHeight + 0.03f)
            .Under(Black, point.Y < KitShapes.SoleHeight + 0.022f);
    }

    private Vector4 BootCuff(Spot spot)
    {
        var height = spot.Position.Y;
        // Outside the front span, u 0.23 to 0.77, the distance is set to 1, too far for the buckle
        // tests below to pass.
        var buckle = spot.Uv.X.Near(0.5f, 0.27f) ? MathF.Min(MathF.Abs(height - 0.285f), MathF.Abs(height - 0.232f)) : 1;

        return design.Main
            .Under(design.Main.Shaded(0.72f), spot.Uv.X.Near(0.5f, 0.06f))
            .Under(Black, buckle < 0.012f || height > KitShapes.CuffTop - 0.044f)
            .Under(Steel, buckle < 0.006f)
            .Under(White, height.Near(KitShapes.CuffTop - 0.028f, 0.005f));
    }
}
