using Varlo.Engine;
using Varlo.Gameplay;

namespace Varlo.Tools.Ski;

/// <summary>What a player sees of the race, as the race camera draws it in the window's picture.</summary>
internal static class Framing
{
    /// <summary>
    /// Whether every part of the gate that is drawn, its poles or panels, lies whole inside the picture. A gate too far away to be
    /// drawn at all is not in the picture.
    /// </summary>
    public static bool IsWhole(Gate gate, Camera camera)
    {
        var drawn = gate.Owner.FindAllInChildren<Visual>()
            .Where(visual => visual.Enabled && IsPole(gate, visual) && IsNearEnough(visual, camera)).ToList();
        return drawn.Count > 0 && drawn.TrueForAll(visual => Corners(visual).All(corner => IsInside(camera.WorldToViewport(corner))));
    }

    /// <summary>Whether any part of the gate's poles or panels shows.</summary>
    public static bool Shows(Gate gate, Camera camera) => gate.Owner.FindAllInChildren<Visual>()
        .Where(visual => visual.Enabled && IsPole(gate, visual) && IsNearEnough(visual, camera))
        .Any(visual => Corners(visual).Any(corner => IsInside(camera.WorldToViewport(corner))));

    /// <summary>
    /// How tall the skier stands in the picture, in the window's pixels: with its gear, from the ski tips to the top of the helmet,
    /// and its body alone, from the boots to the top of the helmet. Seen from down the hill, the skis add the most.
    /// </summary>
    public static (float WithGear, float Body) HeightOf(SceneObject skier, Camera camera)
    {
        var (gear, body) = (new Span(), new Span());
        foreach (var visual in skier.FindAllInChildren<Visual>())
        {
            foreach (var (point, isGear) in Posed(visual))
            {
                var seen = camera.WorldToViewport(point);
                if (seen.Z <= 0)
                    continue;
                gear.Take(seen.Y);
                if (!isGear)
                    body.Take(seen.Y);
            }
        }
        return (gear.Pixels, body.Pixels);
    }

    /// <summary>
    /// Whether the body, not its skis or poles, is drawn in the picture: a visual of it is shown and not culled, and at least half
    /// of its posed mesh lies inside the picture beyond the camera's near plane. A hand or a boot at the edge is not the body.
    /// </summary>
    public static bool ShowsBody(SceneObject skier, Camera camera)
    {
        if (!skier.ActiveInHierarchy)
            return false;
        var (frustum, points, seen) = (camera.Frustum, 0, 0);
        foreach (var visual in skier.FindAllInChildren<Visual>())
        {
            bool isDrawn = visual.Enabled && visual.Owner.ActiveInHierarchy && camera.Layers.Contains(visual.Owner.Layer)
                && frustum.Touches(visual.WorldBounds) && IsNearEnough(visual, camera);
            foreach (var (point, isGear) in Posed(visual))
            {
                if (isGear)
                    continue;
                points++;
                seen += isDrawn && camera.WorldToViewport(point) is { X: >= 0 and <= 1, Y: >= 0 and <= 1 } place
                    && place.Z > camera.Near ? 1 : 0;
            }
        }
        return points > 0 && seen * 2 >= points;
    }

    /// <summary>
    /// The scenery drawn between the camera and the point, which hides the point in the picture; none when it is in clear view.
    /// Only what is drawn counts: a visual that is switched off, too far to be drawn, or wholly transparent hides nothing.
    /// </summary>
    public static SceneObject? Hiding(Vector3 point, Camera camera)
    {
        var eye = camera.Owner.Position;
        var ray = new Ray(eye, point - eye);
        foreach (var scenery in World.FindAll<CourseDecorationsScene>())
        {
            foreach (var visual in scenery.Owner.FindAllInChildren<Visual>())
            {
                if (visual is not (MeshVisual or InstancedVisual) || !visual.Enabled || !visual.Owner.ActiveInHierarchy
                    || visual.Mesh is not { } mesh || !camera.Layers.Contains(visual.Owner.Layer)
                    || visual.Materials.All(material => material is null || material.Color.A <= 0)
                    || !visual.WorldBounds.IsHitBy(ray, 1, out _))
                    continue;
                var poses = visual is InstancedVisual copies
                    ? copies.Instances.Select(copy => copy * visual.Owner.LocalToWorld)
                    : [visual.Owner.LocalToWorld];
                foreach (var pose in poses)
                {
                    if (Vector3.Distance(Vector3.Transform(mesh.Bounds.Center, pose), eye) <= visual.DrawDistance
                        && mesh.Bounds.Transformed(pose).IsHitBy(ray, 1, out _) && IsCrossed(mesh, pose, eye, point))
                        return visual.Owner;
                }
            }
        }
        return null;
    }

