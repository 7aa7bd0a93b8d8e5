/*
 * Keeps a box as two corners and answers geometric questions one axis at a time. Growing, joining
 * and moving give a new box, while the distance and containment tests rest on ClosestPoint. Min
 * must not exceed Max on any axis, which nothing here checks.
 */
namespace Varlo.Engine;

/// <summary>A box that lies along the axes.</summary>
public readonly record struct Bounds(Vector3 Min, Vector3 Max)
{
    public Vector3 Center => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    public static Bounds Around(Vector3 center, Vector3 size) => new(center - size / 2, center + size / 2);

    /// <summary>Of no points, an empty box at the origin.</summary>
    public static Bounds Of(params ReadOnlySpan<Vector3> points)
    {
        // Starts from the first point, because starting from the default box would pull the origin
        // in.
        var bounds = points.IsEmpty ? default : new Bounds(points[0], points[0]);
        foreach (var point in points)
            bounds = bounds.Including(point);
        return bounds;
    }

    public Bounds Including(Vector3 point) => new(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public Bounds Including(Bounds other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public Bounds Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>All that the box covers on its way along <paramref name="travel"/>.</summary>
    public Bounds Swept(Vector3 travel) => Including(new Bounds(Min + travel, Max + travel));

    public Bounds Transformed(in Matrix4x4 matrix)
    {
        // Each matrix row is the image of one axis, so the absolute rows add up to a box around
        // the turned one. A size of (2, 1, 4) turned 90 degrees about Y becomes (4, 1, 2).
        var size = Vector3.Abs(matrix.X.AsVector3()) * Size.X
            + Vector3.Abs(matrix.Y.AsVector3()) * Size.Y
            + Vector3.Abs(matrix.Z.AsVector3()) * Size.Z;
        return Around(Vector3.Transform(Center, matrix), size);
    }

    public Vector3 ClosestPoint(Vector3 point) => Vector3.Clamp(point, Min, Max);

    public float DistanceTo(Vector3 point) => Vector3.Distance(point, ClosestPoint(point));

    public bool Contains(Vector3 point) => ClosestPoint(point) == point;

    /// <summary>
    /// Boxes that merely share a face overlap.
    /// </summary>
    public bool Overlaps(Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    /// <summary>Where a ray first touches the box, in lengths of its direction; 0 when it starts inside.</summary>
    public bool IsHitBy(Ray ray, float range, out float distance)
    {
        // Tracks the latest entry in distance and the earliest exit in range; the ray hits if it
        // enters before it leaves. Starting at 0 rules out boxes behind the origin.
        distance = 0;
        for (int axis = 0; axis < 3; axis++)
        {
            var (start, step) = (ray.Origin[axis], ray.Direction[axis]);
            // A ray parallel to these faces never crosses them, and dividing by 0 could give NaN.
            if (step == 0)
            {
                if (start < Min[axis] || start > Max[axis])
                    return false;
                continue;
            }
            var (a, b) = ((Min[axis] - start) / step, (Max[axis] - start) / step);
            distance = MathF.Max(distance, MathF.Min(a, b));
            range = MathF.Min(range, MathF.Max(a, b));
        }
        return distance <= range;
    }
}
