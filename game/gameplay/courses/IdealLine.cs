namespace Varlo.Gameplay;

/// <summary>
/// A faint line on the snow from the start through every gate. Its path runs through the gates' turning poles; the line that is
/// drawn, the guide, passes each turning pole a little way inside the gate, so that a skier who follows it passes the gate.
/// </summary>
public sealed class IdealLine(SceneObject root)
{
    /// <summary>Metres from a turning pole into its gate at which the guide passes.</summary>
    public const float GuideInset = 1.1f;

    public SceneObject Root { get; } = root;

    public SmoothPath? Path { get; private set; }

    /// <summary>The path of the line that is drawn.</summary>
    public SmoothPath? Guide { get; private set; }

    /// <summary>The line's mesh object, at the world origin under the root, which carries its material.</summary>
    public MeshVisual? Mesh { get; private set; }

    public Material Mat { get; init; } = SnowMarks.IdealLine;

    /// <summary>Metres above the snow.</summary>
    public float geoOffset { get; init; } = 0.05f;

    /// <param name="guide">The points that the drawn line goes through instead, one for each point; by default the same.</param>
    public void GeneratePath(IEnumerable<Vector3> points, IEnumerable<Vector3>? guide = null)
    {
        Path ??= new SceneObject("IdealLinePath").Spawn(Root).Add(new SmoothPath());
        Path.Owner.Position = Vector3.Up;
        Path.Waypoints = [.. points];
        Guide ??= new SceneObject("IdealLineGuide").Spawn(Root).Add(new SmoothPath());
        Guide.Owner.Position = Vector3.Up;
        Guide.Waypoints = [.. guide ?? Path.Waypoints];
    }

    public void GenerateGeo()
    {
        Mesh ??= new SceneObject("IdealLineMeshTemplate").Spawn(Root).Add(new MeshVisual { Material = Mat });
        Mesh.Owner.Position = Vector3.Zero;
        if (Guide is null)
            return;
        SplineMeshExtruder.ClearMeshesForPath(Guide);
        var strip = new MeshExtruder.GeoOptions("IdealLineMesh", MaxNumVerts: 300, EdgeLength: 0.3f, Scale: 0.2f) { Mat = Mat };
        new SplineMeshExtruder(Guide, strip, new())
        {
            customPerVertexOperation = point => MeshExtruder.SnapPointToSlope(point, geoOffset),
        }.Extrude();
    }
}
