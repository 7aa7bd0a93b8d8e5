namespace Varlo.Engine;

/// <summary>Something that cameras draw, on its object's layer.</summary>
public abstract class Visual : Component
{
    // Further than this in one frame is a teleport, and is not drawn as a glide.
    private protected const float LongestGlide = 5;

    private Matrix4x4? poseBefore;

    public Mesh? Mesh { get; set; }

    /// <summary>One for each submesh; a submesh without one is not drawn.</summary>
    public Material?[] Materials { get; set; } = [];

    /// <summary>The first material; setting it leaves only that one.</summary>
    public Material? Material
    {
        get => Materials.FirstOrDefault();
        set => Materials = [value];
    }

    public bool CastsShadows { get; set; } = true;

    public bool ReceivesShadows { get; set; } = true;

    /// <summary>Metres from the camera beyond which it is left out.</summary>
    public float DrawDistance { get; set; } = float.PositiveInfinity;

    public virtual Bounds WorldBounds => (Mesh?.Bounds ?? default).Transformed(Owner.LocalToWorld);

    /// <summary>Adds the meshes that it may draw, which the renderer keeps ready, to the list.</summary>
    public virtual void ListMeshesInUse(List<Mesh?> into) => into.Add(Mesh);

    /// <summary>The pose for the picture being drawn.</summary>
    private protected Matrix4x4 DrawnPose => Between(poseBefore, Owner.LocalToWorld);

    /// <summary>Replaces its materials by copies, which can then be changed without touching anyone else's.</summary>
    public Material?[] CopyMaterials() => Materials = Array.ConvertAll(Materials, material => material?.Copy());

    internal virtual void RememberPose() => poseBefore = Owner.LocalToWorld;

    internal abstract void AddTo(DrawList list);

    /// <summary>Does the work that its first picture would otherwise do.</summary>
    internal virtual void Prepare()
    {
    }

    private protected static Matrix4x4 Between(Matrix4x4? before, in Matrix4x4 now) =>
        before is { } then && Vector3.Distance(then.Translation, now.Translation) < LongestGlide
            ? Matrix4x4.Lerp(then, now, Clock.DrawBlend)
            : now;

    protected override void OnEnabled()
    {
        poseBefore = null;
        Graphics.VisualList.Add(this);
    }

    protected override void OnDisabled() => Graphics.VisualList.Remove(this);
}

/// <summary>A rigid mesh where its object is.</summary>
public sealed class MeshVisual : Visual
{
    internal override void AddTo(DrawList list)
    {
        if (Mesh is not null)
            list.Add(this, Mesh, DrawnPose, WorldBounds);
    }
}
