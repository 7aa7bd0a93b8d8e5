namespace Varlo.Engine;

/// <summary>
/// A turned box in the world. Tested axis by axis, which stays exact for a box a kilometre wide and an inch thick.
/// </summary>
internal readonly struct OrientedBox
{
    private const float Parallel = 1e-6f;

    private readonly Matrix4x4 axes;
    private readonly Vector3 reach;

    public OrientedBox(Vector3 center, Quaternion rotation, Vector3 reach)
    {
        (Center, this.reach) = (center, reach);
        axes = Matrix4x4.CreateFromQuaternion(rotation) with { Translation = center };
        Bounds = Local.Transformed(axes);
    }

    public Vector3 Center { get; }

    public Bounds Bounds { get; }

    private Bounds Local => new(-reach, reach);

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Transform(Local.ClosestPoint(ToLocal(point - Center)), axes);

    /// <summary>A ray that starts inside does not hit.</summary>
    public bool Cast(Ray ray, float range, out float distance, out Vector3 normal)
    {
        var local = new Ray(ToLocal(ray.Origin - Center), ToLocal(ray.Direction));
        normal = default;
        if (!Local.IsHitBy(local, range, out distance) || distance == 0)
            return false;
        var outside = Vector3.Abs(local.At(distance)) - reach;
        int face = outside.X >= MathF.Max(outside.Y, outside.Z) ? 0 : outside.Y >= outside.Z ? 1 : 2;
        normal = Axis(face) * -Maths.Sign(local.Direction[face]);
        return true;
    }

    /// <summary>When this box overlapped the other on the way here: 0 is where it set out, 1 where it is now.</summary>
    /// <returns>Null when it never did. The span is not cut to the way, so an end of 1 or more means "still inside".</returns>
    public (float Begin, float End)? OverlapDuring(Vector3 travel, in OrientedBox other)
    {
        var span = (Begin: float.NegativeInfinity, End: float.PositiveInfinity);
        for (int mine = 0; mine < 3; mine++)
        {
            Narrow(ref span, Axis(mine), travel, other);
            Narrow(ref span, other.Axis(mine), travel, other);
            for (int theirs = 0; theirs < 3; theirs++)
                Narrow(ref span, Vector3.Cross(Axis(mine), other.Axis(theirs)), travel, other);
        }
        return span.Begin <= span.End && span is { Begin: <= 1, End: >= 0 } ? span : null;
    }

    private void Narrow(ref (float Begin, float End) span, Vector3 axis, Vector3 travel, in OrientedBox other)
    {
        if (axis.LengthSquared() < Parallel)
            return;
        float touching = ReachAlong(axis) + other.ReachAlong(axis);
        float apart = Vector3.Dot(Center - other.Center, axis);
        float speed = Vector3.Dot(travel, axis);
        if (speed != 0)
        {
            var (a, b) = (1 + (-touching - apart) / speed, 1 + (touching - apart) / speed);
            span = (MathF.Max(span.Begin, MathF.Min(a, b)), MathF.Min(span.End, MathF.Max(a, b)));
        }
        else if (MathF.Abs(apart) > touching)
        {
            span.Begin = float.PositiveInfinity;
        }
    }

    private Vector3 Axis(int index) => axes[index].AsVector3();

    private float ReachAlong(Vector3 direction) => Vector3.Dot(Vector3.Abs(ToLocal(direction)), reach);

    private Vector3 ToLocal(Vector3 direction) =>
        new(Vector3.Dot(direction, Axis(0)), Vector3.Dot(direction, Axis(1)), Vector3.Dot(direction, Axis(2)));
}
