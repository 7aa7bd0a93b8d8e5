namespace Varlo.Character;

/// <summary>Shows the counts of a skinned mesh to whoever inspects its object. The game itself reads none of it.</summary>
public sealed class SkinnedMeshUtil : Component
{
    public SkinnedVisual? meshToView { get; set; }
    public int _boneCount => meshToView?.Bones.Length ?? 0;
    public int _bindPoses => meshToView?.Mesh?.BindPoses.Length ?? 0;
    public int _vertexCount => meshToView?.Mesh?.Positions.Length ?? 0;
    public int _boneWeights => meshToView?.Mesh?.Weights.Length ?? 0;
    public SkinnedVisual? meshOverride { get; set; }
    public SceneObject? _rootBone { get; set; }
    public List<SceneObject> ModelsToUpdate { get; } = [];

    public static int CompareTransform(SceneObject A, SceneObject B) => StringComparer.CurrentCulture.Compare(A.Name, B.Name);
}
