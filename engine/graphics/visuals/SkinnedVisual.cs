using System.Runtime.CompilerServices;

namespace Varlo.Engine;

/// <summary>A mesh that bones bend. It is drawn, and culled, wherever its bones are.</summary>
public sealed class SkinnedVisual : Visual
{
    public const int MostBones = 64;

    // No vertex lies further than this share of the mesh's size from the nearest bone.
    private const float Flesh = 0.5f;

    // Welding the body's vertices in cells of a twentieth of its height keeps its outline, which is all that a shadow pressed
    // on the snow shows: a racer's suit casts 510 triangles rather than 1,884, and a race with a ghost draws about 2,500 fewer
    // a frame.
    private const int ShadowCells = 20;

    private static readonly ConditionalWeakTable<Mesh, StrongBox<(int Version, Mesh Plainer)>> Shadows = new();

    private Matrix4x4[] paletteBefore = [];
    private Matrix4x4[] palette = [];
    private bool remembers;

    /// <summary>In the order of the mesh's bind poses. The vertices of a missing bone stay with this object.</summary>
    public SceneObject?[] Bones { get; set; } = [];

    public SceneObject? RootBone { get; set; }

    public override Bounds WorldBounds
    {
        get
        {
            Bounds? bounds = null;
            foreach (var bone in Bones)
            {
                if (bone is not null)
                    bounds = bounds?.Including(bone.Position) ?? Bounds.Of(bone.Position);
            }
            var rest = base.WorldBounds;
            return bounds?.Grown(rest.Size.Length() * Flesh) ?? rest;
        }
    }

    public override void ListMeshesInUse(List<Mesh?> into)
    {
        into.Add(Mesh);
        if (Mesh is not null && Shadows.TryGetValue(Mesh, out var shadow))
            into.Add(shadow.Value.Plainer);
    }

    private int BoneCount => Math.Min(Mesh?.BindPoses.Length ?? 0, MostBones);

    internal override void RememberPose()
    {
        base.RememberPose();
        Array.Resize(ref paletteBefore, BoneCount);
        for (int i = 0; i < paletteBefore.Length; i++)
            paletteBefore[i] = MatrixOf(i);
        remembers = true;
    }

    internal override void AddTo(DrawList list)
    {
        if (Mesh is null)
            return;
        Array.Resize(ref palette, Mesh.Weights.Length == Mesh.Positions.Length ? BoneCount : 0);
        for (int i = 0; i < palette.Length; i++)
            palette[i] = Between(remembers && i < paletteBefore.Length ? paletteBefore[i] : null, MatrixOf(i));
        list.Add(
            this, Mesh, palette.Length == 0 ? DrawnPose : Matrix4x4.Identity, WorldBounds, palette.Length == 0 ? null : palette,
            list.HasFlatShadows && CastsShadows ? FlatShadowOf(Mesh) : null);
    }

    internal override void Prepare()
    {
        if (Mesh is not null && Graphics.Quality == GraphicsQuality.Light && CastsShadows)
            FlatShadowOf(Mesh);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        remembers = false;
    }

    private static Mesh FlatShadowOf(Mesh mesh)
    {
        var shadow = Shadows.GetValue(mesh, static mesh => new((-1, mesh)));
        if (shadow.Value.Version != mesh.Version)
            shadow.Value = (mesh.Version, Coarsening.Coarsened(mesh, ShadowCells));
        return shadow.Value.Plainer;
    }

    private Matrix4x4 MatrixOf(int index) =>
        index < Bones.Length && Bones[index] is { } bone ? Mesh!.BindPoses[index] * bone.LocalToWorld : Owner.LocalToWorld;
}
