namespace Varlo.Tools.Bake;

/// <summary>A corner of a shape. Texture coordinates count from the image's top left, as in glTF.</summary>
internal readonly record struct Vertex(Vector3 Position, Vector2 Uv)
{
    public Vector4 Colour { get; init; } = Vector4.One;
    public BoneWeights Weights { get; init; }

    /// <summary>Corners in one place share their normal when their smoothing group is the same.</summary>
    public int Smoothing { get; init; }
}

/// <summary>
/// Triangles in engine space, clockwise seen from outside. A shape never changes: each operation answers a new one.
/// </summary>
internal sealed class Shape(Vertex[] vertices, int[] indices)
{
    private const float WeldsPerMetre = 20_000;

    public static readonly Shape Empty = new([], []);

    public Vertex[] Vertices => vertices;
    public int[] Indices => indices;
    public int TriangleCount => indices.Length / 3;

    /// <summary>All the shapes as one. Each keeps its own shading where they touch.</summary>
    public static Shape Join(params IEnumerable<Shape> shapes)
    {
        var allVertices = new List<Vertex>();
        var allIndices = new List<int>();
        foreach (var shape in shapes)
        {
            var first = allVertices.Count;
            allIndices.AddRange(shape.Indices.Select(index => first + index));
            allVertices.AddRange(shape.Vertices.Select(vertex => vertex with { Smoothing = first + vertex.Smoothing }));
        }

        return new Shape([.. allVertices], [.. allIndices]);
    }

    public Shape With(Func<Vertex, Vertex> change) => new([.. vertices.Select(change)], indices);

    public Shape Bent(Func<Vector3, Vector3> move) => With(vertex => vertex with { Position = move(vertex.Position) });

    public Shape Moved(Vector3 offset) => Bent(position => position + offset);

    public Shape Moved(float x, float y, float z) => Moved(new Vector3(x, y, z));

    public Shape Scaled(float x, float y, float z) => Transformed(Matrix4x4.CreateScale(x, y, z));

    public Shape Turned(Vector3 axis, float degrees) => Transformed(Matrix4x4.CreateFromAxisAngle(axis, degrees * Ease.Degrees));

    public Shape Transformed(Matrix4x4 matrix)
    {
        var moved = Bent(position => Vector3.Transform(position, matrix));
        return matrix.GetDeterminant() < 0 ? moved.InsideOut() : moved;
    }

    /// <summary>The shape's reflection on the other side of x = 0.</summary>
    public Shape Mirrored() => Scaled(-1, 1, 1);

    public Shape InsideOut() => new(vertices, [.. indices.Chunk(3).SelectMany(Enumerable.Reverse)]);

    public Shape TwoSided() => Join(this, InsideOut());

    /// <summary>Gives every triangle corners of its own, for flat shading.</summary>
    public Shape Faceted() =>
        new(
            [.. indices.Select((index, at) => vertices[index] with { Smoothing = at })],
            [.. Enumerable.Range(0, indices.Length)]);

    /// <summary>Shades across every seam whose corners meet.</summary>
    public Shape Smoothed() => With(vertex => vertex with { Smoothing = 0 });

    public Shape Coloured(Vector4 colour) => Coloured(_ => colour);

    public Shape Coloured(Func<Vector3, Vector4> colourAt) => With(vertex => vertex with { Colour = colourAt(vertex.Position) });

    public Shape Skinned(Bone bone) => Skinned(_ => bone);

    public Shape Skinned(Func<Vector3, BoneWeights> weightsAt) =>
        With(vertex => vertex with { Weights = weightsAt(vertex.Position) });

    /// <summary>Fits the shape's texture coordinates, which run from 0 to 1, into a rectangle of the texture.</summary>
    public Shape Charted(float left, float top, float width, float height) =>
        With(vertex => vertex with { Uv = new Vector2(left, top) + vertex.Uv * new Vector2(width, height) });

    public Shape Charted(Chart chart) => With(vertex => vertex with { Uv = chart.Place(vertex.Uv) });

    public Vector3[] Normals()
    {
        var sums = new Dictionary<(Vector3, int), Vector3>();
        for (var at = 0; at < indices.Length; at += 3)
        {
            var origin = vertices[indices[at]].Position;
            var face = Vector3.Cross(vertices[indices[at + 1]].Position - origin, vertices[indices[at + 2]].Position - origin);
            foreach (var index in indices.AsSpan(at, 3))
            {
                var key = WeldKey(vertices[index]);
                sums[key] = sums.GetValueOrDefault(key) + face;
            }
        }

        return
        [
            .. vertices
                .Select(vertex => sums.GetValueOrDefault(WeldKey(vertex)))
                .Select(sum => sum.LengthSquared() > 0 ? Vector3.Normalize(sum) : Vector3.UnitY),
        ];
    }

    private static (Vector3, int) WeldKey(Vertex vertex) =>
        (Vector3.Round(vertex.Position * WeldsPerMetre) + Vector3.Zero, vertex.Smoothing);
}
