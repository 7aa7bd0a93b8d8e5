namespace Varlo.Framework;

/// <summary>Callbacks that wait for a state, and run once when it is reached. Can be added to from any thread.</summary>
public sealed class OneShotListeners
{
    private event Action? Waiting;

    /// <summary>Runs the callback at once when the state is already reached, else keeps it for <see cref="Run"/>.</summary>
    public void CallWhen(bool isReached, Action callback)
    {
        if (isReached)
            callback();
        else
            Waiting += callback;
    }

    public void Remove(Action callback) => Waiting -= callback;

    /// <summary>In the order they were added; one that fails is logged and does not hold up the rest.</summary>
    public void Run()
    {
        foreach (var callback in Delegate.EnumerateInvocationList(Interlocked.Exchange(ref Waiting, null)))
            Log.Guard(callback);
    }
}
