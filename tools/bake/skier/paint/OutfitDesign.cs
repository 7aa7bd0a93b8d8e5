/*
 * Defines the outfits as a table in which an entry pairs its colours with one of the pattern
 * methods below. Cloth passes the design itself to that method, so a pattern can be reused with
 * other colours. The patterns work from a position on the body, not from texture coordinates. They
 * start with a base colour and lay bands over it with Under, so a later band hides the earlier
 * ones where they overlap.
 */
using static Varlo.Tools.Bake.Ink;

namespace Varlo.Tools.Bake;

/// <summary>How an outfit looks: three colours, a sponsor, a start number and the pattern of its cloth.</summary>
/// <param name="Pattern">The colour at a point of the body; arms count as hanging at the sides.</param>
internal sealed record OutfitDesign(
    string Id, string Sponsor, int Number, string MainHex, string DarkHex, string AccentHex,
    Func<OutfitDesign, Vector3, Vector4> Pattern)
{
    public static readonly OutfitDesign[] All =
    [
        new("OUTFIT_orvid_00", "VARLO", 7, "#E8352E", "#12264D", "#35B6FF", Chevrons),
        new("OUTFIT_alpvek_01", "ALPVEK", 12, "#FF7A1A", "#23262F", "#FFD23F", Peaks) { Guards = true },
        new("OUTFIT_nordra_02", "NORDRA", 3, "#1668E3", "#0A1C4F", "#3DF0C0", NorthernLights),
        new("OUTFIT_firno_03", "FIRNO", 21, "#4CC9F5", "#134C8C", "#E9F9FF", Shards),
        new("OUTFIT_kestro_04", "KESTRO", 9, "#FFD21F", "#1A1A1F", "#FF5A1F", TigerStripes) { Guards = true },
        new("OUTFIT_veltis_05", "VELTIS", 34, "#7BE02B", "#0E3B2E", "#F2FF5C", Halftone),
        new("OUTFIT_brisa_06", "BRISA", 18, "#FF4F9A", "#45207A", "#FFD9A0", Gusts),
        new("OUTFIT_taurik_07", "TAURIK", 5, "#D81E2C", "#16161B", "#FFA51F", Flames) { Guards = true },
        new("OUTFIT_lumeo_08", "LUMEO", 1, "#F5B82E", "#2B1A5E", "#FFF3C4", Sunburst),
    ];

    public bool Guards { get; init; }
    /// <summary>
    /// Parsed once, at construction: a copy made by a with expression that changes MainHex would
    /// keep the old colour. The same goes for the other two.
    /// </summary>
    public Vector4 Main { get; } = Picture.Hex(MainHex);
    public Vector4 Dark { get; } = Picture.Hex(DarkHex);
    public Vector4 Accent { get; } = Picture.Hex(AccentHex);

    public Vector4 Cloth(Vector3 point) => Pattern(this, point);

    private static Vector4 Chevrons(OutfitDesign design, Vector3 point)
    {
        // Arms hang at the sides, so distance from the middle is enough to tell them from the
        // trunk.
        var isArm = MathF.Abs(point.X) > 0.22f;
        // Bands follow this height instead of the true one. On the trunk they are lowest at 0.03
        // from the middle and climb outward: the edge at 0.73 lies at Y 0.66 there and at 0.775 a
        // further 0.1 out. On an arm it is 0.46 higher, at Y 1.19 where Z is zero, so the sleeves
        // get bands too.
        var height = isArm ? point.Y - 0.46f + 0.9f * point.Z : point.Y - 1.15f * MathF.Abs(MathF.Abs(point.X) - 0.03f) + 0.07f;

        // The limits fall from layer to layer, so white shows only from 0.675 to 0.73 and the
        // accent only from 0.65 to 0.675. The fine stripes thin out towards the top.
        return design.Main
            .Under(design.Main.Shaded(0.8f), Cycle(height, 0.036f) < Ease.Step(1.02f, 0.7f, height) * 0.55f)
            .Under(White, height < 0.73f)
            .Under(design.Accent, height < 0.675f)
            .Under(design.Dark, height < 0.65f)
            .Under(White, height.Near(0.61f, 0.006f))
            .Under(design.Main, height.Within(0.3f, 0.4f));
    }

    private static Vector4 Peaks(OutfitDesign design, Vector3 point)
    {
        // Subtracting the zigzags pushes the colour borders up into peaks, large ones with smaller
        // ones on top.
        var ridge = point.Y - 0.13f * Zigzag(point.X + point.Z * 0.8f, 0.17f) - 0.04f * Zigzag(point.X - point.Z, 0.07f);

        return design.Main
            .Under(design.Accent, Ease.Step(1.25f, 0.75f, point.Y))
            .Under(design.Main.Shaded(0.85f), ridge < 0.82f)
            .Under(White, ridge < 0.7f || ridge.Near(1.15f, 0.015f))
            .Under(design.Dark, ridge < 0.64f);
    }

    private static Vector4 NorthernLights(OutfitDesign design, Vector3 point)
    {
        // The position within a slanting band 0.36 high, made wavy by the sine. Colours are
        // brightest at its start and fade to dark, so a curtain has a sharp lower edge and a soft
        // upper one.
        var curtain = Cycle(point.Y + 0.7f * point.X + 0.05f * MathF.Sin(22 * point.X + 16 * point.Z), 0.36f);

        return design.Dark
            .Under(design.Main, Ease.Step(0.85f, 0.3f, curtain))
            .Under(design.Accent, Ease.Step(0.38f, 0.03f, curtain))
            .Under(White, curtain < 0.025f);
    }

    private static Vector4 Shards(OutfitDesign design, Vector3 point)
    {
        // Y is scaled about half as much as X and Z, which makes the cells nearly twice as tall as
        // they are wide.
        var (cell, wall) = Cells(point * new Vector3(12, 6.5f, 12));
        // Higher cells come out lighter: a cell value of 0.8 gives 0.87 at Y 1.2, enough for the
        // accent, but only 0.6 at Y 0.6.
        var tone = cell * 0.75f + (point.Y - 0.6f) * 0.45f;

        return design.Dark.Under(design.Main, tone * 1.7f).Under(design.Accent, tone > 0.85f).Under(White, wall < 0.035f);
    }

    private static Vector4 TigerStripes(OutfitDesign design, Vector3 point)
    {
        var stripe = Cycle(point.Y - 0.8f * MathF.Abs(point.X) + 0.014f * MathF.Sin(45 * (point.X + point.Z)), 0.105f);
        // Swings between -0.02 and 0.58 of the spacing, so stripes swell and pinch out along their
        // length.
        var width = 0.28f + 0.3f * MathF.Sin(19 * MathF.Abs(point.X) + 23 * point.Z + 9 * point.Y);

        return design.Main.Under(design.Accent, Ease.Step(0.85f, 0.3f, point.Y)).Under(design.Dark, stripe.Near(0.5f, width / 2));
    }

    private static Vector4 Halftone(OutfitDesign design, Vector3 point)
    {
        var across = point.X + 0.6f * point.Z;
        // The sum and difference turn the grid of dots by 45 degrees; the result is the offset
        // from the dot's centre.
        var cell = new Vector2(Cycle(across + point.Y, 0.06f), Cycle(across - point.Y, 0.06f)) - new Vector2(0.5f);
        var sweep = point.Y + 0.9f * point.X;

        // Dots grow downward. A cell's corner is 0.707 from its centre, so as the radius nears
        // 0.75 the dots merge into solid dark.
        return design.Main
            .Under(design.Dark, cell.Length() < 0.75f * Ease.Step(1.3f, 0.35f, sweep))
            .Under(design.Accent, sweep.Near(1.02f, 0.02f) || sweep.Near(0.42f, 0.012f));
    }

    private static Vector4 Gusts(OutfitDesign design, Vector3 point)
    {
        // The limits below are shares of a 0.42 band: the white one, from 0.5 to 0.6, is 0.042
        // high.
        var band = Cycle(point.Y - 0.9f * point.X + 0.055f * MathF.Sin(17 * point.X + 20 * point.Z + 6 * point.Y), 0.42f);

        return design.Main
            .Under(design.Accent, band.Within(0.42f, 0.5f))
            .Under(White, band.Within(0.5f, 0.6f))
            .Under(design.Dark, band.Within(0.6f, 0.88f) || band.Near(0.94f, 0.015f));
    }

    private static Vector4 Flames(OutfitDesign design, Vector3 point)
    {
        var across = MathF.Abs(point.X) + 0.7f * point.Z + 0.016f * MathF.Sin(30 * point.Y);
        // The power narrows the tips, and the sine varies the flames' height between 0.12 and
        // 0.28.
        var tongue = MathF.Pow(Zigzag(across, 0.085f), 1.7f) * (0.2f + 0.08f * MathF.Sin(31 * across));
        // Lower values are hotter. Arms are shifted down by 0.42 so that flames also climb the
        // sleeves.
        var heat = point.Y - tongue - (MathF.Abs(point.X) > 0.22f ? 0.42f : 0);

        return design.Dark.Under(design.Main, heat < 0.76f).Under(design.Accent, heat < 0.6f).Under(Gold, heat < 0.47f);
    }

    private static Vector4 Sunburst(OutfitDesign design, Vector3 point)
    {
        var fromSun = new Vector2(point.X, point.Y - 1.2f);
        // The angle from straight up, the same on both sides, cut into rays of 0.17 radians.
        var ray = Cycle(MathF.Atan2(MathF.Abs(fromSun.X), fromSun.Y), 0.17f);

        // Dark covers the inside of the white ray and leaves a thin white edge on either side.
        return design.Main
            .Under(design.Accent, Ease.Step(0.55f, 0.1f, fromSun.Length()) * 0.7f)
            .Under(White, ray < 0.52f)
            .Under(design.Dark, ray.Within(0.05f, 0.47f));
    }
}
