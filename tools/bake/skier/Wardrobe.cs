/*
 * Keeps what it makes in one dictionary, so that a recipe can ask for the same piece or texture
 * repeatedly and pay once. Requests go through Once, which may be called from several threads.
 * Dress fetches pieces and textures this way, poses the shapes with the solved stance and yields
 * them one by one.
 */
using System.Collections.Concurrent;

namespace Varlo.Tools.Bake;

/// <summary>The skier's shapes and textures, each made once, and a dressed skier put together from them.</summary>
internal sealed class Wardrobe
{
    /// <summary>
    /// Keys of different types share this dictionary: a Figure, a design, a bool for hair, tuples
    /// for faces. A key must stand for one type of result, or the cast in Once fails.
    /// </summary>
    private readonly ConcurrentDictionary<object, Lazy<object>> _made = new();

    public SkierPieces Pieces(Figure figure) => Once(figure, () => new SkierPieces(figure));

    public Picture Texture(OutfitDesign outfit) => Once(outfit, new OutfitPaint(outfit).Texture);

    public Picture Texture(SkiPaint skis) => Once(skis, skis.Texture);

    /// <summary>
    /// The key leaves out the level and the paint is made from the fine figure, so both levels
    /// share one texture.
    /// </summary>
    public Picture Face(Figure figure, string face) =>
        Once((figure.Female, face), new FacePaint(figure with { Fine = true }, face).Texture);

    /// <summary>The face in a skin tone, as the game tints it.</summary>
    public Picture Face(Figure figure, string face, Vector4 skin) =>
        Once((figure.Female, face, skin), () => Face(figure, face).Tinted(skin));

    public Picture Hair(Figure figure) => Once(figure.Female, () => FacePaint.HairAndEyes(figure with { Fine = true }));

    public IEnumerable<Exhibit> Dress(
        Figure figure, Stance stance, OutfitDesign outfit, string face = "calm", SkiPaint? skis = null, Vector4? skin = null)
    {
        var (pieces, pose) = (Pieces(figure), StanceSolver.Solve(stance));
        // Drops "arm-guards" and "shin-guards" for an outfit without guards.
        var worn = pieces.Outfit.Where(piece => outfit.Guards || !piece.Key.EndsWith("guards", StringComparison.Ordinal));

        yield return new Exhibit(pose.Apply(Shape.Join(worn.Select(piece => piece.Value))), Texture(outfit));
        var skinned = skin is { } tone ? Face(figure, face, tone) : Face(figure, face);
        yield return new Exhibit(pose.Apply(pieces.Face), skinned, Gloss: 0.08f);
        yield return new Exhibit(pose.Apply(pieces.Hair), Hair(figure));
        if (skis is not null)
        {
            yield return new Exhibit(pose.Apply(new SkiShapes(skis.Cut, figure.Fine).Pair()), Texture(skis));
        }
    }

    /// <summary>
    /// Racing threads may each create a Lazy, but only the stored one is run, so make runs once. A
    /// failure is kept too and thrown again. A make may call Once for another key, as the tinted
    /// face does, but not for its own.
    /// </summary>
    private T Once<T>(object key, Func<T> make)
        where T : class => (T)_made.GetOrAdd(key, _ => new Lazy<object>(make)).Value;
}
