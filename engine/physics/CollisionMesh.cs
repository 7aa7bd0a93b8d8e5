namespace Varlo.Engine;

/// <summary>Solid triangles, such as a slope: bodies and ragdolls slide on them, and rays hit them from either side.</summary>
public sealed class CollisionMesh : Collider
{
    // A ray from far away starts again this close to the mesh, where floats are precise.
    private const float Margin = 1;

    private (Matrix4x4 Pose, Bounds Local) measuredFor;
    private Bounds worldBounds;
    private Matrix4x4 worldToLocal = Matrix4x4.Identity;

    public required Mesh Mesh { get; set; }

    public override Bounds WorldBounds
    {
        get
        {
            if (measuredFor != (Owner.LocalToWorld, Mesh.Bounds))
            {
                measuredFor = (Owner.LocalToWorld, Mesh.Bounds);
                worldBounds = Mesh.Bounds.Transformed(Owner.LocalToWorld);
                worldToLocal = Owner.WorldToLocal;
            }
            return worldBounds;
        }
    }

    internal override bool Cast(Ray ray, float range, out RayHit hit)
    {
        hit = default;
        if (!WorldBounds.Grown(Margin).IsHitBy(ray, range, out float skipped))
            return false;
        var near = ray with { Origin = ray.At(skipped) };
        if (!TriangleTree.Of(Mesh).Cast(near.Transformed(worldToLocal), range - skipped, out float distance, out var normal))
            return false;
        normal = Vector3.TransformNormal(normal, Matrix4x4.Transpose(worldToLocal)).Normalized;
        hit = new RayHit(this, near.At(distance), normal, skipped + distance);
        return true;
    }

    // Sorting the triangles now keeps that out of the race, where the first ray would have to wait for it.
    protected override void OnEnabled()
    {
        base.OnEnabled();
        TriangleTree.Of(Mesh);
    }
}
