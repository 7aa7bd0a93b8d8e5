namespace Varlo.Engine;

/// <summary>Many still copies of one mesh, such as a wood, culled one by one and drawn in one go.</summary>
public sealed class InstancedVisual : Visual
{
    private (Matrix4x4 Pose, Mesh? Mesh)? placedFor;
    private Copy[] copies = [];

    /// <summary>The pose of each copy in this object's space. None may be mirrored.</summary>
    public IReadOnlyList<Matrix4x4> Instances { get; set => (field, placedFor) = (value, null); } = [];

    /// <summary>
    /// A plainer mesh with the same materials, for copies beyond <see cref="FarDistance"/> and for flat shadows.
    /// </summary>
    public Mesh? FarMesh { get; set; }

    public float FarDistance { get; set; } = 80;

    /// <summary>An outline with the same materials for flat shadows, where the plainer mesh has more than they show.</summary>
    public Mesh? ShadowMesh { get; set; }

    /// <summary>The plane for the flat shadow of a copy at a point, where the ground right under it would mislead.</summary>
    public Func<Vector3, Plane>? ShadowGround { get; set; }

    public override void ListMeshesInUse(List<Mesh?> into)
    {
        into.Add(Mesh);
        into.Add(FarMesh);
        into.Add(ShadowMesh);
    }

    public override Bounds WorldBounds
    {
        get
        {
            var all = Placed();
            if (all.Length == 0)
                return default;
            var sum = all[0].Bounds;
            foreach (ref var copy in all.AsSpan(1))
                sum = sum.Including(copy.Bounds);
            return sum;
        }
    }

    internal override void AddTo(DrawList list)
    {
        if (Mesh is null)
            return;
        AddCopies(list, Mesh, 0, FarMesh is null ? DrawDistance : MathF.Min(FarDistance, DrawDistance));
        if (FarMesh is not null)
            AddCopies(list, FarMesh, FarDistance, DrawDistance);
        if (CastsShadows)
            AddShadows(list, list.HasFlatShadows ? ShadowMesh ?? FarMesh ?? Mesh : Mesh);
    }

    internal override void Prepare() => Placed();

    private void AddCopies(DrawList list, Mesh mesh, float from, float to)
    {
        int first = list.InstanceCount;
        float nearest = float.MaxValue;
        foreach (ref var copy in Considered(list))
        {
            float distance = Vector3.Distance(copy.Pose.Translation, list.Eye);
            if (!list.SeesAll && (distance < from || distance >= to || !list.Sees(copy.Bounds)))
                continue;
            list.AddInstance(copy.Pose);
            nearest = MathF.Min(nearest, distance);
        }
        list.AddSurfaces(this, mesh, first, nearest);
    }

    private void AddShadows(DrawList list, Mesh mesh)
    {
        int first = list.InstanceCount;
        foreach (ref var copy in Considered(list))
        {
            if (!list.SeesShadowOf(copy.Bounds))
                continue;
            if (list.HasFlatShadows)
            {
                copy.Ground ??= ShadowGround?.Invoke(copy.Pose.Translation) ?? list.GroundAt(copy.Pose.Translation);
                if (!list.SeesFlatShadowOf(copy.Bounds, copy.Ground.Value))
                    continue;
            }
            list.AddInstance(copy.Pose, copy.Ground ?? default);
        }
        list.AddShadows(this, mesh, first);
    }

    private Span<Copy> Considered(DrawList list)
    {
        var all = Placed();
        return all.AsSpan(0, list.SeesAll ? Math.Min(all.Length, 1) : all.Length);
    }

    private Copy[] Placed()
    {
        if (placedFor != (Owner.LocalToWorld, Mesh))
            Place();
        return copies;
    }

    private void Place()
    {
        placedFor = (Owner.LocalToWorld, Mesh);
        var bounds = Mesh?.Bounds ?? default;
        copies =
            [.. Instances.Select(local => local * Owner.LocalToWorld).Select(pose => new Copy(pose, bounds.Transformed(pose)))];
    }

    private record struct Copy(Matrix4x4 Pose, Bounds Bounds, Plane? Ground = null);
}
