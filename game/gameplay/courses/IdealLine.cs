namespace Varlo.Gameplay;

/// <summary>A faint line on the snow from the start through every gate.</summary>
public sealed class IdealLine(SceneObject root)
{
    public SceneObject Root { get; } = root;

    public SmoothPath? Path { get; private set; }

    public Material Mat { get; init; } = SnowMarks.IdealLine;

    /// <summary>Metres above the snow.</summary>
    public float geoOffset { get; init; } = 0.05f;

    public void GeneratePath(IEnumerable<Vector3> points)
    {
        Path ??= new SceneObject("IdealLinePath").Spawn(Root).Add(new SmoothPath());
        Path.Owner.Position = Vector3.Up;
        Path.Waypoints = [.. points];
    }

    public void GenerateGeo()
    {
        if (Path is null)
            return;
        SplineMeshExtruder.ClearMeshesForPath(Path);
        var strip = new MeshExtruder.GeoOptions("IdealLineMesh", MaxNumVerts: 300, EdgeLength: 0.3f, Scale: 0.2f) { Mat = Mat };
        new SplineMeshExtruder(Path, strip, new())
        {
            customPerVertexOperation = point => MeshExtruder.SnapPointToSlope(point, geoOffset),
        }.Extrude();
    }
}
