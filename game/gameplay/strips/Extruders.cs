namespace Varlo.Gameplay;

/// <summary>Sweeps a strip along a path. The pieces go under the path's object.</summary>
public sealed class SplineMeshExtruder(SmoothPath path, MeshExtruder.GeoOptions geoOptions, MeshExtruder.UVOptions uvOptions)
    : MeshExtruder(path.Owner, geoOptions, uvOptions)
{
    public static void ClearMeshesForPath(SmoothPath path)
    {
        foreach (var child in path.Owner.Children.Where(child => child.Find<MeshVisual>() is not null))
            child.Destroy();
    }

    public override void Extrude()
    {
        if (Geo.EdgeLength <= 0)
        {
            OVDebug.LogError("A strip needs an edge length above 0.");
            return;
        }

        // The strip is begun at 0, and the first cross-section joined to it lies there too.
        AddCrossSectionAt(0);
        for (float metres = 0; metres < path.Length + Geo.EdgeLength; metres += Geo.EdgeLength)
            AddCrossSectionAt(metres);
        InterruptGeo();
    }

    private void AddCrossSectionAt(float metres)
    {
        var across = Quaternion.LookRotation(path.TangentAtDistance(metres)) * Vector3.Right;
        AddCrossSection(path.PointAtDistance(metres), across.NullY());
    }
}

/// <summary>Draws a strip behind a moving object, a little more at each call.</summary>
public sealed class ProgressiveMeshExtruder(
    SceneObject parent, SceneObject TrackedObj, MeshExtruder.GeoOptions geoOptions, MeshExtruder.UVOptions uvOptions)
    : MeshExtruder(parent, geoOptions, uvOptions)
{
    private Vector3 latestExtrudedAnchor;

    public override void Extrude()
    {
        if (!TrackedObj.Exists()
            || (isDrawingContiguousGeo && Vector3.Distance(TrackedObj.Position, latestExtrudedAnchor) <= Geo.EdgeLength))
            return;
        latestExtrudedAnchor = TrackedObj.Position;
        AddCrossSection(latestExtrudedAnchor, TrackedObj.Right);
    }

    /// <summary>Leaves a gap, after which the strip begins afresh.</summary>
    public void Break()
    {
        InterruptGeo();
        RestartUVs();
    }
}
