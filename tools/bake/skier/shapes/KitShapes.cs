/*
 * Shapes the gloves, poles and boots of one figure in its rest pose, with fewer sides and steps
 * when the figure is not fine. Each part is lofted or lathed about a handy origin, placed on its
 * side of the body, tied to its bones and charted for its texture. Gloves are shaped in arm space,
 * poles about the grip, and boot shells about the ski's rest point, while cuffs are given directly
 * in rest coordinates for the right leg.
 */
namespace Varlo.Tools.Bake;

/// <summary>Gloves, poles and boots.</summary>
internal sealed class KitShapes(Figure figure)
{
    public const float SoleHeight = 0.042f;
    public const float CuffTop = 0.365f;

    /// <summary>
    /// Negative because the arm hangs down its own Y axis from the shoulder.
    /// </summary>
    private const float Wrist = -(Rig.UpperArmLength + Rig.ForearmLength);

    private int Steps => figure.ByLevel(1, 2);

    public Shape Glove(Rig.Side side) => Shape.Join(Fist(side), figure.Fine ? Thumb(side) : Shape.Empty);

    public Shape Pole(Rig.Side side) => Shape.Join(Shaft(side), Basket(side));

    public Shape Boot(Rig.Side side) => Shape.Join(BootShell(side), BootCuff(side));

    /// <summary>A gauntlet closed around the pole, the back of the hand toward +X.</summary>
    public Shape Fist(Rig.Side side)
    {
        // The first ring lies inside and below the rim at 0.07, which turns the gauntlet's edge
        // inward; the last has no width and closes the knuckles.
        Section[] sections =
        [
            new(0, 0.062f, 0, 0.025f, 0.025f), new(0, 0.07f, 0, 0.046f, 0.049f), new(0, 0.005f, 0, 0.035f, 0.04f),
            new(0.002f, -0.04f, 0, 0.04f, 0.053f, 2.6f), new(0, -0.088f, 0, 0.047f, 0.056f, 3),
            new(-0.005f, -0.117f, 0, 0.034f, 0.048f, 3), new(-0.008f, -0.124f, 0, 0, 0, 3),
        ];

        // Skinned before it is moved, because the blend reads Y from the wrist: all forearm at
        // 0.04 and above, all hand at -0.03 and below.
        return Loft.Upright(sections, figure.ByLevel(6, 12), Steps)
            .Skinned(point => BoneWeights.Blend(side.Forearm, side.Hand, Ease.Step(0.04f, -0.03f, point.Y)))
            .Moved(0, Wrist, 0)
            .Transformed(side.ArmSpace)
            .Charted(Charts.Fist);
    }

    public Shape Thumb(Rig.Side side)
    {
        Section[] sections =
        [
            new(-0.008f, -0.005f, 0.022f, 0.018f, 0.018f), new(-0.024f, -0.042f, 0.05f, 0.019f, 0.019f),
            new(-0.033f, -0.082f, 0.05f, 0.016f, 0.016f), new(-0.03f, -0.1f, 0.044f, 0, 0),
        ];

        return Loft.Along(sections, 7, 2, Vector3.UnitZ)
            .Moved(0, Wrist, 0)
            .Transformed(side.ArmSpace)
            .Skinned(side.Hand)
            .Charted(Charts.Thumb);
    }

    /// <summary>On the course the shaft is stouter than life, or it would vanish between pixels.</summary>
    public Shape Shaft(Rig.Side side)
    {
        var radius = figure.ByLevel(0.014f, 0.0095f);
        (float, float)[] outline =
        [
            (0, 0.088f), (0.021f, 0.078f), (0.016f, 0.05f), (0.018f, -0.075f), (radius, -0.09f),
            (radius * 0.75f, 0.1f - Rig.PoleLength), (0.003f, -Rig.PoleLength),
        ];

        return InFist(side, Loft.Lathe(outline, figure.ByLevel(4, 8))).Charted(Charts.Pole);
    }

    public Shape Basket(Rig.Side side)
    {
        // Both ends of the cone are narrower than the shaft where they meet it, so they stay
        // hidden inside it at either level of detail.
        var cone = Loft.Lathe([(0.006f, 0.035f), (0.034f, 0), (0.004f, -0.004f)], figure.ByLevel(5, 10));
        return InFist(side, cone.Moved(0, 0.09f - Rig.PoleLength, 0)).Charted(Charts.Basket);
    }

    /// <summary>The foot of the boot, from heel to toe.</summary>
    public Shape BootShell(Rig.Side side)
    {
        (float Z, float HalfWidth, float Height)[] profile =
        [
            (-0.108f, 0, 0.1f), (-0.098f, 0.046f, 0.13f), (-0.02f, 0.059f, 0.175f), (0.07f, 0.06f, 0.14f),
            (0.15f, 0.057f, 0.088f), (0.205f, 0.042f, 0.062f), (0.218f, 0, 0.04f),
        ];
        // Each ring is centred half its height above the sole, so the undersides are level: the
        // one 0.175 high spans 0.042 to 0.217.
        Section[] sections =
        [
            .. profile.Select(
                ring => new Section(0, SoleHeight + ring.Height / 2, ring.Z, ring.HalfWidth, ring.Height / 2, 3.2f)),
        ];

        return Loft.Through(sections, figure.ByLevel(8, 14), Steps, Vector3.UnitX, Vector3.UnitY)
            .Moved(side.Ski.Rest)
            .Skinned(side.Foot)
            .Charted(Charts.BootShell);
    }

    public Shape BootCuff(Rig.Side side)
    {
        // The lowest ring, at 0.12, is below the 0.13 where Skinning.Boot starts to blend in the
        // shin, so it moves with the foot, as the shell does. The first ring tucks the top edge
        // inward.
        Section[] sections =
        [
            new(0.137f, CuffTop - 0.012f, -0.004f, 0.04f, 0.044f), new(0.137f, CuffTop, -0.004f, 0.064f, 0.073f, 2.2f),
            new(0.141f, 0.29f, -0.002f, 0.063f, 0.072f, 2.3f), new(0.146f, 0.21f, 0, 0.059f, 0.071f, 2.4f),
            new(0.15f, 0.12f, -0.008f, 0.06f, 0.086f, 2.6f),
        ];

        return side.FromRight(Loft.Upright(sections, figure.ByLevel(8, 16), Steps))
            .Skinned(point => Skinning.Boot(side, point.Y))
            .Charted(Charts.BootCuff);
    }

    /// <summary>At rest a pole's tip points straight back.</summary>
    private static Shape InFist(Rig.Side side, Shape upright) =>
        upright.Turned(Vector3.UnitX, 90).Moved(side.Pole.Rest).Skinned(side.Pole);
}
