namespace Varlo.Tools.Bake;

/// <summary>The pieces that a figure is assembled from, by the names the game asks for.</summary>
internal sealed class SkierPieces
{
    public SkierPieces(Figure figure)
    {
        var (body, head, kit) = (new BodyShapes(figure), new HeadShapes(figure), new KitShapes(figure));
        Face = head.Face();
        Hair = head.Hair();
        Outfit = new()
        {
            ["suit"] = body.Suit(),
            ["bib"] = body.Bib(),
            ["helmet"] = head.Helmet(),
            ["goggles"] = head.Goggles(),
            ["gloves"] = Pair(kit.Glove),
            ["poles"] = Pair(kit.Pole),
            ["boots"] = Pair(kit.Boot),
            ["arm-guards"] = Pair(body.ArmGuard),
            ["shin-guards"] = Pair(body.ShinGuard),
        };
    }

    public Shape Face { get; }
    public Shape Hair { get; }

    /// <summary>The pieces that wear the outfit's texture.</summary>
    public Dictionary<string, Shape> Outfit { get; }

    private static Shape Pair(Func<Rig.Side, Shape> piece) => Shape.Join(Rig.Sides.Select(piece));
}
