namespace Varlo.Engine;

/// <summary>The four bones that move a vertex, as places in a skinned visual's bones, and their shares.</summary>
public readonly record struct BoneWeight(int Bone0, int Bone1, int Bone2, int Bone3, Vector4 Shares);

/// <summary>
/// Vertices and triangles; a triangle's front is where its corners run clockwise. A channel is empty or has an entry for each
/// position. The arrays are kept, not copied: after writing into one, assign it again or call <see cref="MarkChanged"/>.
/// </summary>
public sealed class Mesh(string name = "Mesh")
{
    private (int Version, Bounds Bounds) measured;

    public string Name { get; set; } = name;

    public Vector3[] Positions { get; set => field = Changed(value); } = [];

    public Vector3[] Normals { get; set => field = Changed(value); } = [];

    public Vector4[] Tangents { get; set => field = Changed(value); } = [];

    /// <summary>V counts from the top of the image.</summary>
    public Vector2[] Uvs { get; set => field = Changed(value); } = [];

    public Vector2[] Uvs2 { get; set => field = Changed(value); } = [];

    public Color[] Colors { get; set => field = Changed(value); } = [];

    public BoneWeight[] Weights { get; set => field = Changed(value); } = [];

    /// <summary>For each bone, from the mesh's space into that bone's space at rest.</summary>
    public Matrix4x4[] BindPoses { get; set => field = Changed(value); } = [];

    /// <summary>A list of corners for each material.</summary>
    public int[][] Submeshes { get; set => field = Changed(value); } = [];

    /// <summary>The corners of all submeshes; setting it leaves one submesh.</summary>
    public int[] Triangles
    {
        get => Submeshes is [var only] ? only : [.. Submeshes.SelectMany(corners => corners)];
        set => Submeshes = [value];
    }

    /// <summary>Rises with each change.</summary>
    public int Version { get; private set; }

    public Bounds Bounds
    {
        get
        {
            if (measured.Version != Version)
                measured = (Version, Bounds.Of(Positions));
            return measured.Bounds;
        }
    }

    public void MarkChanged() => Version++;

    public void Clear()
    {
        (Positions, Normals, Tangents, Uvs, Uvs2) = ([], [], [], [], []);
        (Colors, Weights, BindPoses, Submeshes) = ([], [], [], []);
    }

    /// <summary>Gives each vertex the average normal of the triangles that use it, the large ones counting more.</summary>
    public Mesh RecalculateNormals()
    {
        var sums = new Vector3[Positions.Length];
        int[] corners = Triangles;
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            var first = Positions[corners[i]];
            var face = Vector3.Cross(Positions[corners[i + 1]] - first, Positions[corners[i + 2]] - first);
            foreach (int corner in corners.AsSpan(i, 3))
                sums[corner] += face;
        }
        Normals = Array.ConvertAll(sums, sum => sum == Vector3.Zero ? sum : Vector3.Normalize(sum));
        return this;
    }

    public override string ToString() => Name;

    private T Changed<T>(T channel)
    {
        MarkChanged();
        return channel;
    }
}
