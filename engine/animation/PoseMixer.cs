/*
 * Blends clips into the local positions and rotations of a root and the objects under it. In a
 * frame, Animator calls Add for the weighted clips, which sums them up in one Joint per object,
 * and then Apply once, which fills up with the rest pose, writes the result and empties the sums.
 * The bindings remember which joint a clip's tracks go to until Rebind drops them.
 */
namespace Varlo.Engine;

/// <summary>
/// Adds up weighted clips and writes the result to the objects they name. Weight that is missing goes to the rest pose.
/// </summary>
internal sealed class PoseMixer(SceneObject root)
{
    private readonly Dictionary<SceneObject, Joint> joints = [];
    /// <summary>
    /// Keyed by reference, as clips are records and would otherwise be compared by their values.
    /// </summary>
    private readonly Dictionary<AnimationClip, Joint?[]> bindings = new(ReferenceEqualityComparer.Instance);

    public void Rebind()
    {
        // Joints of living objects stay, because a new Joint would take the present, animated pose
        // for the rest pose.
        bindings.Clear();
        foreach (var gone in joints.Keys.Where(bone => bone.IsDestroyed).ToList())
            joints.Remove(gone);
    }

    public void Add(AnimationClip clip, float time, float weight)
    {
        // A track whose object is not found is bound to null and skipped until Rebind, even if the
        // object appears later.
        if (!bindings.TryGetValue(clip, out var bound))
            bindings[clip] = bound = Bind(clip);
        for (int i = 0; i < bound.Length; i++)
            bound[i]?.Add(clip.Tracks[i], time, weight);
    }

    public void Apply()
    {
        foreach (var joint in joints.Values)
            joint.Apply();
    }

    // What has an animator of its own is left to that one.
    private static SceneObject? Search(SceneObject from, string name)
    {
        if (from.Name == name)
            return from;
        for (int i = 0; i < from.Children.Count; i++)
        {
            if (from.Children[i].Find<Animator>() is null && Search(from.Children[i], name) is { IsDestroyed: false } found)
                return found;
        }
        return null;
    }

    private Joint?[] Bind(AnimationClip clip) => [.. clip.Tracks.Select(track => JointOf(Search(root, track.Bone)))];

    private Joint? JointOf(SceneObject? bone)
    {
        if (bone is not null && !joints.ContainsKey(bone))
            joints[bone] = new Joint(bone);
        return bone is null ? null : joints[bone];
    }

    private sealed class Joint(SceneObject bone)
    {
        private readonly Vector3 restPosition = bone.LocalPosition;
        private readonly Quaternion restRotation = bone.LocalRotation;
        private (Vector3 Sum, float Weight) position;
        private (Quaternion Sum, float Weight) rotation;
        /// <summary>
        /// Once set it stays set, so a joint that no clip moves any more is written back to rest,
        /// while one that was never moved is left alone.
        /// </summary>
        private bool isMoved;
        private bool isTurned;

        public void Add(ClipTrack track, float time, float weight)
        {
            if (track.Positions?.Around(time) is var (near, far, along))
            {
                position = (position.Sum + Vector3.Lerp(near, far, along) * weight, position.Weight + weight);
                isMoved = true;
            }
            if (track.Rotations?.Around(time) is var (from, to, share))
            {
                Turn(Quaternion.Lerp(from, to, share), weight);
                isTurned = true;
            }
        }

        public void Apply()
        {
            // With a weight of 0.25 at x = 8 and a rest at x = 4, this gives 2 + 4 * 0.75 = 5.
            if (isMoved)
                bone.LocalPosition = position.Sum + restPosition * (1 - position.Weight);
            if (isTurned)
            {
                Turn(restRotation, 1 - rotation.Weight);
                bone.LocalRotation = Quaternion.Normalize(rotation.Sum);
            }
            (position, rotation) = (default, default);
        }

        /// <summary>
        /// A quaternion and its negative are the same rotation, so the sign brings each one to the
        /// side of the sum; otherwise two like rotations could cancel out.
        /// </summary>
        private void Turn(Quaternion turn, float weight) =>
            rotation =
                (rotation.Sum + turn * (weight * Maths.Sign(Quaternion.Dot(rotation.Sum, turn))), rotation.Weight + weight);
    }
}
