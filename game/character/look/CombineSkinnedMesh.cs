namespace Varlo.Character;

/// <summary>
/// Merges the skinned meshes of a character's parts into one, bound to the character's own skeleton by bone name.
/// </summary>
public static partial class CombineSkinnedMesh
{
    public enum MergeMode { NoSubmeshes, SubmeshPerMaterial, SubmeshesPerInstance }

    [Flags]
    public enum ShadowFlags { CastShadows = 1, ReceiveShadows = 2 }

    /// <param name="transform">From the part's space into the character's.</param>
    public readonly record struct MeshInstance(Mesh? mesh, int subMeshIndex, Matrix4x4 transform, Material? material);

    /// <returns>False, with nothing changed, when the parts are not all skinned to one set of bones.</returns>
    public static bool CombineSkinnedMeshes(
        IReadOnlyList<SkinnedVisual> allsmr,
        SceneObject myTransform,
        SceneObject skeletonTransform,
        SceneObject target,
        MergeMode mode,
        ShadowFlags shadowflags)
    {
        int[] boneCounts = [.. allsmr.Select(part => part.Bones.Length).SkipWhile(count => count == 0)];
        SkinnedVisual[] taken = [.. allsmr.Where(part => part.Exists() && part.Enabled && part.Mesh is not null)];
        SceneObject[] bones = [.. taken.SelectMany(part => part.Bones).OfType<SceneObject>().DistinctBy(bone => bone.Name)];
        if (boneCounts.Distinct().Count() > 1 || bones.Length > boneCounts.FirstOrDefault())
            return false;

        var intoCharacter = myTransform.WorldToLocal;
        MeshInstance[] instances =
        [
            .. taken.SelectMany(part => part.Mesh!.Submeshes.Select((_, submesh) =>
                new MeshInstance(part.Mesh, submesh, part.Owner.LocalToWorld * intoCharacter, part.Material))),
        ];

        var mesh = Combine(instances, mode, out var materials);
        mesh.BindPoses = [.. bones.Select(bone => myTransform.LocalToWorld * bone.WorldToLocal)];
        mesh.Weights = Gather<BoneWeight>(
            instances, (part, into, ref at) => CopyBoneWei(part.mesh!.Positions.Length, part.mesh.Weights, into, ref at));
        RecalculateNormals(mesh);

        var visual = target.GetOrAddComponent<SkinnedVisual>();
        visual.Mesh = mesh;
        visual.Materials = materials ?? visual.Materials;
        visual.Bones = [.. bones.Select(bone => SearchHierarchyForBone(skeletonTransform, bone.Name))];
        visual.CastsShadows = shadowflags.HasFlag(ShadowFlags.CastShadows);
        visual.ReceivesShadows = shadowflags.HasFlag(ShadowFlags.ReceiveShadows);
        visual.Enabled = true;
        return true;
    }

