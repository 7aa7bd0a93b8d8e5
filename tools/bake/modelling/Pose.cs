namespace Varlo.Tools.Bake;

/// <summary>
/// Where each bone of a skeleton is and how it is turned. It starts at rest; parents are placed before children.
/// </summary>
internal sealed class Pose(Skeleton skeleton)
{
    private readonly Vector3[] _offsets = [.. skeleton.Bones.Select(bone => bone.RestOffset)];
    private readonly Quaternion[] _turns = [.. skeleton.Bones.Select(_ => Quaternion.Identity)];

    public Vector3 LocalPosition(Bone bone) => _offsets[bone.Index];

    public Quaternion LocalRotation(Bone bone) => _turns[bone.Index];

    public Vector3 Position(Bone? bone) =>
        bone is null ? Vector3.Zero : Position(bone.Parent) + Vector3.Transform(_offsets[bone.Index], Rotation(bone.Parent));

    public Quaternion Rotation(Bone? bone) => bone is null ? Quaternion.Identity : Rotation(bone.Parent) * _turns[bone.Index];

    /// <summary>Turns a bone relative to its parent.</summary>
    public void Bend(Bone bone, Quaternion localRotation) => _turns[bone.Index] = Quaternion.Normalize(localRotation);

    /// <summary>Turns a bone relative to the model.</summary>
    public void Turn(Bone bone, Quaternion rotation) => Bend(bone, Quaternion.Inverse(Rotation(bone.Parent)) * rotation);

    /// <summary>Moves a bone to a place in the model.</summary>
    public void Place(Bone bone, Vector3 position) =>
        _offsets[bone.Index] = Vector3.Transform(position - Position(bone.Parent), Quaternion.Inverse(Rotation(bone.Parent)));

    /// <summary>A skinned shape as it looks in this pose.</summary>
    public Shape Apply(Shape shape)
    {
        var frames = skeleton.Bones.Select(bone => (Position: Position(bone), Rotation: Rotation(bone))).ToArray();

        return shape.With(vertex =>
        {
            var position = Vector3.Zero;
            foreach (var (bone, share) in vertex.Weights.Shares)
            {
                var frame = frames[bone.Index];
                position += share * (frame.Position + Vector3.Transform(vertex.Position - bone.Rest, frame.Rotation));
            }

            return vertex with { Position = position };
        });
    }
}
