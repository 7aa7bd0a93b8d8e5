namespace Varlo.Engine;

/// <summary>Where a ray met a collider. The normal faces the ray, and is smooth across a mesh that has normals.</summary>
public readonly record struct RayHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance);

/// <summary>A shape that rays can hit. It answers for wherever its object is at that moment, on its object's layer.</summary>
public abstract class Collider : Component
{
    /// <summary>A body's box came into a trigger. Raised on both, each being given the other.</summary>
    public event Action<Collider>? Entered;

    /// <summary>Like <see cref="Entered"/>. Not raised when either of the two is disabled or destroyed.</summary>
    public event Action<Collider>? Exited;

    /// <summary>Valid while inactive too.</summary>
    public abstract Bounds WorldBounds { get; }

    /// <summary>The body that carries this collider, if any.</summary>
    public Body? Body => Owner.FindInParents<Body>();

    /// <summary>The point itself when it lies inside. A mesh answers for its bounds.</summary>
    public virtual Vector3 ClosestPoint(Vector3 point) => WorldBounds.ClosestPoint(point);

    /// <param name="ray">Its direction has length 1.</param>
    internal abstract bool Cast(Ray ray, float range, out RayHit hit);

    internal void Report(Collider other, bool entered) => (entered ? Entered : Exited)?.Invoke(other);

    protected override void OnEnabled() => Physics.Colliders.Add(this);

    protected override void OnDisabled() => Physics.Colliders.Remove(this);
}
