/*
 * Turns the bytes of a model file into the engine's meshes, clips and a list of plain node
 * records, and builds object trees from those records on demand. The constructor does all the
 * parsing and conversion; Build touches only the records, so it can run again for each copy, with
 * meshes and materials shared between the copies. Nodes refer to one another by their index in the
 * file throughout. Every position, rotation, tangent, bind pose and triangle must go through the
 * same mirroring, or skins and animations would no longer fit their meshes.
 */
using System.Text.Json.Nodes;
using Gltf = SharpGLTF.Schema2;

namespace Varlo.Engine;

/// <summary>
/// Reads all of a binary glTF file at once. That format is right-handed, so x is negated and triangles are turned over.
/// </summary>
internal sealed class GltfReader
{
    /// <summary>
    /// Its own inverse, so placing it on both sides of a matrix carries that matrix into the
    /// mirrored space.
    /// </summary>
    private static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(-1, 1, 1);

    // Checking a file against the format takes a third of its reading, and the skier's skeleton is read at every start. The
    // game's own models are checked by its tests instead; a file broken beyond reading still fails here.
    private static readonly Gltf.ReadSettings Unchecked = new() { Validation = SharpGLTF.Validation.ValidationMode.Skip };

    /// <summary>
    /// In the file's order, so that an index in roots, Children or Bones finds its node here and
    /// its object in Build.
    /// </summary>
    private readonly NodeData[] nodes;
    private readonly int[] roots;

    public GltfReader(byte[] bytes)
    {
        var file = Gltf.ModelRoot.ParseGLB(bytes, Unchecked);
        var materials = file.LogicalMaterials.Select(ReadMaterial).ToArray();
        Meshes = [.. file.LogicalMeshes.Select(ReadMesh)];
        Clips = [.. file.LogicalAnimations.Select(ReadClip)];
        // Comes after the meshes and materials because ReadNode looks both up by index, and it
        // also writes bind poses into the meshes.
        nodes = [.. file.LogicalNodes.Select(node => ReadNode(node, materials))];
        roots = [.. (file.DefaultScene ?? file.LogicalScenes[0]).VisualChildren.Select(node => node.LogicalIndex)];
    }

    public Mesh[] Meshes { get; }

    public AnimationClip[] Clips { get; }

    public SceneObject Build()
    {
        // All objects are made before any is linked, since a node may name children or bones that
        // come later in the list.
        var objects = Array.ConvertAll(nodes, node =>
            new SceneObject(node.Name) { LocalPosition = node.Position, LocalRotation = node.Rotation, LocalScale = node.Scale });
        foreach (var (node, made) in nodes.Zip(objects))
        {
            made.Containing(Pick(node.Children));
            if (node.Mesh is null)
                continue;
            // The material array is copied for each visual, so filling a slot with another
            // material leaves the template alone; the materials themselves stay shared.
            made.Add<Visual>(node.Bones is null
                ? new MeshVisual { Mesh = node.Mesh, Materials = [.. node.Materials] }
                : new SkinnedVisual { Mesh = node.Mesh, Materials = [.. node.Materials], Bones = Pick(node.Bones) });
        }
        // A scene may have several roots, so a nameless object holds them. Nodes outside the
        // chosen scene get an object too, but are not placed under it.
        return new SceneObject().Containing(Pick(roots));

        SceneObject?[] Pick(int[] indices) => Array.ConvertAll(indices, SceneObject? (index) => objects[index]);
    }

    private static Vector3 Flip(Vector3 vector) => vector with { X = -vector.X };

