/*
 * Gives static access to one component that is kept across scenes and created on first request.
 * Routines, delays and main-thread work go through RequestInstance to that hub, while its frame,
 * late and physics steps raise the static events. OnCreated keeps the hub single by destroying a
 * second one.
 */
namespace Varlo.Framework;

/// <summary>Frame events, routines and delays for code that is not a component, or that must outlive its own.</summary>
public sealed class FrameHub : ThreadedComponent
{
    /// <summary>
    /// The events are static, so a subscriber is held until it removes itself, whatever happens to
    /// the hub or the scene.
    /// </summary>
    public static event Action? OnFrame;

    public static event Action? OnLateFrame;

    public static event Action? OnPhysicsStep;

    public static FrameHub? Instance { get; private set; }

    public static FrameHub RequestInstance() =>
        Instance.OrNull() ?? new SceneObject(nameof(FrameHub)).KeepAcrossScenes().Add(new FrameHub());

    /// <summary>
    /// The static methods hide the inherited ones of the same name. The instance versions are
    /// therefore called BeginRoutine and EndRoutine, and reach the inherited ones through base;
    /// calling StartRoutine there without it would come back here.
    /// </summary>
    public static new Routine StartRoutine(IEnumerator<Wait> routine) => RequestInstance().BeginRoutine(routine);

    public static void StopRoutine(Routine? handle) => RequestInstance().EndRoutine(handle);

    public static new void StopRoutine(IEnumerator<Wait> routine) => RequestInstance().EndRoutine(routine);

    /// <summary>Calls back after some seconds of game time, and never in the same frame.</summary>
    public static Routine RunAfterDelay(float delay, Action? callback) => StartRoutine(ExecuteDelayed(delay, callback));

    /// <summary>
    /// On the main thread the action has run by the time this returns; from another thread it waits
    /// for the hub's next frame step.
    /// </summary>
    public static void RunMainThreadTask(Action thingToDo) => RequestInstance().QueueAction(thingToDo);

    public Routine BeginRoutine(IEnumerator<Wait> routine) => base.StartRoutine(routine);

    public void EndRoutine(Routine? handle) => handle?.Stop();

    public void EndRoutine(IEnumerator<Wait> routine) => base.StopRoutine(routine);

    protected override void OnCreated()
    {
        if (!Instance.Exists())
        {
            Instance = this;
            return;
        }
        Log.Info("Two instances of FrameHub awoke. Investigate");
        DestroyNow();
    }

    protected override void FrameStep()
    {
        // Replaces the inherited step, so it must run the queue itself. The queue goes first, so
        // OnFrame subscribers see the results of work handed over from other threads.
        RunQueuedActions();
        OnFrame?.Invoke();
    }

    protected override void LateStep() => OnLateFrame?.Invoke();

    protected override void PhysicsStep() => OnPhysicsStep?.Invoke();

    private static IEnumerator<Wait> ExecuteDelayed(float delay, Action? callback)
    {
        // The wait comes before the callback even for a delay of zero.
        yield return Wait.Seconds(delay);
        callback?.Invoke();
    }
}
