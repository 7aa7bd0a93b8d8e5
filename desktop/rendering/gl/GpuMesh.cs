/*
 * Draws instances of a mesh's submeshes from OpenGL buffers that it fills on the first draw and
 * again when the mesh's version changes. Draw binds the vertex array, uploads if needed, then
 * points the instance inputs at the caller's buffer. An upload sends the indices first, because
 * they decide how many vertices are worth sending. Inputs are numbered in one run: 0 to 4 for the
 * vertex, 5 and 6 for bones, 7 to 11 for the instance.
 */
using System.Buffers;
using System.Runtime.InteropServices;

namespace Varlo.Desktop;

/// <summary>A mesh's copy in OpenGL buffers, kept up to date with it.</summary>
/// <remarks>
/// Only a mesh with bone weights has room for them in its vertices: the rest of a race's meshes, the slope and its dressing,
/// take 56 bytes a vertex rather than 88.
/// </remarks>
internal sealed unsafe class GpuMesh : IDisposable
{
    /// <summary>
    /// Floats in each input, in the order of the fields of Vertex; a change to one must be matched
    /// in the other.
    /// </summary>
    private static readonly int[] VertexParts = [3, 3, 2, 2, 4];
    private static readonly int[] BoneParts = [4, 4];
    private static readonly int[] InstanceParts = [4, 4, 4, 4, 4];
    /// <summary>
    /// Static fields are initialized in the order they are written, so the arrays above must stay
    /// ahead of these sums.
    /// </summary>
    private static readonly int FirstBoneAttribute = VertexParts.Length;
    private static readonly int FirstInstanceAttribute = VertexParts.Length + BoneParts.Length;

    private readonly GL gl;
    private readonly Mesh mesh;
    private readonly uint layout;
    private readonly uint vertices;
    private readonly uint indices;
    /// <summary>
    /// Holds one range for each of the mesh's submeshes, in the same order, counted in indices
    /// rather than bytes.
    /// </summary>
    private readonly List<(int First, int Count)> submeshes = [];
    private int version = -1;
    private bool? hasBones;

