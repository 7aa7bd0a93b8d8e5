/*
 * Keeps an object's pose relative to its parent and works out the world pose only when it is read.
 * Local setters store their value and call PoseChanged, which marks this object and its
 * descendants stale. RefreshPose rebuilds the cached matrix and rotation, bringing stale ancestors
 * up to date through Parent. World-space setters convert into the parent's space and go through
 * the local ones.
 */
namespace Varlo.Engine;

public sealed partial class SceneObject
{
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    private bool poseIsStale = true;

    public Vector3 LocalPosition
    {
        get;
        set
        {
            field = value;
            PoseChanged();
        }
    }

    public Quaternion LocalRotation
    {
        get;
        set
        {
            field = value;
            PoseChanged();
        }
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set
        {
            field = value;
            PoseChanged();
        }
    } = Vector3.One;

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.EulerAngles;
        set => LocalRotation = Quaternion.Euler(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        // Under an unrotated root at (10, 0, 0) with scale 2, setting (12, 0, 0) stores (1, 0, 0),
        // as (12 - 10) / 2 = 1.
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshPose();
            return worldRotation;
        }
        // The conjugate undoes the parent's rotation only if that has unit length; normalizing
        // keeps rounding errors from building up.
        set => LocalRotation = Quaternion.Normalize(Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value);
    }

    public Vector3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quaternion.Euler(value);
    }

    /// <summary>The product of the scales down to here; exact unless a turned child sits under an uneven scale.</summary>
    public Vector3 WorldScale => LocalScale * (Parent?.WorldScale ?? Vector3.One);

    public Vector3 Right => Rotation * Vector3.UnitX;

    public Vector3 Up => Rotation * Vector3.UnitY;

    public Vector3 Forward => Rotation * Vector3.UnitZ;

    public Matrix4x4 LocalToWorld
    {
        get
        {
            RefreshPose();
            return localToWorld;
        }
    }

    /// <summary>
    /// A zero scale on any axis leaves no inverse; the identity then passes points through
    /// unchanged.
    /// </summary>
    public Matrix4x4 WorldToLocal => Matrix4x4.Invert(LocalToWorld, out var inverse) ? inverse : Matrix4x4.Identity;

    /// <summary>Raised when a world pose that has been read since the last time goes out of date.</summary>
    internal event Action? Moved;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    public Vector3 TransformDirection(Vector3 local) => Rotation * local;

    public Vector3 InverseTransformDirection(Vector3 world) => Quaternion.Conjugate(Rotation) * world;

    public void LookAt(Vector3 target) => Rotation = Quaternion.LookRotation(target - Position);

    private void PoseChanged()
    {
        // A stale object has only stale descendants: reading one of them would have refreshed it.
        if (poseIsStale)
            return;
        // Set before Moved is raised, so that a handler reading this object's pose gets the new
        // one.
        poseIsStale = true;
        Moved?.Invoke();
        foreach (var child in children)
            child.PoseChanged();
    }

    private void RefreshPose()
    {
        if (!poseIsStale)
            return;
        // Transformed vectors stand on the left of these products, so scale applies first, then
        // rotation, translation and the parent's matrix.
        var local = Matrix4x4.CreateScale(LocalScale) * Matrix4x4.CreateFromQuaternion(LocalRotation);
        local.Translation = LocalPosition;
        localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
        // Composed from rotations alone, because uneven scales would distort one taken from the
        // matrix.
        worldRotation = Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        poseIsStale = false;
    }
}
