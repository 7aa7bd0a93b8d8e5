using System.Runtime.CompilerServices;

namespace Varlo.Engine;

/// <summary>The triangles of a mesh, sorted into nested boxes for rays. Built on first use, and again after the mesh changes.</summary>
/// <remarks>
/// Two flat arrays, about 30 bytes a triangle. A general-purpose broad phase, which also tracks moving pairs, took over 200 KB
/// for each mesh however small, and a race holds close to a hundred solid meshes.
/// </remarks>
internal sealed class TriangleTree
{
    // Neighbours overlap by this share of their size, so that no ray slips through the edge between them.
    private const float Seam = 1e-4f;
    private const float BoxMargin = 0.01f;
    private const int LeafSize = 4;

    // Halving at every level, a path this long would hold far more triangles than an array can.
    private const int DeepestPath = 64;

    private static readonly ConditionalWeakTable<Mesh, TriangleTree> Built = [];

    private readonly Mesh mesh;
    private readonly int version;

    /// <summary>Three for each triangle, in the order of the leaves.</summary>
    private readonly int[] corners;

    /// <summary>Depth first: a branch's first half follows it, and its <see cref="Node.Start"/> is its second half.</summary>
    private readonly Node[] nodes;

    private TriangleTree(Mesh mesh)
    {
        (this.mesh, version) = (mesh, mesh.Version);
        var whole = new List<int>();
        foreach (int[] indices in mesh.Submeshes)
            whole.AddRange(indices.AsSpan(0, indices.Length - indices.Length % 3));

        int count = whole.Count / 3;
        var (order, boxes, keys) = (new int[count], new Bounds[count], new float[count]);
        var positions = mesh.Positions;
        for (int i = 0; i < count; i++)
        {
            order[i] = i;
            boxes[i] = Bounds.Of(positions[whole[3 * i]], positions[whole[3 * i + 1]], positions[whole[3 * i + 2]])
                .Grown(BoxMargin);
        }
        var built = new List<Node>(2 * count / LeafSize + 1);
        if (count > 0)
            Split(built, order, boxes, keys, 0, count);
        nodes = [.. built];

        corners = new int[3 * count];
        for (int i = 0; i < count; i++)
            whole.CopyTo(3 * order[i], corners, 3 * i, 3);
    }

    public static TriangleTree Of(Mesh mesh)
    {
        if (!Built.TryGetValue(mesh, out var known) || known.version != mesh.Version)
            Built.AddOrUpdate(mesh, known = new TriangleTree(mesh));
        return known;
    }

    /// <summary>The nearest triangle within the range, hit from either side.</summary>
    /// <param name="distance">Counted in lengths of the ray's direction.</param>
    public bool Cast(Ray ray, float range, out float distance, out Vector3 normal)
    {
        (distance, normal) = (range, default);
        if (nodes.Length == 0 || !nodes[0].Box.IsHitBy(ray, range, out float entry))
            return false;

        Span<(int Node, float Entry)> pending = stackalloc (int, float)[DeepestPath];
        int waiting = 0;
        pending[waiting++] = (0, entry);
        bool isHit = false;
        while (waiting > 0)
        {
            var (at, reached) = pending[--waiting];
            if (reached > distance)
                continue;
            var node = nodes[at];
            if (node.Count > 0)
            {
                for (int i = node.Start; i < node.Start + node.Count; i++)
                {
                    if (HitsTriangle(ray, 3 * i, out float along, out var facing) && along < distance)
                        (distance, normal, isHit) = (along, facing, true);
                }
                continue;
            }

            // The nearer half goes on top, so that its hits cut the farther one short.
            var (near, far) = (at + 1, node.Start);
            bool hitsNear = nodes[near].Box.IsHitBy(ray, distance, out float toNear);
            bool hitsFar = nodes[far].Box.IsHitBy(ray, distance, out float toFar);
            if (hitsNear && hitsFar && toFar < toNear)
                (near, far, toNear, toFar) = (far, near, toFar, toNear);
            if (hitsFar)
                pending[waiting++] = (far, toFar);
            if (hitsNear)
                pending[waiting++] = (near, toNear);
        }
        return isHit;
    }

    /// <returns>The index of the node made.</returns>
    private static int Split(List<Node> nodes, int[] order, Bounds[] boxes, float[] keys, int first, int count)
    {
        int index = nodes.Count;
        var box = boxes[order[first]];
        var middles = new Bounds(box.Center, box.Center);
        for (int i = first + 1; i < first + count; i++)
        {
            box = box.Including(boxes[order[i]]);
            middles = middles.Including(boxes[order[i]].Center);
        }
        nodes.Add(new Node(box, first, count));
        if (count <= LeafSize)
            return index;

        var size = middles.Size;
        int axis = size.X >= size.Y && size.X >= size.Z ? 0 : size.Y >= size.Z ? 1 : 2;
        for (int i = first; i < first + count; i++)
            keys[i] = boxes[order[i]].Center[axis];
        keys.AsSpan(first, count).Sort(order.AsSpan(first, count));

        int half = count / 2;
        Split(nodes, order, boxes, keys, first, half);
        int second = Split(nodes, order, boxes, keys, first + half, count - half);
        nodes[index] = new Node(box, second, 0);
        return index;
    }

    private bool HitsTriangle(Ray ray, int firstCorner, out float lambda, out Vector3 normal)
    {
        var (positions, direction) = (mesh.Positions, ray.Direction);
        var (a, b, c) = (corners[firstCorner], corners[firstCorner + 1], corners[firstCorner + 2]);
        var corner = positions[a];
        var (toB, toC) = (positions[b] - corner, positions[c] - corner);
        var face = Vector3.Cross(toB, toC);
        var offset = ray.Origin - corner;
        var across = Vector3.Cross(offset, direction);
        float facing = -Vector3.Dot(direction, face);
        float u = Vector3.Dot(toC, across) / facing;
        float v = -Vector3.Dot(toB, across) / facing;
        lambda = Vector3.Dot(offset, face) / facing;
        normal = default;
        if (!(u >= -Seam && v >= -Seam && u + v <= 1 + Seam && lambda >= 0))
            return false;

        var normals = mesh.Normals;
        var smooth = normals.Length == positions.Length
            ? normals[a] * (1 - u - v) + normals[b] * u + normals[c] * v
            : face;
        normal = smooth * Maths.Sign(Vector3.Dot(smooth, face) * facing);
        return true;
    }

    /// <summary>A leaf holds <see cref="Count"/> triangles from <see cref="Start"/>; a branch has none.</summary>
    private readonly record struct Node(Bounds Box, int Start, int Count);
}
