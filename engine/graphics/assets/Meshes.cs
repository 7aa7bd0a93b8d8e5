namespace Varlo.Engine;

/// <summary>Plain shapes, each a new mesh with normals and texture coordinates.</summary>
public static class Meshes
{
    /// <summary>A sheet of cells. Seen from its front, columns run to the right and rows away from the viewer.</summary>
    /// <param name="pointAt">By column and row, each up to and including the count. Vertices are stored row by row.</param>
    public static Mesh Grid(int columns, int rows, Func<int, int, Vector3> pointAt)
    {
        int stride = columns + 1;
        var places = Enumerable.Range(0, stride * (rows + 1)).Select(i => (Column: i % stride, Row: i / stride)).ToArray();
        var corners = new List<int>(columns * rows * 6);
        for (int i = 0; i < places.Length; i++)
        {
            if (places[i].Column < columns && places[i].Row < rows)
                corners.AddRange(i, i + stride, i + stride + 1, i, i + stride + 1, i + 1);
        }
        return new Mesh("Grid")
        {
            Positions = Array.ConvertAll(places, place => pointAt(place.Column, place.Row)),
            Uvs = Array.ConvertAll(places, place => new Vector2((float)place.Column / columns, 1 - (float)place.Row / rows)),
            Triangles = [.. corners],
        }.RecalculateNormals();
    }

    /// <summary>Upright around the origin, showing its picture to someone who looks along +Z.</summary>
    public static Mesh Quad(float width, float height) =>
        Grid(1, 1, (x, y) => new Vector3((x - 0.5f) * width, (y - 0.5f) * height, 0));

    public static Mesh Box(Vector3 size)
    {
        Vector3[] sides = [Vector3.Right, Vector3.Left, Vector3.Up, Vector3.Down, Vector3.Forward, Vector3.Back];
        var face = Quad(1, 1);
        var toFront = Matrix4x4.CreateTranslation(0, 0, -0.5f);
        return Join(sides.Select(side =>
            (face, toFront * Matrix4x4.CreateFromQuaternion(Quaternion.LookRotation(side)) * Matrix4x4.CreateScale(size))));
    }

    public static Mesh Sphere(float radius, int sides = 12)
    {
        var sphere = Grid(sides, sides / 2, (x, y) =>
            Quaternion.Euler(90 - 180f * y / (sides / 2), -360f * x / sides, 0) * Vector3.Forward);
        (sphere.Normals, sphere.Positions) = (sphere.Positions, Array.ConvertAll(sphere.Positions, point => point * radius));
        return sphere;
    }

    /// <summary>Many still pieces of one material as a single mesh, which is drawn in one go.</summary>
    public static Mesh Join(params IEnumerable<(Mesh Mesh, Matrix4x4 Pose)> pieces)
    {
        var (positions, normals, corners) = (new List<Vector3>(), new List<Vector3>(), new List<int>());
        var (uvs, colors) = (new List<Vector2>(), new List<Color>());
        foreach (var (mesh, pose) in pieces)
        {
            int first = positions.Count;
            Matrix4x4.Invert(Matrix4x4.Transpose(pose), out var normalPose);
            corners.AddRange(
                (pose.GetDeterminant() < 0 ? Enumerable.Reverse(mesh.Triangles) : mesh.Triangles).Select(i => first + i));
            for (int i = 0; i < mesh.Positions.Length; i++)
            {
                positions.Add(Vector3.Transform(mesh.Positions[i], pose));
                normals.Add(
                    Vector3.TransformNormal(i < mesh.Normals.Length ? mesh.Normals[i] : Vector3.Up, normalPose).Normalized);
                uvs.Add(i < mesh.Uvs.Length ? mesh.Uvs[i] : default);
                colors.Add(i < mesh.Colors.Length ? mesh.Colors[i] : Color.White);
            }
        }
        return new Mesh
        {
            Positions = [.. positions],
            Normals = [.. normals],
            Uvs = [.. uvs],
            Colors = [.. colors],
            Triangles = [.. corners],
        };
    }
}
