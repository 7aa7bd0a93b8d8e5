using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Varlo.Engine;

/// <summary>The triangles of a mesh, sorted for rays. Built on first use, and again after the mesh changes.</summary>
internal sealed class TriangleTree
{
    private static readonly ConditionalWeakTable<Mesh, TriangleTree> Built = [];

    private readonly DynamicTree tree = new(static (_, _) => false);
    private readonly int version;

    private TriangleTree(Mesh mesh)
    {
        version = mesh.Version;
        foreach (int[] indices in mesh.Submeshes)
        {
            for (int i = 0; i + 2 < indices.Length; i += 3)
                tree.AddProxy(new Triangle(mesh, indices[i], indices[i + 1], indices[i + 2]), active: false);
        }
    }

    public static TriangleTree Of(Mesh mesh)
    {
        if (!Built.TryGetValue(mesh, out var known) || known.version != mesh.Version)
            Built.AddOrUpdate(mesh, known = new TriangleTree(mesh));
        return known;
    }

    public bool Cast(Ray ray, float range, out float distance, out Vector3 normal)
    {
        bool isHit = tree.RayCast(ray.Origin, ray.Direction, range, null, null, out _, out var found, out distance);
        normal = found;
        return isHit;
    }

    private sealed class Triangle(Mesh mesh, int a, int b, int c) : IDynamicTreeProxy, IRayCastable
    {
        // Neighbours overlap by this share of their size, so that no ray slips through the edge between them.
        private const float Seam = 1e-4f;
        private const float BoxMargin = 0.01f;

        public int SetIndex { get; set; } = -1;

        public int NodePtr { get; set; }

        public JVector Velocity => JVector.Zero;

        public JBoundingBox WorldBoundingBox
        {
            get
            {
                var bounds = Bounds.Of(mesh.Positions[a], mesh.Positions[b], mesh.Positions[c]).Grown(BoxMargin);
                return new JBoundingBox(bounds.Min, bounds.Max);
            }
        }

        public bool RayCast(in JVector origin, in JVector direction, out JVector normal, out float lambda)
        {
            var corner = mesh.Positions[a];
            var (toB, toC) = (mesh.Positions[b] - corner, mesh.Positions[c] - corner);
            var face = Vector3.Cross(toB, toC);
            var offset = (Vector3)origin - corner;
            var across = Vector3.Cross(offset, direction);
            float facing = -Vector3.Dot(direction, face);
            float u = Vector3.Dot(toC, across) / facing;
            float v = -Vector3.Dot(toB, across) / facing;
            lambda = Vector3.Dot(offset, face) / facing;
            normal = default;
            if (!(u >= -Seam && v >= -Seam && u + v <= 1 + Seam && lambda >= 0))
                return false;

            var normals = mesh.Normals;
            var smooth = normals.Length == mesh.Positions.Length
                ? normals[a] * (1 - u - v) + normals[b] * u + normals[c] * v
                : face;
            normal = smooth * Maths.Sign(Vector3.Dot(smooth, face) * facing);
            return true;
        }
    }
}
