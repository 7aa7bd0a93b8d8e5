namespace Varlo.Gameplay;

/// <summary>
/// Gathers flat faces into a mesh: painted ones in the first submesh, and those that carry a picture in the second.
/// </summary>
public sealed class Sketch
{
    private readonly List<(Vector3 Position, Vector3 Normal, Vector2 Uv, Color Color)> vertices = [];
    private readonly List<int> painted = [];
    private readonly List<int> pictured = [];

    /// <summary>Shows the colours of the faces.</summary>
    public static Material Paint { get; } = new("Paint");

    /// <param name="outward">Roughly the way that the face looks, so that its corners may run either way round.</param>
    public Sketch Face(Color color, Vector3 outward, params Vector3[] corners)
    {
        if (Vector3.Dot(NormalOf(corners), outward) < 0)
            Array.Reverse(corners);
        return Add(painted, corners, color, _ => default);
    }

    /// <summary>An upright picture over a base line, whose ends are named as its viewer sees them.</summary>
    public Sketch Picture(Vector3 left, Vector3 right, float height, float from = 0, float to = 1)
    {
        Vector2[] uvs = [new(from, 0.01f), new(to, 0.01f), new(to, 0.99f), new(from, 0.99f)];
        return Add(
            pictured, [left + Vector3.Up * height, right + Vector3.Up * height, right, left], Color.White, corner => uvs[corner]);
    }

    /// <summary>A picture that is read from downhill.</summary>
    public Sketch Sign(Vector3 foot, float width, float height, int repeats = 1) =>
        Picture(foot + Vector3.Right * width / 2, foot + Vector3.Left * width / 2, height, to: repeats);

    public Sketch Box(Color color, Vector3 foot, Vector3 size) =>
        Tube(color, Square(foot, size.X, size.Z), Square(foot + Vector3.Up * size.Y, size.X, size.Z), isCapped: true);

    public Sketch Beam(Color color, Vector3 from, Vector3 to, float thickness, int sides = 4)
    {
        var turn = Quaternion.FromTo(Vector3.Up, to - from);
        var ring = Ring(default, thickness / 2, sides);
        return Tube(
            color, [.. ring.Select(point => from + turn * point)], [.. ring.Select(point => to + turn * point)], isCapped: true);
    }

    /// <summary>The wall between two outlines with the same number of corners.</summary>
    public Sketch Tube(Color color, Vector3[] lower, Vector3[] upper, bool isCapped = false)
    {
        var (foot, head) = (Middle(lower), Middle(upper));
        for (int i = 0; i < lower.Length; i++)
        {
            int next = (i + 1) % lower.Length;
            Face(color, lower[i] + lower[next] - 2 * foot, lower[i], lower[next], upper[next], upper[i]);
        }
        return isCapped ? Face(color, head - foot, [.. upper]) : this;
    }

    public Sketch Cone(Color color, Vector3[] outline, Vector3 tip)
    {
        for (int i = 0; i < outline.Length; i++)
            Face(color, tip - Middle(outline), outline[i], outline[(i + 1) % outline.Length], tip);
        return this;
    }

    /// <param name="notch">How far in every second corner lies, as a share of the radius.</param>
    public static Vector3[] Ring(Vector3 centre, float radius, int corners, float notch = 0, float turn = 0) =>
    [
        .. Enumerable.Range(0, corners).Select(i =>
            centre + Quaternion.Euler(0, turn + 360 * (i + 0.5f) / corners, 0) * Vector3.Forward * radius * (1 - i % 2 * notch)),
    ];

    public static Vector3[] Square(Vector3 centre, float width, float depth) =>
        [.. Ring(default, MathF.Sqrt(0.5f), 4).Select(corner => centre + corner * new Vector3(width, 0, depth))];

    /// <remarks>
    /// Painted faces alone leave the texture coordinates out, which all read as zero then: the ring of peaks is such a mesh, and
    /// its zeros took 0.3 MB.
    /// </remarks>
    public Mesh ToMesh() => new()
    {
        Positions = [.. vertices.Select(vertex => vertex.Position)],
        Normals = [.. vertices.Select(vertex => vertex.Normal)],
        Uvs = pictured.Count > 0 ? [.. vertices.Select(vertex => vertex.Uv)] : [],
        Colors = [.. vertices.Select(vertex => vertex.Color)],
        Submeshes = [.. new[] { painted, pictured }.Where(corners => corners.Count > 0).Select(corners => corners.ToArray())],
    };

    private static Vector3 Middle(Vector3[] points) => points.Aggregate(Vector3.Add) / points.Length;

    private static Vector3 NormalOf(Vector3[] corners) =>
        Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0]).Normalized;

    private Sketch Add(List<int> submesh, Vector3[] corners, Color color, Func<int, Vector2> uvAt)
    {
        int first = vertices.Count;
        var normal = NormalOf(corners);
        vertices.AddRange(corners.Select((corner, index) => (corner, normal, uvAt(index), color)));
        for (int i = 2; i < corners.Length; i++)
            submesh.AddRange(first, first + i - 1, first + i);
        return this;
    }
}
