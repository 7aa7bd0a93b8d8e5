namespace Varlo.Engine;

/// <summary>
/// Makes a plainer copy of a mesh, for where only its outline counts, by welding the vertices that share a cell of a grid laid
/// over it. Vertices that follow different bones are never welded, so that the copy bends as the mesh does.
/// </summary>
public static class Coarsening
{
    /// <param name="cells">Cells along the longest side of the mesh's bounds.</param>
    public static Mesh Coarsened(Mesh mesh, int cells)
    {
        var bounds = mesh.Bounds;
        float cell = MathF.Max(MathF.Max(bounds.Size.X, bounds.Size.Y), bounds.Size.Z) / cells;
        if (!(cell > 0))
            return mesh;

        var welded = new Dictionary<(int X, int Y, int Z, int Bone), int>();
        var kept = new List<int>();
        int[] weldedTo = new int[mesh.Positions.Length];
        for (int i = 0; i < weldedTo.Length; i++)
        {
            var place = (mesh.Positions[i] - bounds.Min) / cell;
            var key = ((int)place.X, (int)place.Y, (int)place.Z, i < mesh.Weights.Length ? Strongest(mesh.Weights[i]) : -1);
            if (!welded.TryGetValue(key, out weldedTo[i]))
            {
                welded[key] = weldedTo[i] = kept.Count;
                kept.Add(i);
            }
        }

        return new Mesh(mesh.Name)
        {
            Positions = [.. kept.Select(i => mesh.Positions[i])],
            Normals = Keep(mesh.Normals),
            Uvs = Keep(mesh.Uvs),
            Colors = Keep(mesh.Colors),
            Weights = Keep(mesh.Weights),
            BindPoses = mesh.BindPoses,
            Submeshes = Array.ConvertAll(mesh.Submeshes, corners => Weld(corners, weldedTo)),
        };

        T[] Keep<T>(T[] channel) => channel.Length == weldedTo.Length ? [.. kept.Select(i => channel[i])] : [];
    }

    /// <summary>Leaves out the triangles that welding closed up, and all but one of those that it laid on one another.</summary>
    private static int[] Weld(int[] corners, int[] weldedTo)
    {
        var seen = new HashSet<(int, int, int)>();
        var result = new List<int>(corners.Length / 2);
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            var (a, b, c) = (weldedTo[corners[i]], weldedTo[corners[i + 1]], weldedTo[corners[i + 2]]);
            if (a == b || b == c || c == a)
                continue;

            // The same triangle, whichever corner it starts from; facing the other way it is another one.
            var turned = a < b && a < c ? (a, b, c) : b < c ? (b, c, a) : (c, a, b);
            if (seen.Add(turned))
                result.AddRange(a, b, c);
        }
        return [.. result];
    }

    private static int Strongest(BoneWeight weight)
    {
        var shares = weight.Shares;
        return shares.X >= shares.Y && shares.X >= shares.Z && shares.X >= shares.W ? weight.Bone0
            : shares.Y >= shares.Z && shares.Y >= shares.W ? weight.Bone1
            : shares.Z >= shares.W ? weight.Bone2
            : weight.Bone3;
    }
}
