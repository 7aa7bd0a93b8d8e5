/*
 * Lays the per-vertex data of several meshes end to end in single arrays. Gather sizes an array
 * for all parts and walks them with one running offset, while each copier passes its own
 * conversion to the loop in Convert. Parts must come in the same order for each channel, or a
 * vertex's position, normal and weights would no longer share an index.
 */
namespace Varlo.Character;

// Each copier moves the offset on by the part's vertex count, also past a channel that the part lacks.
public static partial class CombineSkinnedMesh
{
    private delegate void Copier<T>(MeshInstance part, T[] into, ref int offset);

    public static void Copy(int vertexCount, Vector3[] source, Vector3[] destination, ref int offset, Matrix4x4 transform) =>
        Convert(vertexCount, source, destination, ref offset, point => Vector3.Transform(point, transform));

    public static void Copy(int vertexCount, Vector2[] source, Vector2[] destination, ref int offset) =>
        Convert(vertexCount, source, destination, ref offset, uv => uv);

    public static void CopyNormal(int vertexCount, Vector3[] source, Vector3[] destination, ref int offset, Matrix4x4 transform)
    {
        var turn = ForNormals(transform);
        Convert(vertexCount, source, destination, ref offset, normal => Vector3.TransformNormal(normal, turn).Normalized);
    }

    public static void CopyTangents(int vertexCount, Vector4[] source, Vector4[] destination, ref int offset, Matrix4x4 transform)
    {
        var turn = ForNormals(transform);
        Convert(vertexCount, source, destination, ref offset, tangent =>
            new Vector4(Vector3.TransformNormal(tangent.AsVector3(), turn).Normalized, tangent.W));
    }

    /// <summary>
    /// Bone numbers are copied unshifted, so each part must already number its bones as the merged
    /// bone list does.
    /// </summary>
    public static void CopyBoneWei(int vertexCount, BoneWeight[] source, BoneWeight[] destination, ref int offset) =>
        Convert(vertexCount, source, destination, ref offset, weight => weight);

    private static int Count(MeshInstance part) => part.mesh!.Positions.Length;

    private static T[] Gather<T>(MeshInstance[] parts, Copier<T> copy)
    {
        var channel = new T[parts.Sum(Count)];
        int offset = 0;
        foreach (var part in parts)
            copy(part, channel, ref offset);

        return channel;
    }

    private static void Convert<T>(int vertexCount, T[] source, T[] destination, ref int offset, Func<T, T> convert)
    {
        // A short channel leaves default values: with 100 vertices, an empty source and offset 40,
        // entries 40 to 139 stay zero and the offset becomes 140.
        for (int i = 0; i < Math.Min(vertexCount, source.Length); i++)
            destination[offset + i] = convert(source[i]);

        offset += vertexCount;
    }

    /// <summary>
    /// Under a scale of (2, 1, 1) the normal (1, 1, 0) becomes (0.5, 1, 0) before normalizing,
    /// still square to the stretched edge (2, -1, 0). A matrix without an inverse is used as it is.
    /// </summary>
    private static Matrix4x4 ForNormals(Matrix4x4 transform) =>
        Matrix4x4.Invert(transform, out var inverse) ? Matrix4x4.Transpose(inverse) : transform;
}
