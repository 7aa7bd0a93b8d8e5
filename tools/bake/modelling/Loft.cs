namespace Varlo.Tools.Bake;

/// <summary>A cross-section of a loft: where it is, and how far it reaches to each side and to the front and back.</summary>
/// <param name="Squareness">2 is an ellipse; higher values come closer to a rectangle.</param>
internal readonly record struct Section(Vector3 Centre, float HalfWidth, float HalfDepth, float Squareness = 2)
{
    public Section(float x, float y, float z, float halfWidth, float halfDepth, float squareness = 2)
        : this(new Vector3(x, y, z), halfWidth, halfDepth, squareness)
    {
    }
}

/// <summary>Makes shapes. Unless a maker says otherwise, u runs around a shape and v along it, each from 0 to 1.</summary>
internal static class Loft
{
    private const float LeastArea = 1e-9f;

    /// <summary>A sheet of quads over (u, v). From outside, u runs to the right and v downward, as in its texture.</summary>
    public static Shape Sheet(int columns, int rows, Func<float, float, Vector3> point) =>
        Sheet(Evenly(columns), Evenly(rows), point);

    /// <summary>A sheet with its lines at chosen places, closer together where it needs detail.</summary>
    public static Shape Sheet(float[] us, float[] vs, Func<float, float, Vector3> point)
    {
        Vertex[] vertices = [.. vs.SelectMany(v => us.Select(u => new Vertex(point(u, v), new Vector2(u, v))))];
        var indices = new List<int>();
        for (var row = 0; row < vs.Length - 1; row++)
        {
            for (var column = 0; column < us.Length - 1; column++)
            {
                var top = row * us.Length + column;
                var bottom = top + us.Length;
                AddTriangle(top, top + 1, bottom + 1);
                AddTriangle(top, bottom + 1, bottom);
            }
        }

        return new Shape(vertices, [.. indices]);

        void AddTriangle(int a, int b, int c)
        {
            var origin = vertices[a].Position;
            if (Vector3.Cross(vertices[b].Position - origin, vertices[c].Position - origin).Length() > LeastArea)
            {
                indices.AddRange(a, b, c);
            }
        }
    }

    public static float[] Evenly(int steps) => [.. Enumerable.Range(0, steps + 1).Select(step => (float)step / steps)];

    /// <summary>
    /// A skin over the sections, with <paramref name="steps"/> rings from each to the next. A section of no size closes an end.
    /// The sections keep one attitude: their width along <paramref name="across"/>, their depth along <paramref name="front"/>.
    /// They follow each other along the cross product of the two (downward for +X and +Z), and the front is at u = 0.5.
    /// </summary>
    public static Shape Through(IReadOnlyList<Section> sections, int sides, int steps, Vector3 across, Vector3 front) =>
        Over(sections, sides, steps, _ => (across, front));

    /// <summary>A skin over level sections, listed from the top down.</summary>
    public static Shape Upright(IReadOnlyList<Section> sections, int sides, int steps = 1) =>
        Through(sections, sides, steps, Vector3.UnitX, Vector3.UnitZ);

    /// <summary>
    /// A skin over sections that each stand square to the path through them, their depth toward <paramref name="front"/>.
    /// </summary>
    public static Shape Along(IReadOnlyList<Section> sections, int sides, int steps, Vector3 front) =>
        Over(sections, sides, steps, position =>
        {
            const float Probe = 0.01f;
            var heading = Vector3.Normalize(
                Ease.Spline(sections, position + Probe, section => section.Centre)
                - Ease.Spline(sections, position - Probe, section => section.Centre));
            var across = Vector3.Normalize(Vector3.Cross(front, heading));
            return (across, Vector3.Cross(heading, across));
        });

    /// <summary>An open, straight tube.</summary>
    public static Shape Tube(Vector3 from, Vector3 to, float startRadius, float endRadius, int sides)
    {
        var front = MathF.Abs(Vector3.Normalize(to - from).Z) < 0.9f ? Vector3.UnitZ : Vector3.UnitY;
        return Along([new Section(from, startRadius, startRadius), new Section(to, endRadius, endRadius)], sides, 1, front);
    }

    /// <summary>An outline of (radius, height) points, listed from the top down, turned about the y axis.</summary>
    public static Shape Lathe(IReadOnlyList<(float Radius, float Y)> outline, int sides, int steps = 1) =>
        Upright([.. outline.Select(point => new Section(0, point.Y, 0, point.Radius, point.Radius))], sides, steps);

    public static Shape Ellipsoid(Vector3 centre, Vector3 radii, int sides, int rings) =>
        Sheet(sides, rings, (u, v) => centre + radii * Direction(u, v));

    /// <summary>The point of the unit sphere at (u, v): the top at v = 0, +Z at u = 0.5.</summary>
    public static Vector3 Direction(float u, float v)
    {
        var (radius, height) = float.SinCosPi(v);
        var around = Outline(u, 2) * radius;
        return new Vector3(around.X, height, around.Y);
    }

    /// <summary>A box with the whole texture on each face.</summary>
    public static Shape Box(Vector3 centre, Vector3 size)
    {
        var face = Sheet(1, 1, (u, v) => new Vector3(0.5f - u, 0.5f - v, 0.5f));
        var walls = Enumerable.Range(0, 4).Select(quarter => face.Turned(Vector3.UnitY, quarter * 90));

        return Shape.Join([.. walls, face.Turned(Vector3.UnitX, 90), face.Turned(Vector3.UnitX, -90)])
            .Bent(position => centre + position * size);
    }

    private static Shape Over(IReadOnlyList<Section> sections, int sides, int steps, Func<float, (Vector3, Vector3)> axesAt) =>
        Sheet(sides, (sections.Count - 1) * steps, (u, v) =>
        {
            var position = v * (sections.Count - 1);
            var size = Ease.Spline(sections, position, section => new(section.HalfWidth, section.HalfDepth, section.Squareness));
            var outline = Outline(u, size.Z) * Vector2.Max(new Vector2(size.X, size.Y), Vector2.Zero);
            var (across, front) = axesAt(position);
            return Ease.Spline(sections, position, section => section.Centre) + across * outline.X + front * outline.Y;
        });

    private static Vector2 Outline(float u, float squareness)
    {
        var (sin, cos) = float.SinCosPi(2 * u);
        var reach = MathF.Pow(MathF.Pow(MathF.Abs(sin), squareness) + MathF.Pow(MathF.Abs(cos), squareness), -1 / squareness);
        return new Vector2(sin, -cos) * reach;
    }
}
