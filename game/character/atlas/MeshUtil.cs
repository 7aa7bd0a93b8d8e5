/*
 * Fills mesh buffers with quads and builds objects that show a single upright quad. Callers size a
 * MeshData with Initialize, or through MakeQuad and the grids, write quads into it and hand it to
 * UpdateMesh. The shared helpers rely on one corner order, that of CornersOf, so positions,
 * coordinates and index lists must all follow it. Level quads map a rectangle's y to z, while
 * upright ones keep it as y.
 */
namespace Varlo.Character;

/// <summary>Small meshes of quads. Quad q of a buffer owns its vertices from 4q and its indices from 6q.</summary>
public static partial class MeshUtil
{
    private const int Corners = 4;
    private const int Indices = 6;

    private static readonly Color Red = new(1, 0, 0);
    private static readonly Rect UnitSquare = new(0, 0, 1, 1);

    /// <summary>The channels of a mesh while they are being written.</summary>
    public sealed class MeshData
    {
        public Vector3[] vertices { get; private set; } = [];
        public Vector3[] normals { get; private set; } = [];
        public Vector2[] uvs { get; private set; } = [];
        public Vector2[] uv2s { get; private set; } = [];
        public int[] triangles { get; private set; } = [];
        public Color[] colors { get; private set; } = [];

        /// <param name="triangleCount">In indices, three to a triangle.</param>
        public void Initialize(int vertexCount, int triangleCount)
        {
            (vertices, normals) = (new Vector3[vertexCount], new Vector3[vertexCount]);
            (uvs, uv2s) = (new Vector2[vertexCount], new Vector2[vertexCount]);
            (colors, triangles) = (new Color[vertexCount], new int[triangleCount]);
        }

        /// <summary>
        /// The other channels keep their length and contents. Until Initialize is called again,
        /// HasRoom refuses further quads for want of triangles.
        /// </summary>
        public void Clear() => triangles = [];
    }

    /// <summary>
    /// The arrays are copied, so that later writes to the buffer do not reach the mesh.
    /// </summary>
    public static void UpdateMesh(Mesh mesh, MeshData data)
    {
        (mesh.Positions, mesh.Normals, mesh.Uvs, mesh.Uvs2) =
            ([.. data.vertices], [.. data.normals], [.. data.uvs], [.. data.uv2s]);
        (mesh.Colors, mesh.Triangles) = ([.. data.colors], [.. data.triangles]);
    }

    /// <summary>
    /// The start is a vertex index, not a quad's number: quad 2 starts at 8. The four entries must
    /// already exist, as nothing checks for room here.
    /// </summary>
    public static void SetUVsFromRect(MeshData data, Rect rect, int uvStartIndex) =>
        CornersOf(rect).CopyTo(data.uvs, uvStartIndex);

    public static void SetUV2sFromRect(MeshData data, Rect rect, int uvStartIndex) =>
        CornersOf(rect).CopyTo(data.uv2s, uvStartIndex);

    public static void SetColorForQuad(MeshData data, Color color, int index) => Array.Fill(data.colors, color, index, Corners);

    /// <summary>Makes the buffer one red quad on the ground; <paramref name="y"/> runs along z.</summary>
    public static void MakeQuad(MeshData data, float width, float height, float x, float y)
    {
        data.Initialize(Corners, Indices);
        // The caller's y goes in as z, and the height above the ground is 0.
        SetQuad(0, data, width, height, x, 0, y);
        SetUVsFromRect(data, UnitSquare, 0);
        Shade(data, 0, Vector3.Up, Red);
    }

    /// <summary>Writes only the corners and the indices of a level quad.</summary>
    public static void SetQuad(int quadId, MeshData data, float width, float height, float x, float y, float z)
    {
        if (!HasRoom(data, quadId))
            return;
        Place(data, quadId, CornersOf(new Rect(x, z, width, height)), y);
        // This order turns both triangles toward positive y, in keeping with the upward normal
        // that MakeQuad sets.
        Join(data, quadId, [0, 2, 1, 0, 3, 2]);
    }

    public static void MakeGrid(
        MeshData data, int divisionsX, int divisionsY, float sizeX, float sizeY, float gap, float offsetX, float offsetY) =>
        Tile(data, divisionsX, divisionsY, (column, row) =>
            CornersOf(new Rect(column * (sizeX + gap) + offsetX, row * (sizeY + gap) + offsetY, sizeX, sizeY)));

