namespace Varlo.Engine;

/// <summary>
/// A box in its object's space. Under a <see cref="Engine.Body"/> it sets off triggers; it never blocks anything.
/// </summary>
public class CollisionBox : Collider
{
    private (Matrix4x4 Pose, Vector3 Center, Vector3 Size) measuredFor;
    private OrientedBox shape;

    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Bounds WorldBounds => Shape.Bounds;

    internal ref readonly OrientedBox Shape
    {
        get
        {
            if (measuredFor != (Owner.LocalToWorld, Center, Size))
            {
                measuredFor = (Owner.LocalToWorld, Center, Size);
                shape = new OrientedBox(Owner.TransformPoint(Center), Owner.Rotation, Vector3.Abs(Size * Owner.WorldScale) / 2);
            }
            return ref shape;
        }
    }

    public override Vector3 ClosestPoint(Vector3 point) => Shape.ClosestPoint(point);

    internal override bool Cast(Ray ray, float range, out RayHit hit)
    {
        bool isHit = Shape.Cast(ray, range, out float distance, out var normal);
        hit = new RayHit(this, ray.At(distance), normal, distance);
        return isHit;
    }
}

/// <summary>
/// A box that reports the boxes of bodies coming in and going out, however thin it is and however fast they are.
/// </summary>
public sealed class Trigger : CollisionBox;
