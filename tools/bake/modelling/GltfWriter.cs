/*
 * Turns a Model into the bytes of a GLB file through SharpGLTF. Write makes a new writer for each
 * call and works in a fixed order: skeleton, pieces, clips. The skeleton comes first because
 * meshes need its skin and clips look up its nodes in _joints. Positions, normals, bone offsets
 * and animation keys pass through Flip, which mirrors x, and vertex, index and skinning data reach
 * the file through AddView.
 */
using System.Runtime.InteropServices;
using System.Text.Json.Nodes;
using SharpGLTF.Memory;
using SharpGLTF.Schema2;

namespace Varlo.Tools.Bake;

/// <summary>Writes a model as binary glTF. That format is right-handed, so x is negated here and again by the loader.</summary>
internal sealed class GltfWriter
{
    private readonly ModelRoot _root = ModelRoot.CreateModel();
    /// <summary>
    /// Looked up by bone.Index, so a bone's place in Skeleton.Bones must equal its index.
    /// </summary>
    private readonly List<Node> _joints = [];

    public static byte[] Write(Model model)
    {
        var writer = new GltfWriter();
        var scene = writer._root.UseScene("Model");
        writer._root.DefaultScene = scene;
        writer._root.Asset.Generator = "Varlo";

        var skin = model.Skeleton is null ? null : writer.AddSkeleton(scene, model.Skeleton);
        foreach (var piece in model.Pieces)
        {
            var node = scene.CreateNode(piece.Name);
            node.Mesh = writer.AddMesh(piece, skinned: skin is not null);
            node.Skin = skin;
        }

        foreach (var clip in model.Clips)
        {
            // Clips animate the joint nodes, so a model with clips but no skeleton is refused.
            writer.AddClip(clip, model.Skeleton ?? throw new ArgumentException("Clips need a skeleton.", nameof(model)));
        }

        return [.. writer._root.WriteGLB()];
    }

    private static Vector3 Flip(Vector3 vector) => vector with { X = -vector.X };

    /// <summary>
    /// Mirroring x keeps turns about the x axis and reverses those about y and z, hence the two
    /// negated parts.
    /// </summary>
    private static Quaternion Flip(Quaternion rotation) => rotation with { Y = -rotation.Y, Z = -rotation.Z };

    private Skin AddSkeleton(Scene scene, Skeleton skeleton)
    {
        foreach (var bone in skeleton.Bones)
        {
            // A parent must be listed before its children, as its node is fetched from those
            // already made.
            var node = bone.Parent is null ? scene.CreateNode(bone.Name) : _joints[bone.Parent.Index].CreateNode(bone.Name);
            node.LocalTransform = new SharpGLTF.Transforms.AffineTransform(null, null, Flip(bone.RestOffset));
            _joints.Add(node);
        }

        var skin = _root.CreateSkin();
        // Binding takes the joints' current placement as the rest pose, so it has to wait until
        // every node has its offset.
        skin.BindJoints([.. _joints]);
        return skin;
    }

    private Mesh AddMesh(Piece piece, bool skinned)
    {
        var vertices = piece.Shape.Vertices;
        var mesh = _root.CreateMesh(piece.Name);
        var primitive = mesh.CreatePrimitive();
        primitive.Material = AddMaterial(piece);

        AddChannel(primitive, "POSITION", vertices.Select(vertex => Flip(vertex.Position)), DimensionType.VEC3);
        AddChannel(primitive, "NORMAL", piece.Shape.Normals().Select(Flip), DimensionType.VEC3);
        AddChannel(primitive, "TEXCOORD_0", vertices.Select(vertex => vertex.Uv), DimensionType.VEC2);
        // A mesh without this channel counts as white, so it is written only when some vertex has
        // another colour.
        if (vertices.Any(vertex => vertex.Colour != Vector4.One))
        {
            AddChannel(primitive, "COLOR_0", vertices.Select(vertex => vertex.Colour), DimensionType.VEC4);
        }

        if (skinned)
        {
            // The format wants exactly four slots for each vertex. Missing ones come out as a null
            // bone with share 0, written as joint 0 without weight: bones 3 and 5 at 0.7 and 0.3
            // become 3 5 0 0 and 0.7 0.3 0 0.
            var slots = vertices
                .SelectMany(vertex => Enumerable.Range(0, BoneWeights.MostBones).Select(vertex.Weights.Shares.ElementAtOrDefault))
                .ToList();
            // The index is stored in one byte, so bone indices must stay below 256.
            var joints = slots.Select(slot => (byte)(slot.Bone?.Index ?? 0));
            AddChannel(primitive, "JOINTS_0", joints, DimensionType.VEC4, EncodingType.UNSIGNED_BYTE);
            AddChannel(primitive, "WEIGHTS_0", slots.Select(slot => slot.Share), DimensionType.VEC4);
        }

        // Mirroring x reverses the winding of the triangles, so the indices are taken from
        // InsideOut. The checked cast throws on an index above 65535 instead of wrapping to a
        // wrong vertex.
        var indices = piece.Shape.InsideOut().Indices.Select(index => checked((ushort)index));
        var accessor = _root.CreateAccessor();
        accessor.SetIndexData(
            AddView(indices, BufferMode.ELEMENT_ARRAY_BUFFER), 0, piece.Shape.Indices.Length, IndexEncodingType.UNSIGNED_SHORT);
        primitive.SetIndexAccessor(accessor);
        return mesh;
    }

