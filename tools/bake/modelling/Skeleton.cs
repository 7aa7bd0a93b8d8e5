namespace Varlo.Tools.Bake;

/// <summary>A joint of a skeleton. At rest no bone is turned; <see cref="Rest"/> is its place in the model.</summary>
internal sealed record Bone(int Index, string Name, Bone? Parent, Vector3 Rest)
{
    public Vector3 RestOffset => Rest - (Parent?.Rest ?? Vector3.Zero);
}

/// <summary>The bones of a model, every parent before its children.</summary>
internal sealed class Skeleton
{
    private readonly List<Bone> _bones = [];

    public IReadOnlyList<Bone> Bones => _bones;

    public Bone Add(string name, Bone? parent, Vector3 rest)
    {
        _bones.Add(new Bone(_bones.Count, name, parent, rest));
        return _bones[^1];
    }
}
