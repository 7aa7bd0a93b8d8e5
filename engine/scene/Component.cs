using System.Diagnostics.CodeAnalysis;

namespace Varlo.Engine;

/// <summary>A piece of behaviour on a scene object. An exception in one of its steps is logged and the frame goes on.</summary>
public abstract class Component : ISceneMember
{
    private SceneObject? owner;
    private bool enabled = true;
    private bool created;
    private Action? untilDisabled;

    protected Component() => Steps = StepTable.Of(GetType());

    public SceneObject Owner
    {
        get => owner ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object yet.");
        internal set => owner = owner is null ? value : throw new InvalidOperationException($"{this} is already in use.");
    }

    public bool Enabled
    {
        get => enabled;
        set
        {
            enabled = value;
            Refresh();
        }
    }

    /// <summary>True between <see cref="OnEnabled"/> and <see cref="OnDisabled"/>.</summary>
    public bool IsActiveAndEnabled { get; private set; }

    public bool HasStarted { get; private set; }

    public bool IsDestroyed { get; private set; }

    internal Steps Steps { get; }

    internal bool IsAttached => owner is not null;

    [return: NotNullIfNotNull(nameof(component))]
    public static implicit operator SceneObject?(Component? component) => component?.Owner;

    /// <summary>Removes this component, not its object, at the end of the frame.</summary>
    public void Destroy() => World.DestroyLater(this);

    public void DestroyNow()
    {
        if (IsDestroyed)
            return;
        Enabled = false;
        Finish();
        owner?.Remove(this);
    }

    /// <summary>
    /// Runs the routine to its first yield and then frame by frame, until it ends or the object is deactivated.
    /// </summary>
    public Routine StartRoutine(IEnumerator<Wait> steps) => Routines.Start(this, steps);

    public void StopRoutine(IEnumerator<Wait> steps) => Routines.Stop(routine => routine.Body == steps);

    public void StopAllRoutines() => Routines.Stop(routine => routine.Host == this);

    /// <summary>Calls back once after some seconds of game time. Unlike a routine, the call survives deactivation.</summary>
    public Routine CallAfter(float seconds, Action call) => Routines.StartTimer(this, seconds, null, call);

    /// <summary>Calls back every <paramref name="interval"/> seconds of game time until stopped or destroyed.</summary>
    public Routine CallRepeatedly(float firstAfter, float interval, Action call) =>
        Routines.StartTimer(this, firstAfter, interval, call);

    /// <summary>
    /// Undoes something, such as a subscription, when the component is next disabled; at once if it is not enabled.
    /// </summary>
    public void WhenDisabled(Action undo)
    {
        if (IsActiveAndEnabled)
            untilDisabled += undo;
        else
            undo();
    }

    public override string ToString() => $"{owner?.Name} ({GetType().Name})";

    /// <summary>Once, when the object is first active in a scene, even if the component is disabled.</summary>
    protected virtual void OnCreated() { }

    protected virtual void OnEnabled() { }

    /// <summary>Once, before the first step, after everything that came into the scene with it is enabled.</summary>
    protected virtual void OnStarted() { }

    protected virtual void PhysicsStep() { }

    protected virtual void FrameStep() { }

    /// <summary>After the frame steps and routines; for what poses things.</summary>
    protected virtual void AnimationStep() { }

    protected virtual void LateStep() { }

    /// <summary>After the late steps; for what looks at things.</summary>
    protected virtual void CameraStep() { }

    protected virtual void OnDisabled() { }

    protected virtual void OnDestroyed() { }

    /// <summary>
    /// On the copy that <see cref="SceneObject.Clone"/> made, before it is created: drop what cannot be shared.
    /// </summary>
    protected internal virtual void OnCloned() { }

    internal void Run(Steps step)
    {
        try
        {
            switch (step)
            {
                case Steps.Created: OnCreated(); break;
                case Steps.Enabled: OnEnabled(); break;
                case Steps.Started: OnStarted(); break;
                case Steps.Physics: PhysicsStep(); break;
                case Steps.Frame: FrameStep(); break;
                case Steps.Animation: AnimationStep(); break;
                case Steps.Late: LateStep(); break;
                case Steps.Camera: CameraStep(); break;
                case Steps.Disabled: OnDisabled(); break;
                case Steps.Destroyed: OnDestroyed(); break;
            }
        }
        catch (Exception exception)
        {
            Log.Error($"{this}: {exception}");
        }
    }

    /// <summary>Brings the component in line with its own switch and its object's, running the steps that are due.</summary>
    internal void Refresh()
    {
        if (owner is null || IsDestroyed)
            return;
        if (owner.ActiveInHierarchy && !created)
        {
            created = true;
            Run(Steps.Created);
        }

        bool running = enabled && owner.ActiveInHierarchy && !IsDestroyed;
        if (running == IsActiveAndEnabled)
            return;
        IsActiveAndEnabled = running;
        if (Steps != Steps.None || !HasStarted)
            World.InvalidateOrder();
        var undo = untilDisabled;
        untilDisabled = null;
        Log.Guard(undo);
        Run(running ? Steps.Enabled : Steps.Disabled);
    }

    internal void Start()
    {
        HasStarted = true;
        Run(Steps.Started);
    }

    internal void Finish()
    {
        if (IsDestroyed)
            return;
        IsDestroyed = true;
        if (created)
            Run(Steps.Destroyed);
    }

    internal Component CopyUnattached()
    {
        var copy = (Component)MemberwiseClone();
        (copy.owner, copy.untilDisabled) = (null, null);
        copy.created = copy.HasStarted = copy.IsActiveAndEnabled = false;
        return copy;
    }
}