    /// <summary>Whether a triangle of the mesh, so posed, crosses the segment between the two points.</summary>
    private static bool IsCrossed(Mesh mesh, Matrix4x4 pose, Vector3 from, Vector3 to)
    {
        var (corners, way) = (mesh.Triangles, to - from);
        var points = Array.ConvertAll(mesh.Positions, point => Vector3.Transform(point, pose));
        for (int i = 0; i + 2 < corners.Length; i += 3)
        {
            var (a, b, c) = (points[corners[i]], points[corners[i + 1]], points[corners[i + 2]]);
            var (ab, ac) = (b - a, c - a);
            var across = Vector3.Cross(way, ac);
            float facing = Vector3.Dot(ab, across);
            if (MathF.Abs(facing) < 1e-9f)
                continue;
            var fromA = from - a;
            float u = Vector3.Dot(fromA, across) / facing;
            var up = Vector3.Cross(fromA, ab);
            float v = Vector3.Dot(way, up) / facing;
            float along = Vector3.Dot(ac, up) / facing;
            if (u >= 0 && v >= 0 && u + v <= 1 && along > 0 && along < 1)
                return true;
        }
        return false;
    }

    private static bool IsPole(Gate gate, Visual visual) =>
        visual == gate.LeftSide.Renderer || visual == gate.RightSide.Renderer;

    private static bool IsNearEnough(Visual visual, Camera camera) =>
        Vector3.Distance(visual.WorldBounds.Center, camera.Owner.Position) <= visual.DrawDistance;

    private static bool IsInside(Vector3 seen) => seen is { X: >= 0 and <= 1, Y: >= 0 and <= 1, Z: > 0 };

    private static IEnumerable<Vector3> Corners(Visual visual)
    {
        var (bounds, pose) = (visual.Mesh?.Bounds ?? default, visual.Owner.LocalToWorld);
        for (int corner = 0; corner < 8; corner++)
        {
            var local = new Vector3(
                (corner & 1) == 0 ? bounds.Min.X : bounds.Max.X,
                (corner & 2) == 0 ? bounds.Min.Y : bounds.Max.Y,
                (corner & 4) == 0 ? bounds.Min.Z : bounds.Max.Z);
            yield return Vector3.Transform(local, pose);
        }
    }

    /// <summary>
    /// The mesh's points where the bones have put them this frame, each with whether it belongs to the skis or the poles: the
    /// bone that moves it most is one of theirs.
    /// </summary>
    private static IEnumerable<(Vector3 Point, bool IsGear)> Posed(Visual visual)
    {
        if (visual.Mesh is not { } mesh)
            yield break;
        var bones = (visual as SkinnedVisual)?.Bones ?? [];
        bool isSkinned = bones.Length > 0 && mesh.Weights.Length == mesh.Positions.Length;
        var pose = visual.Owner.LocalToWorld;
        var palette = isSkinned
            ? mesh.BindPoses.Select((bind, i) => i < bones.Length && bones[i] is { } bone ? bind * bone.LocalToWorld : pose)
                .ToArray()
            : [];
        var isGearBone = bones.Select(bone => bone?.Name is { } name && (name.StartsWith("Ski") || name.StartsWith("Pole")))
            .ToArray();
        for (int i = 0; i < mesh.Positions.Length; i++)
        {
            var position = mesh.Positions[i];
            if (!isSkinned)
            {
                yield return (Vector3.Transform(position, pose), false);
                continue;
            }
            var (weight, moved) = (mesh.Weights[i], Vector3.Zero);
            moved += weight.Shares.X * Vector3.Transform(position, palette[weight.Bone0]);
            moved += weight.Shares.Y * Vector3.Transform(position, palette[weight.Bone1]);
            moved += weight.Shares.Z * Vector3.Transform(position, palette[weight.Bone2]);
            moved += weight.Shares.W * Vector3.Transform(position, palette[weight.Bone3]);
            yield return (moved, Strongest(weight) is var bone && bone < isGearBone.Length && isGearBone[bone]);
        }
    }

    private static int Strongest(BoneWeight weight)
    {
        var shares = weight.Shares;
        float most = MathF.Max(MathF.Max(shares.X, shares.Y), MathF.Max(shares.Z, shares.W));
        return most == shares.X ? weight.Bone0 : most == shares.Y ? weight.Bone1 : most == shares.Z ? weight.Bone2 : weight.Bone3;
    }

    /// <summary>The lowest and highest points seen, in the picture's heights from 0 to 1.</summary>
    private sealed class Span
    {
        private float lowest = float.PositiveInfinity;
        private float highest = float.NegativeInfinity;

        public float Pixels => highest > lowest ? (highest - lowest) * Display.Height : 0;

        public void Take(float height) => (lowest, highest) = (MathF.Min(lowest, height), MathF.Max(highest, height));
    }
}
