/*
 * Builds skis from a handful of measurements per discipline. Point is the one description of a
 * ski's surface: top, base and walls all sample it at the same rows, so their edges meet. The
 * binding is lofted separately, and Pair sets one ski at each side's rest position and ties it to
 * that ski's bone.
 */
namespace Varlo.Tools.Bake;

/// <summary>The cut of a discipline's skis, in metres: short and waisted for slalom, long and straight for downhill.</summary>
internal sealed record SkiCut(string Name, float Length, float Shovel, float Waist, float TipRise)
{
    public static readonly SkiCut[] All =
    [
        new("sl", 1.62f, 0.142f, 0.086f, 0.065f),
        new("gs", 1.86f, 0.13f, 0.088f, 0.06f),
        new("sg", 2.04f, 0.12f, 0.09f, 0.05f),
        new("dh", 2.16f, 0.114f, 0.092f, 0.042f),
    ];
}

/// <summary>A ski with its binding, about the point under the ankle. In its textures v runs from the tip to the tail.</summary>
internal sealed class SkiShapes(SkiCut cut, bool fine)
{
    private const float BootCentre = 0.055f;
    private const float ShareAheadOfBoot = 0.56f;

    /// <summary>
    /// Rows crowd toward tip and tail, where the outline curves most. Both lists include 0.56, so
    /// the narrowest place has a row of its own.
    /// </summary>
    private readonly float[] _rows = fine
        ? [0, 0.004f, 0.012f, 0.025f, 0.045f, 0.07f, 0.1f, 0.14f, 0.22f, 0.33f, 0.45f, 0.56f, 0.68f, 0.8f, 0.9f, 0.96f, 0.99f, 1]
        : [0, 0.015f, 0.05f, 0.12f, 0.33f, 0.56f, 0.8f, 0.97f, 1];

    public Shape Pair() => Shape.Join(Rig.Sides.Select(side => Single().Moved(side.Ski.Rest).Skinned(side.Ski)));

    public Shape Single() => Shape.Join(Top(), Base(), Walls(), Binding());

    public Shape Top() => Loft.Sheet([0, 1], _rows, (u, v) => Point(2 * u - 1, v, 1)).Charted(Charts.SkiTop);

    /// <summary>
    /// Runs across in the opposite direction to Top, which turns the sheet's face downward.
    /// </summary>
    public Shape Base() => Loft.Sheet([0, 1], _rows, (u, v) => Point(1 - 2 * u, v, 0)).Charted(Charts.SkiBase);

    public Shape Walls()
    {
        var wall = Loft.Sheet([0, 1], _rows, (u, v) => Point(1, v, 1 - u));
        return Shape.Join(wall, wall.Mirrored()).Charted(Charts.SkiWall);
    }

    /// <summary>Heel piece, plate and toe piece in one.</summary>
    public Shape Binding()
    {
        (float Z, float HalfWidth, float Top)[] profile =
        [
            (-0.25f, 0, 0.02f), (-0.215f, 0.028f, 0.085f), (-0.115f, 0.036f, 0.115f), (-0.095f, 0.036f, 0.05f),
            (0.195f, 0.036f, 0.05f), (0.21f, 0.042f, 0.088f), (0.28f, 0.032f, 0.07f), (0.33f, 0, 0.02f),
        ];
        // The underside sits at 0.004, within the ski's thickness of at least 0.007, so no gap
        // shows beneath the binding.
        Section[] sections =
            [.. profile.Select(ring => new Section(0, ring.Top / 2 + 0.004f, ring.Z, ring.HalfWidth, ring.Top / 2, 4))];

        return Loft.Through(sections, fine ? 8 : 4, 1, Vector3.UnitX, Vector3.UnitY).Charted(Charts.Binding);
    }

    private Vector3 Point(float across, float v, float up)
    {
        // -1 at v = 0.06, the widest place in front, and 0 at the waist. At the tail it is only
        // 0.8, so the width goes 0.64 of the way from waist to shovel.
        var fromWaist = (v - ShareAheadOfBoot) / (v < ShareAheadOfBoot ? ShareAheadOfBoot - 0.06f : 0.55f);
        var width = float.Lerp(cut.Waist, cut.Shovel, MathF.Min(fromWaist * fromWaist, 1));
        var nose = MathF.Max(0, 1 - v / 0.06f);
        var rounding = MathF.Sqrt(1 - 0.93f * nose * nose) * (1 - 0.25f * Ease.Step(0.975f, 1, v));
        // The inner Max matters: a negative number raised to 2.2 is NaN, which would spoil the
        // rows behind v = 0.13.
        var rise = cut.TipRise * MathF.Pow(MathF.Max(0, 1 - v / 0.13f), 2.2f) + 0.008f * Ease.Step(0.94f, 1, v);
        var thickness = 0.007f + 0.013f * Ease.Bell(v, ShareAheadOfBoot, 0.3f);

        return new Vector3(
            across * width * rounding / 2, rise + up * thickness, BootCentre + (ShareAheadOfBoot - v) * cut.Length);
    }
}