    /// <param name="materials">One for each submesh; none when the mode makes no submeshes.</param>
    public static Mesh Combine(IReadOnlyList<MeshInstance> instances, MergeMode mode, out Material?[]? materials)
    {
        MeshInstance[] parts = [.. instances.Where(instance => instance.mesh is not null)];
        var corners = new List<(MeshInstance Part, int[] Corners)>();
        int firstVertex = 0;
        foreach (var part in parts)
        {
            corners.Add((part, Array.ConvertAll(part.mesh!.Submeshes[part.subMeshIndex], corner => corner + firstVertex)));
            firstVertex += part.mesh.Positions.Length;
        }

        var submeshes = mode switch
        {
            MergeMode.NoSubmeshes => [corners],
            MergeMode.SubmeshPerMaterial => corners.Where(entry => HasMaterial(entry.Part))
                .GroupBy(entry => entry.Part.material!.Name, (_, group) => group.ToList())
                .ToList(),
            _ => corners.ConvertAll(entry => new[] { entry }.ToList()),
        };
        materials = mode == MergeMode.NoSubmeshes ? null : [.. submeshes.Select(group => group[0].Part.material)];

        return new Mesh("Combined Mesh")
        {
            Positions = Gather<Vector3>(
                parts, (part, into, ref at) => Copy(Count(part), part.mesh!.Positions, into, ref at, part.transform)),
            Normals = Gather<Vector3>(
                parts, (part, into, ref at) => CopyNormal(Count(part), part.mesh!.Normals, into, ref at, part.transform)),
            Uvs = Gather<Vector2>(parts, (part, into, ref at) => Copy(Count(part), part.mesh!.Uvs, into, ref at)),
            Uvs2 = Gather<Vector2>(parts, (part, into, ref at) => Copy(Count(part), part.mesh!.Uvs2, into, ref at)),
            Tangents = Gather<Vector4>(
                parts, (part, into, ref at) => CopyTangents(Count(part), part.mesh!.Tangents, into, ref at, part.transform)),
            Submeshes = [.. submeshes.Select(group => group.SelectMany(entry => entry.Corners).ToArray())],
        };
    }

    public static SceneObject? SearchHierarchyForBone(SceneObject current, string name) =>
        current.Descendants(includeInactive: true).FirstOrDefault(candidate => candidate.Name == name);

    /// <summary>Moves a mesh's texture coordinates into a rectangle of a larger texture.</summary>
    public static void RemapPackedUVs(SkinnedVisual visual, Rect rect) =>
        visual.Mesh?.Uvs = Array.ConvertAll(visual.Mesh.Uvs, uv => rect.Position + uv * rect.Size);

    /// <summary>Readdresses a vertex's bones, by their names, to another list of bones.</summary>
    public static BoneWeight recalculateIndexes(
        BoneWeight weight, IReadOnlyDictionary<string, int> indexByName, SceneObject[] bones)
    {
        return new BoneWeight(Moved(weight.Bone0), Moved(weight.Bone1), Moved(weight.Bone2), Moved(weight.Bone3), weight.Shares);

        int Moved(int bone) => indexByName[bones[bone].Name];
    }

    private static bool HasMaterial(MeshInstance part)
    {
        if (part.material is null)
            OVDebug.LogError($"CombineSkinnedMesh.Combine: MeshInstance {part.mesh?.Name} is missing a material!");

        return part.material is not null;
    }

    /// <summary>
    /// Vertices that came with one place and one normal still share it, or every texture seam would show as a crease.
    /// </summary>
    private static void RecalculateNormals(Mesh mesh)
    {
        int[] twins = FirstTwins(mesh.Positions, mesh.Normals);
        var own = mesh.RecalculateNormals().Normals;
        var sums = new Vector3[own.Length];
        for (int i = 0; i < own.Length; i++)
            sums[twins[i]] += own[i];

        mesh.Normals = Array.ConvertAll(twins, twin => sums[twin].Normalized);
    }

    /// <summary>For each vertex, the first one with the same place and normal.</summary>
    private static int[] FirstTwins(Vector3[] positions, Vector3[] normals)
    {
        var firstOf = new Dictionary<Weld, int>(positions.Length);
        int[] twins = new int[positions.Length];
        for (int i = 0; i < twins.Length; i++)
        {
            var weld = Weld.Of(positions[i], normals[i]);
            twins[i] = firstOf.TryAdd(weld, i) ? i : firstOf[weld];
        }

        return twins;
    }

    // Whole numbers, because a tuple of two vectors as the key crashed the runtime's optimised code on large meshes.
    private readonly record struct Weld(int X, int Y, int Z, int Normal)
    {
        private const float StepsPerMetre = 500;

        public static Weld Of(Vector3 position, Vector3 normal)
        {
            var steps = Vector3.Round(position * StepsPerMetre);
            return new Weld((int)steps.X, (int)steps.Y, (int)steps.Z, normal.GetHashCode());
        }
    }
}