    private Material AddMaterial(Piece piece)
    {
        var name = piece.Material ?? piece.Name;
        // Pieces that name the same material share it, and the first of them decides its texture.
        if (_root.LogicalMaterials.FirstOrDefault(known => known.Name == name) is { } existing)
        {
            return existing;
        }

        var material = _root.CreateMaterial(name);
        material.InitializePBRMetallicRoughness();
        // glTF takes a material as fully metallic unless told otherwise.
        material.FindChannel("MetallicRoughness")!.Value.SetFactor("MetallicFactor", 0);
        if (piece.Texture is not null)
        {
            material.FindChannel("BaseColor")!.Value.SetTexture(0, _root.UseImage(new MemoryImage(piece.Texture.ToPng())));
        }

        return material;
    }

    private void AddChannel<T>(
        MeshPrimitive primitive, string name, IEnumerable<T> values, DimensionType size,
        EncodingType encoding = EncodingType.FLOAT)
        where T : unmanaged
    {
        var view = AddView(values, BufferMode.ARRAY_BUFFER);
        var format = new AttributeFormat(size, encoding);
        var accessor = _root.CreateAccessor();
        // The count comes from bytes, not from values, because joints and weights arrive as single
        // numbers: 400 joint bytes at 4 for each vertex make 100 entries.
        accessor.SetVertexData(view, 0, view.Content.Count / format.ByteSize, format);
        primitive.SetVertexAccessor(name, accessor);
    }

    private BufferView AddView<T>(IEnumerable<T> values, BufferMode target)
        where T : unmanaged =>
        _root.UseBufferView(MemoryMarshal.AsBytes<T>([.. values]).ToArray(), target: target);

    /// <summary>Every clip keys every bone, so that any two blend.</summary>
    private void AddClip(Clip clip, Skeleton skeleton)
    {
        // A clip of 0.5 seconds at 30 keys a second has 15 steps and so 16 frames, both ends
        // included. At least one step gives even a very short clip two keys. The duration must be
        // above zero, or both keys would fall on the same time and ToDictionary would throw.
        var steps = Math.Max(1, (int)MathF.Round(clip.Duration * clip.KeysPerSecond));
        // Each pose is worked out once here and then read for every bone.
        var frames = Loft.Evenly(steps).Select(share => share * clip.Duration).ToDictionary(time => time, clip.PoseAt);
        var events = clip.Events.Select(entry => new JsonObject { ["time"] = entry.Time, ["name"] = entry.Name });

        var animation = _root.CreateAnimation(clip.Name);
        // glTF animations have no fields of their own for events or looping, so both travel as
        // extras.
        animation.Extras = new JsonObject { ["events"] = new JsonArray([.. events]), ["loop"] = clip.Loop };
        foreach (var bone in skeleton.Bones)
        {
            var rotations = Keys(frames, pose => Flip(pose.LocalRotation(bone)), rotation => rotation.AsVector4());
            var positions = Keys(frames, pose => Flip(pose.LocalPosition(bone)), position => position.AsVector4());
            animation.CreateRotationChannel(_joints[bone.Index], rotations);
            animation.CreateTranslationChannel(_joints[bone.Index], positions);
        }
    }

    /// <summary>A key for each frame, or only for the first and the last when the value holds still.</summary>
    private static Dictionary<float, T> Keys<T>(Dictionary<float, Pose> frames, Func<Pose, T> value, Func<T, Vector4> asVector)
    {
        const float Tolerance = 1e-5f;
        var keys = frames.ToDictionary(frame => frame.Key, frame => value(frame.Value));
        var first = keys.First();
        // Compares with the first key and not the one before, so a slow drift still counts as
        // movement.
        var isStill = keys.Values.All(key => Vector4.Distance(asVector(key), asVector(first.Value)) < Tolerance);

        // The last key stays so that the channel spans the whole clip.
        return isStill ? new([first, keys.Last()]) : keys;
    }
}
