namespace Varlo.Gameplay;

/// <summary>
/// Lays a flat strip, one cross-section of two vertices at a time, in pieces of fixed size. The first piece of a strip has a band
/// of the texture to itself, for a beginning that looks different from the rest.
/// </summary>
public abstract class MeshExtruder(SceneObject parent, MeshExtruder.GeoOptions geoOptions, MeshExtruder.UVOptions uvOptions)
{
    private const float meshStartUVBase = 0.66f;
    private const float meshRepeatingUVBase = 0.33f;
    private const float uvSegmentsHeight = 0.33f;

    private MeshVisual? piece;
    private int[] generatedIndices = [];
    private int currentVertArrayIndex;
    private bool isInitialMesh = true;

    public GeoOptions Geo { get; private set; } = geoOptions;

    /// <summary>Changes each vertex in the world, for instance to lay it on the snow.</summary>
    public Func<Vector3, Vector3>? customPerVertexOperation { get; set; }

    /// <summary>Gives each piece a <see cref="SerializedMesh"/>.</summary>
    public bool SerializeMeshes { get; set; }

    protected bool isDrawingContiguousGeo => piece is not null;

    /// <summary>The point moved onto the snow and a little off it; unchanged where there is no snow.</summary>
    public static Vector3 SnapPointToSlope(Vector3 point, float offsetFromSurface) =>
        RaceLayers.FindSnow(point, out var snow, layers: RaceLayers.AnySnow)
            ? snow.Point + snow.Normal * offsetFromSurface
            : point;

    public abstract void Extrude();

    public void SetScale(float value) => Geo = Geo with { Scale = value };

    public void RestartUVs() => isInitialMesh = true;

    /// <summary>Ends the piece; the next cross-section begins another.</summary>
    public void InterruptGeo()
    {
        if (piece is null)
            return;
        if (SerializeMeshes)
            piece.Owner.GetOrAddComponent<SerializedMesh>().Serialize();
        (piece, isInitialMesh) = (null, false);
    }

    public void ClearMesh()
    {
        parent.DestroyChildren();
        (piece, isInitialMesh) = (null, true);
    }

    /// <param name="across">Of length 1, to the strip's right.</param>
    protected void AddCrossSection(Vector3 anchor, Vector3 across)
    {
        var mesh = (piece ??= BeginGeometry(anchor)).Mesh!;
        int first = currentVertArrayIndex;
        float u = uvOptions.WrapEveryXUnits > 0 ? Geo.EdgeLength / uvOptions.WrapEveryXUnits * first : 0;
        for (int side = 0; side < 2; side++)
        {
            var point = anchor + across * (0.5f - side) * Geo.Scale;
            mesh.Positions[first + side] = piece.Owner.InverseTransformPoint(customPerVertexOperation?.Invoke(point) ?? point);
            mesh.Uvs[first + side] = isInitialMesh
                ? new Vector2(Maths.Clamp01(u), meshStartUVBase + uvSegmentsHeight * side)
                : new Vector2(u, meshRepeatingUVBase + uvSegmentsHeight * side);
        }
        if (first > 0)
            ((ReadOnlySpan<int>)[first, first - 2, first + 1, first - 1, first + 1, first - 2])
                .CopyTo(generatedIndices.AsSpan((first - 2) * 3));
        mesh.MarkChanged();

        // A full piece is followed by one that begins where it ended, so that the strip has no gap.
        currentVertArrayIndex += 2;
        if (currentVertArrayIndex < mesh.Positions.Length)
            return;
        InterruptGeo();
        AddCrossSection(anchor, across);
    }

    private MeshVisual BeginGeometry(Vector3 at)
    {
        const int SmallestPiece = 4;
        int oneWrap = (int)MathF.Ceiling(uvOptions.WrapEveryXUnits / Geo.EdgeLength);
        isInitialMesh &= oneWrap >= SmallestPiece;
        int capacity = Math.Max(isInitialMesh ? oneWrap : Geo.MaxNumVerts, SmallestPiece);
        capacity += capacity % 2;

        (generatedIndices, currentVertArrayIndex) = (new int[capacity * 3], 0);
        var mesh = new Mesh(Geo.MeshName.Length > 0 ? Geo.MeshName : "Mesh")
        {
            Positions = new Vector3[capacity],
            Normals = [.. Enumerable.Repeat(Vector3.Up, capacity)],
            Uvs = new Vector2[capacity],
            Submeshes = [generatedIndices],
        };
        var holder = new SceneObject(mesh.Name).Spawn(parent);
        holder.Position = at;
        return holder.Add(new MeshVisual { Mesh = mesh, Material = Geo.Mat, CastsShadows = false, DrawDistance = 320 });
    }

    /// <param name="EdgeLength">Metres between two cross-sections.</param>
    /// <param name="Scale">The strip's width.</param>
    public sealed record GeoOptions(string MeshName = "", int MaxNumVerts = 300, float EdgeLength = 0.5f, float Scale = 0.5f)
    {
        public Material? Mat { get; init; }

        public static GeoOptions DefaultValues() => new("Mesh");
    }

    public sealed record UVOptions(float WrapEveryXUnits = 0)
    {
        public static UVOptions DefaultValues() => new(10);
    }
}