    /// <summary>Diamonds, with every second row shifted into the gaps of its neighbours.</summary>
    public static void MakeIsometricGrid(MeshData data, int divisionsX, int divisionsY, float sizeX, float sizeY, float gap) =>
        Tile(data, divisionsX, divisionsY, (column, row) =>
        {
            // Odd rows move half a step to the right, and rows lie half a height apart. With size
            // 2 by 2 and no gap, the first cell of row 1 starts at (1, 1) and its diamond fits
            // between those of row 0.
            var cell = new Rect((column + row % 2 / 2f) * (sizeX + gap), row * (sizeY / 2 + gap), sizeX, sizeY);
            var middle = cell.Center;
            return [new(middle.X, cell.Y), new(cell.Right, middle.Y), new(middle.X, cell.Bottom), new(cell.X, middle.Y)];
        });

    /// <summary>
    /// An object with an unlit quad that faces along z. The coordinates are those of its first and third corners.
    /// </summary>
    public static SceneObject MakeQuad(Rect place, Texture? texture, Vector2 uv0, Vector2 uv1, Blending blending = Blending.Solid)
    {
        // The second and fourth corners mix the two given coordinates. If uv0.X is greater than
        // uv1.X, the picture is mirrored.
        var quad = Upright("quad", CornersOf(place), [uv0, new(uv1.X, uv0.Y), uv1, new(uv0.X, uv1.Y)], [1, 1, 1, 1], blending);
        quad.Material!.Texture = texture;
        return quad;
    }

    private static MeshVisual Upright(string name, Vector2[] corners, Vector2[] uvs, float[] alphas, Blending blending)
    {
        var mesh = new Mesh(name)
        {
            Positions = Array.ConvertAll(corners, corner => new Vector3(corner, 0)),
            Uvs = uvs,
            Colors = Array.ConvertAll(alphas, alpha => Color.White.WithAlpha(alpha)),
            Triangles = [0, 1, 3, 3, 1, 2],
        };
        // Each object gets a material of its own, so a change to one quad's material leaves the
        // others alone.
        var material = new Material(name) { Shading = Shading.Unlit, Blending = blending };
        return new SceneObject(name).Add(new MeshVisual { Mesh = mesh.RecalculateNormals(), Material = material });
    }

    /// <summary>
    /// Goes around the rectangle without crossing it: (0, 0, 2, 1) gives (0, 0), (2, 0), (2, 1),
    /// (0, 1). The index lists would fold the quad if this order changed.
    /// </summary>
    private static Vector2[] CornersOf(Rect rect) =>
        [rect.Position, new(rect.Right, rect.Y), new(rect.Right, rect.Bottom), new(rect.X, rect.Bottom)];

    private static void Tile(MeshData data, int columns, int rows, Func<int, int, Vector2[]> cornersAt)
    {
        // Each factor is limited by itself, since two negative counts would otherwise multiply to
        // a positive one. With a count of 0 the loop does not run, and nothing is divided by zero
        // columns.
        int count = Math.Max(columns, 0) * Math.Max(rows, 0);
        data.Initialize(Corners * count, Indices * count);
        for (int quad = 0; quad < count; quad++)
        {
            // Quads are numbered row by row: with 3 columns, quad 4 is column 1 of row 1.
            Place(data, quad, cornersAt(quad % columns, quad / columns), height: 0);
            SetUVsFromRect(data, UnitSquare, Corners * quad);
            Shade(data, quad, Vector3.Up, Color.White);
            Join(data, quad, [0, 3, 2, 0, 2, 1]);
        }
    }

    private static void Place(MeshData data, int quad, Vector2[] corners, float height) =>
        Array.ConvertAll(corners, corner => new Vector3(corner.X, height, corner.Y)).CopyTo(data.vertices, Corners * quad);

    private static void Shade(MeshData data, int quad, Vector3 normal, Color color)
    {
        Array.Fill(data.normals, normal, Corners * quad, Corners);
        SetColorForQuad(data, color, Corners * quad);
    }

    /// <summary>
    /// Shifts corner numbers to the quad's own vertices. For quad 2, corner 3 becomes vertex 11,
    /// and the six indices are written from 12 on.
    /// </summary>
    private static void Join(MeshData data, int quad, int[] order) =>
        Array.ConvertAll(order, corner => Corners * quad + corner).CopyTo(data.triangles, Indices * quad);

    private static bool HasRoom(MeshData data, int quad)
    {
        // Quad 1 needs 8 vertices and 12 indices. If both are short, the message names the
        // vertices alone.
        string? lacking = data.vertices.Length < Corners * (quad + 1) ? "vertices"
            : data.triangles.Length < Indices * (quad + 1) ? "triangles"
            : null;
        if (lacking is not null)
            OVDebug.LogError($"Could not add quad because not enough {lacking}");
        return lacking is null;
    }
}
