/*
 * Carries a mesh along with its object as arrays. An object that has no stored data captures its
 * mesh when it starts, while one that already carries data when it is created rebuilds the mesh
 * from it.
 */
namespace Varlo.Framework;

/// <summary>Keeps a generated mesh as plain data, so that a copy of its object can rebuild it without the generator.</summary>
public sealed class SerializedMesh : Component
{
    public Vector2[] uv { get; private set; } = [];

    public Vector3[] verticies { get; private set; } = [];

    public int[] triangles { get; private set; } = [];

    public string name { get; private set; } = "mesh";

    public bool serialized { get; private set; }

    /// <summary>
    /// Normals are not stored but computed anew from the positions and triangles.
    /// </summary>
    public Mesh Rebuild() => new Mesh(name) { Positions = verticies, Triangles = triangles, Uvs = uv }.RecalculateNormals();

    public void Serialize()
    {
        // The spreads copy the arrays, so later changes to the mesh do not reach the stored data.
        // Without a mesh, serialized stays false.
        if (Owner.Find<MeshVisual>()?.Mesh is { } mesh)
            (uv, verticies, triangles, name, serialized) =
                ([.. mesh.Uvs], [.. mesh.Positions], [.. mesh.Triangles], mesh.Name, true);
        else
            Log.Error($"Missing mesh: {Owner.GetFullPath()}");
    }

    protected override void OnCreated()
    {
        if (serialized)
            Owner.Get<MeshVisual>().Mesh = Rebuild();
    }

    protected override void OnStarted()
    {
        if (!serialized)
            Serialize();
    }
}
