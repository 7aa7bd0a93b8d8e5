namespace Varlo.Tools.Bake;

/// <summary>What one glTF file holds. With a skeleton, every piece is skinned to all of its bones.</summary>
internal sealed record Model(params IReadOnlyList<Piece> Pieces)
{
    public Skeleton? Skeleton { get; init; }
    public IReadOnlyList<Clip> Clips { get; init; } = [];
}

/// <summary>One mesh of a model, with a material of the given name and, if it has one, a texture stored in the file.</summary>
internal sealed record Piece(string Name, Shape Shape, string? Material = null, Picture? Texture = null);

/// <summary>An animation: a pose for each moment, in seconds.</summary>
internal sealed record Clip(string Name, float Duration, Func<float, Pose> PoseAt)
{
    public bool Loop { get; init; }
    public float KeysPerSecond { get; init; } = 30;
    public IReadOnlyList<(float Time, string Name)> Events { get; init; } = [];
}
