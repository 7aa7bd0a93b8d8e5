/*
 * Holds a vertex's bones and their shares, and mixes two such sets. Blend merges shares of the
 * same bone, drops the slight ones, keeps the strongest and scales the rest back to a sum of one.
 */
namespace Varlo.Tools.Bake;

/// <summary>The bones that move a vertex, four at most, with shares that add up to one.</summary>
internal readonly struct BoneWeights(IReadOnlyList<(Bone Bone, float Share)> shares)
{
    public const int MostBones = 4;
    private const float LeastShare = 0.01f;

    /// <summary>
    /// A default value never ran the constructor, so its null list reads as empty.
    /// </summary>
    public IReadOnlyList<(Bone Bone, float Share)> Shares => shares ?? [];

    public static implicit operator BoneWeights(Bone bone) => new([(bone, 1)]);

    public static BoneWeights Blend(BoneWeights from, BoneWeights to, float t)
    {
        var strongest = from.Shares.Select(entry => (entry.Bone, Share: entry.Share * (1 - t)))
            .Concat(to.Shares.Select(entry => (entry.Bone, Share: entry.Share * t)))
            .GroupBy(entry => entry.Bone, (bone, entries) => (Bone: bone, Share: entries.Sum(entry => entry.Share)))
            .Where(entry => entry.Share >= LeastShare)
            .OrderByDescending(entry => entry.Share)
            .Take(MostBones)
            .ToList();
        // Dropped shares would leave the sum below one.
        var total = strongest.Sum(entry => entry.Share);

        return new BoneWeights([.. strongest.Select(entry => (entry.Bone, entry.Share / total))]);
    }
}
