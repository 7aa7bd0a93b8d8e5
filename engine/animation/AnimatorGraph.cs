namespace Varlo.Engine;

/// <summary>A state of an animator. Without a motion it shows the rest pose.</summary>
public sealed record AnimatorState(string Name, Motion? Motion = null, float Speed = 1);

/// <summary>A way from one state to another, taken when all its conditions hold.</summary>
/// <param name="From">
/// <see cref="Any"/> leads from every other state, and from the target itself if it waits for a trigger.
/// </param>
public sealed record Transition(string? From, string To, params When[] Conditions)
{
    public const string? Any = null;

    /// <summary>Seconds of the cross-fade.</summary>
    public float Fade { get; init; } = 0.2f;

    /// <summary>Not before the state has played this many times through (0.9 is just before its end).</summary>
    public float ExitTime { get; init; }
}

/// <summary>
/// The states and transitions that animators share. The first state is the one they start in; earlier transitions win.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly Dictionary<string, AnimationClip> clips;
    private readonly Dictionary<string, AnimatorState> states;

    public AnimatorGraph(
        IEnumerable<AnimationClip> clips, IReadOnlyList<AnimatorState> states, IEnumerable<Transition> transitions)
    {
        this.clips = clips.ToDictionary(clip => clip.Name);
        this.states = states.ToDictionary(state => state.Name);
        Entry = states[0];
        Transitions = [.. transitions];
        foreach (string? name in Transitions.SelectMany(transition => new[] { transition.From, transition.To }))
        {
            if (name is not null && !this.states.ContainsKey(name))
                throw new ArgumentException($"A transition names the unknown state {name}.", nameof(transitions));
        }
    }

    private AnimatorGraph(AnimatorGraph original) =>
        (clips, states, Entry, Transitions) = (new(original.clips), original.states, original.Entry, original.Transitions);

    internal AnimatorState Entry { get; }

    internal Transition[] Transitions { get; }

    /// <summary>
    /// The same graph, playing other clips in place of the named ones. An animator swaps to it without a restart.
    /// </summary>
    public AnimatorGraph Overriding(params IEnumerable<(string Clip, string StandIn)> overrides)
    {
        var graph = new AnimatorGraph(this);
        foreach (var (clip, standIn) in overrides)
            graph.clips[clip] = clips[standIn];
        return graph;
    }

    /// <summary>Plays "Run.Slalom" in place of "Run" for the variant "Slalom", wherever there is such a clip.</summary>
    public AnimatorGraph Variant(string variant) =>
        Overriding(
            clips.Keys.Select(name => (name, StandIn: $"{name}.{variant}")).Where(pair => clips.ContainsKey(pair.StandIn)));

    internal AnimationClip? ClipFor(string name) => clips.GetValueOrDefault(name);

    internal AnimatorState? StateNamed(string name) => states.GetValueOrDefault(name);
}