    /// <summary>
    /// Mirroring x keeps turns about x and reverses those about y and z: a quarter turn about y,
    /// (0, 0.707, 0, 0.707), becomes (0, -0.707, 0, 0.707).
    /// </summary>
    private static Quaternion Flip(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    private static Color ToColor(Vector4 parts) => new(parts.X, parts.Y, parts.Z, parts.W);

    /// <summary>
    /// Objects and clip tracks both take their names from here, so a track still matches a node
    /// without a name, such as Node5.
    /// </summary>
    private static string NameOf(Gltf.Node node) => node.Name ?? $"Node{node.LogicalIndex}";

    private static Material ReadMaterial(Gltf.Material source)
    {
        // Gloss is the reverse of roughness: 0.3 gives 0.7, and a material without that channel
        // counts as fully rough, so 0.
        var material = new Material(source.Name ?? "Material")
        {
            Shading = source.Unlit ? Shading.Unlit : Shading.Lit,
            Blending = source.Alpha switch
            {
                Gltf.AlphaMode.MASK => Blending.Cutout,
                Gltf.AlphaMode.BLEND => Blending.Transparent,
                _ => Blending.Solid,
            },
            IsTwoSided = source.DoubleSided,
            Gloss = 1 - (source.FindChannel("MetallicRoughness")?.GetFactor("RoughnessFactor") ?? 1),
        };
        if (source.FindChannel("BaseColor") is { } channel)
        {
            material.Color = ToColor(channel.Color);
            if (channel.Texture?.PrimaryImage is { } image)
                material.Texture = Texture.FromFile(material.Name, image.Content.Content.ToArray());
        }
        return material;
    }

    private static Mesh ReadMesh(Gltf.Mesh source)
    {
        var parts = source.Primitives;
        var bones = Channel("JOINTS_0", data => data.AsVector4Array(), Vector4.Zero);
        var shares = Channel("WEIGHTS_0", data => data.AsVector4Array(), Vector4.Zero);
        // All primitives become one mesh with a submesh each. A tangent's w is negated along with
        // x, because mirroring also reverses the side its third axis points to. Weights are paired
        // up to the shorter list, so without either joints or shares there are none.
        var mesh = new Mesh(source.Name ?? "Mesh")
        {
            Positions = Channel("POSITION", data => data.AsVector3Array().Select(Flip), Vector3.Zero),
            Normals = Channel("NORMAL", data => data.AsVector3Array().Select(Flip), Vector3.Up),
            Tangents = Channel("TANGENT", data => data.AsVector4Array().Select(t => t * new Vector4(-1, 1, 1, -1)), Vector4.Zero),
            Uvs = Channel("TEXCOORD_0", data => data.AsVector2Array(), Vector2.Zero),
            Uvs2 = Channel("TEXCOORD_1", data => data.AsVector2Array(), Vector2.Zero),
            Colors = Channel("COLOR_0", data => data.AsColorArray().Select(ToColor), Color.White),
            Weights = [.. bones.Zip(shares, (bone, share) =>
                new BoneWeight((int)bone.X, (int)bone.Y, (int)bone.Z, (int)bone.W, share))],
            Submeshes = [.. parts.Select((part, index) => Corners(part, parts.Take(index).Sum(VertexCount)))],
        };
        // Runs on the mirrored positions and turned corners, so the computed normals face the same
        // way as ones read from a file.
        return mesh.Normals.Length == 0 ? mesh.RecalculateNormals() : mesh;

        // Joins one attribute across all primitives. If only some have it, the others are filled
        // with the fallback so that the entries stay in step with the positions; if none has it,
        // the channel is empty.
        T[] Channel<T>(string name, Func<Gltf.Accessor, IEnumerable<T>> read, T fallback)
        {
            IEnumerable<T> Of(Gltf.MeshPrimitive part) =>
                part.GetVertexAccessor(name) is { } data ? read(data) : Enumerable.Repeat(fallback, VertexCount(part));
            return parts.Any(part => part.GetVertexAccessor(name) is not null) ? [.. parts.SelectMany(Of)] : [];
        }
    }

    private static int VertexCount(Gltf.MeshPrimitive part) => part.GetVertexAccessor("POSITION").Count;

    /// <summary>
    /// Indices count from zero in each primitive, so they are moved past the vertices before it.
    /// With first at 100, triangle 0, 1, 2 becomes 100, 102, 101; swapping the last two corners
    /// makes up for the mirroring.
    /// </summary>
    private static int[] Corners(Gltf.MeshPrimitive part, int first) =>
        [.. part.GetTriangleIndices()
            .SelectMany(triangle => new[] { first + triangle.A, first + triangle.C, first + triangle.B })];

    private static AnimationClip ReadClip(Gltf.Animation source)
    {
        // A node has a channel for each property that moves, so it is listed once here and its
        // channels are gathered into one track.
        var moved = source.Channels.Select(channel => channel.TargetNode).OfType<Gltf.Node>().Distinct();
        var times = new List<float[]>();
        var tracks = moved.Select(node => new ClipTrack(
            NameOf(node),
            ReadKeys(source.FindRotationChannel(node)?.GetRotationSampler(), Flip, times),
            ReadKeys(source.FindTranslationChannel(node)?.GetTranslationSampler(), Flip, times)));
        // Looping and events come from the animation's custom data; without it the clip plays once
        // and has no events.
        var extras = source.Extras as JsonObject;
        var events = (extras?["events"] as JsonArray ?? []).OfType<JsonObject>().Select(entry =>
            new ClipEvent((float?)entry["time"] ?? 0, (string?)entry["name"] ?? "", (string?)entry["argument"] ?? ""));
        return new AnimationClip(source.Name ?? $"Clip{source.LogicalIndex}", source.Duration, [.. tracks])
        {
            Loops = (bool?)extras?["loop"] ?? false,
            Events = [.. events],
        };
    }

    /// <param name="times">Those of the clip's other tracks, which most share.</param>
    /// <remarks>
    /// A track whose value never changes keeps a single key, and tracks with the same times share them: the keys of the
    /// skiers' clips took 0.25 MB less in a race.
    /// </remarks>
    private static Keys<T>? ReadKeys<T>(Gltf.IAnimationSampler<T>? sampler, Func<T, T> convert, List<float[]> times)
    {
        (float Time, T Value)[] keys = sampler switch
        {
            null => [],
            { InterpolationMode: Gltf.AnimationInterpolationMode.CUBICSPLINE } =>
                [.. sampler.GetCubicKeys().Select(key => (key.Key, key.Value.Value))],
            _ => [.. sampler.GetLinearKeys()],
        };
        // Null tells that the clip leaves this property alone. For cubic samplers only the values
        // at the keys were taken, without their tangents.
        if (keys.Length == 0)
            return null;
        // Values must be exactly equal. Keys at 0, 0.5 and 1 with one value become the single key
        // at 0.
        if (keys.All(key => EqualityComparer<T>.Default.Equals(key.Value, keys[0].Value)))
            keys = keys[..1];
        float[] at = [.. keys.Select(key => key.Time)];
        float[] shared = times.Find(known => known.AsSpan().SequenceEqual(at)) ?? at;
        // Being the same array means that no earlier track had these times, so later tracks can
        // now share them.
        if (shared == at)
            times.Add(at);
        return new Keys<T>(shared, [.. keys.Select(key => convert(key.Value))]);
    }

    private NodeData ReadNode(Gltf.Node node, Material[] materials)
    {
        var mesh = node.Mesh is null ? null : Meshes[node.Mesh.LogicalIndex];
        // Bind poses belong to the mesh, not the node, so a skin read later for the same mesh
        // replaces them. Their order is that of the skin's joints, which Bones below follows too.
        if (mesh is not null && node.Skin is { } skin)
            mesh.BindPoses =
                [.. Enumerable.Range(0, skin.JointsCount).Select(i => Mirror * skin.GetJoint(i).InverseBindMatrix * Mirror)];
        // A node given as a matrix is split into its parts here. Scale needs no flip, as mirroring
        // both sides of a scale along the axes leaves it unchanged.
        var pose = node.LocalTransform.GetDecomposed();
        return new NodeData(NameOf(node), Flip(pose.Translation), Flip(pose.Rotation), pose.Scale)
        {
            Children = [.. node.VisualChildren.Select(child => child.LogicalIndex)],
            Mesh = mesh,
            Materials =
                [.. node.Mesh?.Primitives.Select(part => part.Material is { } used ? materials[used.LogicalIndex] : new()) ?? []],
            Bones = node.Skin?.Joints.Select(joint => joint.LogicalIndex).ToArray(),
        };
    }

    private sealed record NodeData(string Name, Vector3 Position, Quaternion Rotation, Vector3 Scale)
    {
        public required int[] Children { get; init; }

        public required Mesh? Mesh { get; init; }

        /// <summary>
        /// One for each primitive, in the order of the mesh's submeshes; a primitive without a
        /// material gets a new default one.
        /// </summary>
        public required Material?[] Materials { get; init; }

        /// <summary>
        /// Indices of the joints' nodes, or null without a skin, which makes Build choose a
        /// MeshVisual.
        /// </summary>
        public required int[]? Bones { get; init; }
    }
}