    public GpuMesh(GL gl, Mesh mesh)
    {
        (this.gl, this.mesh) = (gl, mesh);
        (layout, vertices, indices) = (gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
        gl.BindVertexArray(layout);
        // The vertex array remembers its index buffer, so this must follow the binding of the
        // array and needn't be repeated for each draw.
        gl.BindBuffer(BufferTarget.ElementArrayBuffer, indices);
        for (int i = 0; i < FirstInstanceAttribute + InstanceParts.Length; i++)
        {
            // The bones' inputs wait for DescribeVertices, since weights are looked at only on
            // upload.
            if (i < FirstBoneAttribute || i >= FirstInstanceAttribute)
                gl.EnableVertexAttribArray((uint)i);
            // A divisor of 0 advances an input with each vertex, 1 with each instance.
            gl.VertexAttribDivisor((uint)i, i < FirstInstanceAttribute ? 0u : 1u);
        }
    }

    /// <returns>How many triangles that was.</returns>
    public int Draw(in DrawItem item, uint instances)
    {
        // Must come before Upload, whose index data goes to the buffer that the bound vertex array
        // holds.
        gl.BindVertexArray(layout);
        if (version != mesh.Version)
            Upload();
        var (first, count) = submeshes[item.Submesh];
        if (count == 0)
            return 0;
        gl.BindBuffer(BufferTarget.ArrayBuffer, instances);
        // The pointers take in the buffer bound at this moment, and the starting instance is
        // expressed through the offset, so both are set again on each draw.
        Describe(FirstInstanceAttribute, InstanceParts, sizeof(DrawInstance), item.FirstInstance * sizeof(DrawInstance));
        // The draw call takes a byte offset in the guise of a pointer: a submesh starting at index
        // 6 gives 24.
        var start = (void*)(first * sizeof(int));
        gl.DrawElementsInstanced(
            PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, start, (uint)item.InstanceCount);
        return count / 3 * item.InstanceCount;
    }

    public void Dispose()
    {
        gl.DeleteVertexArray(layout);
        gl.DeleteBuffer(vertices);
        gl.DeleteBuffer(indices);
    }

    private static T At<T>(T[] channel, int index, T fallback) => index < channel.Length ? channel[index] : fallback;

    private void Describe(int firstAttribute, int[] parts, int stride, int offset)
    {
        // Each input starts where the last one ended: for VertexParts from offset 0 that is 0, 12,
        // 24, 32 and 40.
        for (int i = 0; i < parts.Length; offset += parts[i++] * sizeof(float))
            gl.VertexAttribPointer(
                (uint)(firstAttribute + i), parts[i], VertexAttribPointerType.Float, false, (uint)stride, (void*)offset);
    }

    private void Upload()
    {
        // Has to be read before the version is updated: a mesh uploaded a second time has proved
        // to change, and is hinted as dynamic from then on.
        var usage = version < 0 ? BufferUsage.StaticDraw : BufferUsage.DynamicDraw;
        version = mesh.Version;
        int used = UploadIndices(usage);

        gl.BindBuffer(BufferTarget.ArrayBuffer, vertices);
        bool withBones = mesh.Weights.Length > 0;
        if (withBones)
        {
            // The pool may hand out a longer array with old contents, so only the first used
            // entries are filled and sent.
            var packed = ArrayPool<SkinnedVertex>.Shared.Rent(used);
            for (int i = 0; i < used; i++)
                packed[i] = new SkinnedVertex(VertexAt(i), BonesAt(i), At(mesh.Weights, i, default).Shares);
            gl.BufferData<SkinnedVertex>(BufferTarget.ArrayBuffer, packed.AsSpan(0, used), usage);
            ArrayPool<SkinnedVertex>.Shared.Return(packed);
        }
        else
        {
            var packed = ArrayPool<Vertex>.Shared.Rent(used);
            for (int i = 0; i < used; i++)
                packed[i] = VertexAt(i);
            gl.BufferData<Vertex>(BufferTarget.ArrayBuffer, packed.AsSpan(0, used), usage);
            ArrayPool<Vertex>.Shared.Return(packed);
        }
        // True on the first upload too, as hasBones is still null. Otherwise the pointers stay
        // valid, because new data goes into the same buffer. The vertex buffer must still be bound
        // here for them to refer to it.
        if (hasBones != withBones)
            DescribeVertices(withBones);
    }

    /// <summary>A mesh without bone weights leaves the bones' inputs off, which only the skinned programs read.</summary>
    private void DescribeVertices(bool withBones)
    {
        hasBones = withBones;
        int stride = withBones ? sizeof(SkinnedVertex) : sizeof(Vertex);
        Describe(0, VertexParts, stride, 0);
        for (int i = 0; i < BoneParts.Length; i++)
        {
            if (withBones)
                gl.EnableVertexAttribArray((uint)(FirstBoneAttribute + i));
            else
                gl.DisableVertexAttribArray((uint)(FirstBoneAttribute + i));
        }
        if (withBones)
            Describe(FirstBoneAttribute, BoneParts, stride, sizeof(Vertex));
    }

    /// <returns>How many vertices the triangles reach.</returns>
    private int UploadIndices(BufferUsage usage)
    {
        int length = 0;
        foreach (int[] corners in mesh.Submeshes)
            length += corners.Length;
        int[] packed = ArrayPool<int>.Shared.Rent(length);
        var (total, used) = (0, 0);
        submeshes.Clear();
        // The count is cut after the last triangle with a nonzero corner. Of 12 corners with the
        // last nonzero at position 7, (7 + 3) / 3 = 3 triangles stay, so 9 corners; if all are
        // zero, (-1 + 3) / 3 = 0.
        foreach (int[] corners in mesh.Submeshes)
        {
            // A strip that is still growing ends in unused corners, all zero.
            int count = Math.Min((corners.AsSpan().LastIndexOfAnyExcept(0) + 3) / 3, corners.Length / 3) * 3;
            // This check is what lets VertexAt read Positions without a bound of its own.
            if (count > 0 && (mesh.Positions.Length == 0 || corners.ContainsAnyExceptInRange(0, mesh.Positions.Length - 1)))
            {
                Log.Error($"The mesh {mesh.Name} has triangles with corners that it lacks.");
                count = 0;
            }
            corners.AsSpan(0, count).CopyTo(packed.AsSpan(total));
            // An empty or rejected submesh still gets its entry, so that item.Submesh finds the
            // right range; Draw then returns 0 for it.
            submeshes.Add((total, count));
            total += count;
            used = count > 0 ? Math.Max(used, corners.Max() + 1) : used;
        }
        gl.BufferData<int>(BufferTarget.ElementArrayBuffer, packed.AsSpan(0, total), usage);
        ArrayPool<int>.Shared.Return(packed);
        return used;
    }

    /// <summary>
    /// Channels shorter than Positions are filled in: normals point up, colors are white and
    /// texture coordinates are zero. The sum of X and Y is not finite if either one isn't.
    /// </summary>
    private Vertex VertexAt(int index)
    {
        var normal = At(mesh.Normals, index, default);
        var uv = At(mesh.Uvs, index, default);
        return new Vertex(
            mesh.Positions[index],
            normal == Vector3.Zero ? Vector3.Up : normal,
            float.IsFinite(uv.X + uv.Y) ? uv : default,
            At(mesh.Uvs2, index, default),
            At(mesh.Colors, index, Color.White));
    }

    /// <summary>
    /// Bone numbers travel as floats, like the other inputs, and are held between 0 and MostBones -
    /// 1.
    /// </summary>
    private Vector4 BonesAt(int index)
    {
        var weight = At(mesh.Weights, index, default);
        var bones = new Vector4(weight.Bone0, weight.Bone1, weight.Bone2, weight.Bone3);
        return Vector4.Clamp(bones, Vector4.Zero, new Vector4(SkinnedVisual.MostBones - 1));
    }

    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct Vertex(Vector3 Position, Vector3 Normal, Vector2 Uv, Vector2 Uv2, Color Color);

    /// <summary>
    /// Starts with a whole Vertex, so the first inputs keep their offsets and only the stride
    /// differs; Bones begin at byte 56 and Shares at 72.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private readonly record struct SkinnedVertex(Vertex Vertex, Vector4 Bones, Vector4 Shares);
}
