using System.Runtime.CompilerServices;

namespace Varlo.Engine;

/// <summary>The six planes around what a camera sees, facing inward.</summary>
public readonly struct Frustum
{
    private readonly SixPlanes planes;

    /// <param name="worldToClip">With depth running from -1 to 1.</param>
    public Frustum(in Matrix4x4 worldToClip)
    {
        var columns = Matrix4x4.Transpose(worldToClip);
        for (int axis = 0; axis < 3; axis++)
        {
            planes[2 * axis] = Plane.Normalize(new Plane(columns.W + columns[axis]));
            planes[2 * axis + 1] = Plane.Normalize(new Plane(columns.W - columns[axis]));
        }
    }

    /// <summary>False only when the box lies wholly outside one of the planes.</summary>
    public bool Touches(Bounds bounds)
    {
        var (center, reach) = (bounds.Center, bounds.Size / 2);
        foreach (var plane in planes)
        {
            if (Plane.DotCoordinate(plane, center) < -Vector3.Dot(Vector3.Abs(plane.Normal), reach))
                return false;
        }
        return true;
    }

    public bool Contains(Vector3 point) => Touches(new Bounds(point, point));

    [InlineArray(6)]
    private struct SixPlanes
    {
        private Plane first;
    }
}
