namespace Varlo.Framework;

/// <summary>
/// A component to which any thread can hand work for the main thread. The work waits while the component is disabled.
/// </summary>
public abstract class ThreadedComponent : Component
{
    private List<Action> updateActions = new(16);

    /// <summary>Runs the action at once on the main thread, else in this component's next frame step.</summary>
    public void QueueAction(Action thingToDo)
    {
        if (MainThread.IsCurrent)
        {
            thingToDo();
            return;
        }
        lock (updateActions)
            updateActions.Add(thingToDo);
    }

    protected void RunQueuedActions()
    {
        lock (updateActions)
        {
            if (updateActions.Count == 0)
                return;
            Action[] batch = [.. updateActions];
            updateActions.Clear();
            foreach (var action in batch)
                action();
        }
    }

    /// <summary>An override calls this first.</summary>
    protected override void FrameStep() => RunQueuedActions();

    protected override void OnCloned() => updateActions = new(16);
}
