/*
 * Turns what a state plays into a flat list of weighted clips. Animator.Mix empties the list and
 * calls Gather with weight 1; a blend splits its weight between two neighbouring stops, and the
 * single clips at the leaves add themselves.
 */
namespace Varlo.Engine;

/// <summary>What a state plays: a clip, to which its name converts, or a blend of motions.</summary>
public abstract class Motion
{
    public static implicit operator Motion(string clip) => new Single(clip);

    /// <summary>Mixes the two motions on either side of a parameter's value, in step with each other. Blends may nest.</summary>
    public static Motion Blend(Parameter by, params (float At, Motion Motion)[] stops) =>
        stops.Length > 0
            ? new Blended(by, [.. stops.OrderBy(stop => stop.At)])
            : throw new ArgumentException("A blend needs a motion.");

    internal abstract void Gather(Animator animator, float weight, List<(AnimationClip Clip, float Weight)> clips);

    private sealed class Single(string name) : Motion
    {
        internal override void Gather(Animator animator, float weight, List<(AnimationClip Clip, float Weight)> clips)
        {
            // A clip that the graph does not know adds nothing, and the weight it leaves missing
            // goes to the rest pose in PoseMixer.
            if (weight <= 0 || animator.Graph?.ClipFor(name) is not { } clip)
                return;
            for (int i = 0; i < clips.Count; i++)
            {
                // A clip reached by several ways keeps one entry with the summed weight, so its
                // events are judged by that sum and noted once.
                if (ReferenceEquals(clips[i].Clip, clip))
                {
                    clips[i] = (clip, clips[i].Weight + weight);
                    return;
                }
            }
            clips.Add((clip, weight));
        }
    }

    private sealed class Blended(Parameter by, (float At, Motion Motion)[] stops) : Motion
    {
        internal override void Gather(Animator animator, float weight, List<(AnimationClip Clip, float Weight)> clips)
        {
            float value = animator.GetFloat(by);
            int next = 0;
            while (next < stops.Length - 1 && stops[next].At < value)
                next++;
            // Blend has sorted the stops. With stops at 0, 2 and 6, a value of 3 picks 2 and 6
            // with a share of 0.25, so they get 0.75 and 0.25 of the weight. At or below the first
            // stop, both sides are that stop.
            var (lower, upper) = (stops[Math.Max(next - 1, 0)], stops[next]);
            float share = Maths.InverseLerp(lower.At, upper.At, value);
            lower.Motion.Gather(animator, weight * (1 - share), clips);
            upper.Motion.Gather(animator, weight * share, clips);
        }
    }
}
