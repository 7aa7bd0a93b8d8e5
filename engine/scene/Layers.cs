namespace Varlo.Engine;

/// <summary>A set of layers, one bit each.</summary>
public readonly record struct LayerMask(int Bits)
{
    public static LayerMask All => new(~0);

    public static LayerMask None => default;

    public static LayerMask Of(int layer) => new(1 << layer);

    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.Bits | b.Bits);

    public static LayerMask operator ~(LayerMask mask) => new(~mask.Bits);

    public bool Contains(int layer) => (Bits & 1 << layer) != 0;
}

/// <summary>The names of the layers. A name gets its number when it is first used, so numbers are not for storing.</summary>
public static class Layers
{
    public const int Count = 32;

    private static readonly List<string> Names = ["Default"];

    public static int Named(string name)
    {
        if (Names.IndexOf(name) is >= 0 and var layer)
            return layer;
        if (Names.Count == Count)
            throw new InvalidOperationException($"There is no layer left for \"{name}\".");
        Names.Add(name);
        return Names.Count - 1;
    }

    public static LayerMask Mask(params ReadOnlySpan<string> names)
    {
        var mask = LayerMask.None;
        foreach (string name in names)
            mask |= LayerMask.Of(Named(name));
        return mask;
    }

    /// <summary>Puts this object, not its children, on the named layer.</summary>
    public static T OnLayer<T>(this T member, string name) where T : ISceneMember
    {
        member.Owner.Layer = Named(name);
        return member;
    }
}
