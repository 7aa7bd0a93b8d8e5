namespace Varlo.Engine;

/// <summary>A moment of a clip that the game wants to hear of.</summary>
public sealed record ClipEvent(float Time, string Name, string Argument = "");

/// <summary>Values at rising times, in seconds.</summary>
public sealed record Keys<T>(float[] Times, T[] Values)
{
    internal (T From, T To, float Share) Around(float time)
    {
        int found = Array.BinarySearch(Times, time);
        int next = Math.Min(found < 0 ? ~found : found, Times.Length - 1);
        int previous = Math.Max(next - 1, 0);
        return (Values[previous], Values[next], Maths.InverseLerp(Times[previous], Times[next], time));
    }
}

/// <summary>The local motion of the object of that name. What it has no keys for stays at rest.</summary>
public sealed record ClipTrack(string Bone, Keys<Quaternion>? Rotations = null, Keys<Vector3>? Positions = null);

/// <summary>One animation, read from a model or made in code.</summary>
public sealed record AnimationClip(string Name, float Duration, IReadOnlyList<ClipTrack> Tracks)
{
    private const float KeysPerSecond = 60;

    public bool Loops { get; init; }

    public IReadOnlyList<ClipEvent> Events { get; init; } = [];

    /// <summary>A clip that turns one object by a formula of the seconds gone.</summary>
    public static AnimationClip Turning(string name, string bone, float duration, Func<float, Quaternion> rotationAt)
    {
        int steps = Math.Max((int)(duration * KeysPerSecond), 1);
        float[] times = [.. Enumerable.Range(0, steps + 1).Select(step => duration * step / steps)];
        return new AnimationClip(
            name, duration, [new ClipTrack(bone, new Keys<Quaternion>(times, [.. times.Select(rotationAt)]))]);
    }
}
