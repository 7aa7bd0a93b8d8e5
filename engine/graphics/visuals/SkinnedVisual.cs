namespace Varlo.Engine;

/// <summary>A mesh that bones bend. It is drawn, and culled, wherever its bones are.</summary>
public sealed class SkinnedVisual : Visual
{
    public const int MostBones = 64;

    // No vertex lies further than this share of the mesh's size from the nearest bone.
    private const float Flesh = 0.5f;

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
            this, Mesh, palette.Length == 0 ? DrawnPose : Matrix4x4.Identity, WorldBounds, palette.Length == 0 ? null : palette);
    }

    protected override void OnEnabled()
    {
        base.OnEnabled();
        remembers = false;
    }

    private Matrix4x4 MatrixOf(int index) =>
        index < Bones.Length && Bones[index] is { } bone ? Mesh!.BindPoses[index] * bone.LocalToWorld : Owner.LocalToWorld;
}
