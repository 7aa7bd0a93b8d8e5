/*
 * Writes the skier's models first and the textures after them, and draws on one Wardrobe so that
 * pieces asked for again are not rebuilt. Skinned models carry the shared Rig.Skeleton, the same
 * one that goes into skeleton.glb with the clips. Loops over Figure.All are narrowed to the
 * property that the file name holds.
 */
namespace Varlo.Tools.Bake;

/// <summary>
/// Bakes the skier: the skeleton with its clips, every piece for both bodies at both levels, and their textures.
/// </summary>
internal static class SkierRecipe
{
    private const string Models = "models/skier/";
    private const string Textures = "textures/skier/";

    public static void Bake(AssetFolder assets)
    {
        var wardrobe = new Wardrobe();
        assets.Write(Models + "skeleton.glb", new Model { Skeleton = Rig.Skeleton, Clips = SkierClips.All() });

        foreach (var figure in Figure.All)
        {
            var pieces = wardrobe.Pieces(figure);
            // A copy, because the wardrobe hands out the same pieces again: face and hair added to
            // Outfit itself would turn up wherever an outfit is joined.
            var shapes = new Dictionary<string, Shape>(pieces.Outfit) { ["face"] = pieces.Face, ["hair"] = pieces.Hair };
            foreach (var (name, shape) in shapes)
            {
                assets.Write($"{Models}{figure.Body}-{figure.Level}/{name}.glb", Skinned(name, shape));
            }
        }

        // Skis depend on the level alone, so one figure for each level is enough: the fine male
        // and the coarse male.
        foreach (var figure in Figure.All.DistinctBy(figure => figure.Level))
        {
            foreach (var cut in SkiCut.All)
            {
                assets.Write(
                    $"{Models}skis/{cut.Name}-{figure.Level}.glb", Skinned("skis", new SkiShapes(cut, figure.Fine).Pair()));
            }
        }

        foreach (var (id, shape) in Headgear.All)
        {
            // Headgear gets no skeleton, as its shape is modelled around the head's own origin.
            assets.Write($"{Models}headgear/{id}.glb", new Model(new Piece(id, shape)));
        }

        foreach (var figure in Figure.All.DistinctBy(figure => figure.Body))
        {
            assets.Write($"{Textures}hair-{figure.Body}.png", wardrobe.Hair(figure));
            // Several threads call the wardrobe and assets.Write at once here, each with its own
            // path.
            Parallel.ForEach(
                FacePaint.Faces, face => assets.Write($"{Textures}face-{figure.Body}-{face}.png", wardrobe.Face(figure, face)));
        }

        Parallel.ForEach(OutfitDesign.All, outfit => assets.Write($"{Textures}{outfit.Id}.png", wardrobe.Texture(outfit)));
        Parallel.ForEach(SkiPaint.All, skis => assets.Write($"{Textures}{skis.Id}.png", wardrobe.Texture(skis)));
    }

    private static Model Skinned(string name, Shape shape) => new(new Piece(name, shape)) { Skeleton = Rig.Skeleton };
}
