/*
 * Lists the ski paints, one for each tier of a cut, and paints the texture of a pair. All matches
 * cuts to makers by position, so a cut carries one maker's name and colour. Texture lofts the fine
 * skis and coats four charts; the tier picks the pattern in Top and the trim colour elsewhere.
 */
using static Varlo.Tools.Bake.Ink;

namespace Varlo.Tools.Bake;

/// <summary>Paints a pair of skis. The maker gives the colour; each tier wears it in a richer way.</summary>
internal sealed class SkiPaint(SkiCut cut, string maker, string colourHex, int tier)
{
    /// <summary>
    /// The index is the tier, and the length sets how many paints a cut gets. Static fields are set
    /// in the order they are written, so this and Makers must stay above All.
    /// </summary>
    private static readonly string[] TierMarks = ["fr", "pa", "ch", "varlo"];

    private static readonly (string Maker, string Colour)[] Makers =
        [("ALPVEK", "#FF6A13"), ("NORDRA", "#1673F0"), ("KESTRO", "#19B86B"), ("TAURIK", "#E0202E")];

    public static readonly SkiPaint[] All =
    [
        .. SkiCut.All.Zip(Makers).SelectMany(line =>
            TierMarks.Select((_, tier) => new SkiPaint(line.First, line.Second.Maker, line.Second.Colour, tier))),
    ];

    private readonly Lettering _name = new(maker);
    private readonly Vector4 _colour = Picture.Hex(colourHex);

    /// <summary>
    /// Tier 2 of the second cut ends in "_ch_nordra", while its tier 0 ends in "_fr_default".
    /// </summary>
    public string Id => $"{cut.Name}_{TierMarks[tier]}_{(tier == 0 ? "default" : maker.ToLowerInvariant())}";
    public SkiCut Cut => cut;

    private Vector4 Trim => tier == 3 ? Gold : White;

    public Picture Texture()
    {
        var ski = new SkiShapes(cut, fine: true);

        return Painter.Paint(256, 1024,
            Charts.SkiTop.Coat(ski.Top(), Top),
            Charts.SkiBase.Coat(ski.Base(), Base),
            Charts.SkiWall.Coat(ski.Walls(), spot => (tier == 0 ? Black : Trim).Under(Steel, spot.Uv.X > 0.7f)),
            Charts.Binding.Coat(ski.Binding(), spot => Black.Under(tier == 0 ? Steel : Trim, spot.Position.Y > 0.066f)));
    }

    private Vector4 Top(Spot spot)
    {
        var (across, along) = (spot.Uv.X - 0.5f, spot.Uv.Y);
        // Edges lag the middle by up to 0.025, which bends straight bands into arrows.
        var arrow = along - 0.05f * MathF.Abs(across);
        var isPlate = along.Within(0.14f, 0.38f);
        // In tier 2 the black is full from 0.6 to 0.7 and fades toward both ends. In tier 3 the
        // height is zeroed, so the cells depend on the ski's plan alone.
        var ground = tier switch
        {
            0 => Picture.Hex("#39455C").Under(_colour, arrow < 0.09f || arrow > 0.88f),
            1 => _colour.Under(White, arrow.Within(0.05f, 0.075f) || (along > 0.72f && MathF.Abs(across).Near(0.2f, 0.08f))),
            2 => _colour.Under(Black, Ease.Step(0.1f, 0.6f, along) * Ease.Step(1, 0.7f, along))
                .Under(White, !isPlate && Cycle(arrow, 0.035f) < 0.35f),
            _ => Black
                .Under(_colour, !isPlate && Cells(spot.Position * new Vector3(30, 0, 12)).Cell > 0.55f)
                .Under(Gold, arrow < 0.06f || arrow > 0.94f || MathF.Abs(across) > 0.41f),
        };

        // The name is centred at 0.26, the middle of the plate that the patterns of tiers 2 and 3
        // leave free.
        return ground.Under(Trim, _name.Ink(0.26f - along, -across, 0.21f, 0.62f));
    }

    private Vector4 Base(Spot spot) => Black
        .Under(tier == 3 ? Gold : _colour, spot.Uv.Y < 0.1f || spot.Uv.Y > 0.9f)
        .Under(Trim, _name.Ink(0.32f - spot.Uv.Y, 0.5f - spot.Uv.X, 0.36f, 0.7f));
}
