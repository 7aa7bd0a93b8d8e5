namespace Varlo.Engine;

/// <summary>
/// Poses the objects under it by a graph of states. Parameters that the graph does not know are kept and do nothing; they last
/// through a change of graph and through being disabled, whereas enabling starts again in the first state.
/// </summary>
public sealed class Animator : Component
{
    // A clip that is only a small part of the pose raises no events.
    private const float EventWeight = 0.4f;
    private const float ShortestDuration = 1e-3f;

    private Dictionary<Parameter, float> values = [];
    private List<Playing> playing = [];
    private List<(AnimationClip Clip, float Weight)> clips = [];
    private List<ClipEvent> due = [];
    private PoseMixer? mixer;

    public event Action<ClipEvent>? EventRaised;

    public AnimatorGraph? Graph
    {
        get;
        set
        {
            if (value?.Entry != field?.Entry)
                playing.Clear();
            field = value;
        }
    }

    public float Speed { get; set; } = 1;

    /// <summary>Goes on while the game is paused, as a figure in the interface should.</summary>
    public bool UsesUnscaledTime { get; set; }

    /// <summary>The state that is playing or being faded to.</summary>
    public string? State => (playing.Count > 0 ? playing[^1].State : Graph?.Entry)?.Name;

    public float GetFloat(Parameter parameter) => values.GetValueOrDefault(parameter);

    public int GetInt(Parameter parameter) => (int)GetFloat(parameter);

    public bool GetBool(Parameter parameter) => GetFloat(parameter) != 0;

    public void SetFloat(Parameter parameter, float value) => values[parameter] = float.IsNaN(value) ? 0 : value;

    public void SetInt(Parameter parameter, int value) => values[parameter] = value;

    public void SetBool(Parameter parameter, bool value) => values[parameter] = value ? 1 : 0;

    /// <summary>It stays set until a transition uses it up.</summary>
    public void SetTrigger(Parameter parameter) => SetBool(parameter, true);

    public void ResetTrigger(Parameter parameter) => SetBool(parameter, false);

    /// <summary>Goes to a state whatever the transitions say; an unknown one is ignored.</summary>
    public void Play(string state, float fade = 0)
    {
        if (Graph?.StateNamed(state) is not { } found)
            return;
        if (fade <= 0)
            playing.Clear();
        playing.Add(new Playing(found, Fade: playing.Count > 0 ? fade : 0));
    }

    /// <summary>Looks for the bones again, after some were added or replaced.</summary>
    public void Rebind() => mixer?.Rebind();

    protected override void OnEnabled()
    {
        playing.Clear();
        Rebind();
    }

    protected override void AnimationStep()
    {
        if (Graph is not { } graph)
            return;
        bool isFirstFrame = playing.Count == 0;
        if (isFirstFrame)
            Play(graph.Entry.Name);
        TakeTransition(graph, isFirstFrame);
        Pose((UsesUnscaledTime ? Clock.FrameLength : Clock.Delta) * Speed);

        for (int i = 0; i < due.Count; i++)
            EventRaised?.Invoke(due[i]);
    }

    protected internal override void OnCloned() => (values, playing, clips, due, mixer) = (new(values), [], [], [], null);

    private void TakeTransition(AnimatorGraph graph, bool atOnce)
    {
        foreach (var transition in graph.Transitions)
        {
            if (!IsOpen(transition, playing[^1]))
                continue;
            foreach (var condition in transition.Conditions)
            {
                if (condition.IsTrigger)
                    ResetTrigger(condition.Parameter);
            }
            Play(transition.To, atOnce ? 0 : transition.Fade);
            return;
        }
    }

    private bool IsOpen(Transition transition, Playing current)
    {
        bool leadsFromHere = transition.From is null
            ? transition.To != current.State.Name || Array.Exists(transition.Conditions, static condition => condition.IsTrigger)
            : transition.From == current.State.Name;
        if (!leadsFromHere || current.Cycles < transition.ExitTime)
            return false;
        foreach (var condition in transition.Conditions)
        {
            if (!condition.Holds(this))
                return false;
        }
        return true;
    }

    /// <summary>
    /// The newest state takes its share of the pose, and the ones it is fading over share the rest in the same way.
    /// </summary>
    private void Pose(float seconds)
    {
        mixer ??= new PoseMixer(Owner);
        due.Clear();
        float left = 1;
        for (int i = playing.Count - 1; i >= 0; i--)
        {
            var entry = playing[i] with { Age = playing[i].Age + seconds };
            float share = entry.Age >= entry.Fade ? 1 : Maths.SmoothStep(0, 1, entry.Age / entry.Fade);
            playing[i] = entry with { Cycles = Mix(entry, seconds, left * share, mixer) };
            left *= 1 - share;
            if (share >= 1)
            {
                playing.RemoveRange(0, i);
                break;
            }
        }
        mixer.Apply();
    }

    /// <returns>How many times through the state has now played.</returns>
    private float Mix(Playing entry, float seconds, float stateWeight, PoseMixer into)
    {
        clips.Clear();
        entry.State.Motion?.Gather(this, 1, clips);
        float duration = ShortestDuration;
        foreach (var (clip, weight) in clips)
            duration += (clip.Duration - ShortestDuration) * weight;
        float cycles = entry.Cycles + seconds * entry.State.Speed / MathF.Max(duration, ShortestDuration);

        foreach (var (clip, weight) in clips)
        {
            into.Add(clip, (clip.Loops ? cycles % 1 : MathF.Min(cycles, 1)) * clip.Duration, weight * stateWeight);
            if (weight * stateWeight >= EventWeight)
                NoteEvents(clip, entry.Cycles, cycles);
        }
        return cycles;
    }

    private void NoteEvents(AnimationClip clip, float from, float to)
    {
        for (int i = 0; i < clip.Events.Count; i++)
        {
            float at = clip.Events[i].Time / clip.Duration;
            if (clip.Loops)
                at += MathF.Ceiling(from - at);
            if (at >= from && at < to)
                due.Add(clip.Events[i]);
        }
    }

    private readonly record struct Playing(AnimatorState State, float Fade, float Age = 0, float Cycles = 0);
}
