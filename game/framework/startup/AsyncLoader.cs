/*
 * A subclass queues its routines from OnCreated, and OnStarted hands them to Run, which steps them
 * in order inside a single routine and reports progress by weight. Complete, Progress and the
 * listeners are static and so outlast any one loader: a loader that starts when Complete is
 * already set drops its queue and runs nothing.
 */
namespace Varlo.Framework;

/// <summary>Runs weighted start-up routines one after another, and tells those who wait when all are done.</summary>
public abstract class AsyncLoader : ThreadedComponent
{
    private static readonly OneShotListeners _onComplete = new();

    private readonly Queue<RoutineInfo> _pending = [];
    private bool _completedWithoutError = true;

    public static bool Complete { get; private set; }

    public static float Progress { get; private set; }

    public static void CallOnComplete(Action callback) => _onComplete.CallWhen(Complete, callback);

    /// <param name="progress">The routine's own fraction done.</param>
    public void Enqueue(IEnumerator<Wait> routine, int weight, Func<float>? progress = null) =>
        _pending.Enqueue(new RoutineInfo(routine, weight, progress));

    public void TriggerError(int reasonCode, string reasonDebug)
    {
        OVDebug.LogError(reasonDebug);
        _pending.Clear();
        _completedWithoutError = false;
        OnInitError(reasonCode, reasonDebug);
    }

    protected virtual void OnInitComplete() { }

    protected virtual void OnInitUpdate(float percentComplete) { }

    protected virtual void OnInitError(int reasonCode, string reasonDebug) { }

    protected abstract override void OnCreated();

    /// <summary>
    /// Run gets its own copy of the queue, so clearing it here does not touch the routines under
    /// way. Routines must be queued before this point to be run.
    /// </summary>
    protected override void OnStarted()
    {
        if (Complete)
            Progress = 1;
        else
            StartRoutine(Run([.. _pending]));
        _pending.Clear();
    }

    private IEnumerator<Wait> Run(List<RoutineInfo> routines)
    {
        float outOf = routines.Sum(info => info.weight);
        float done = 0;
        foreach (var (routine, weight, progress) in routines)
        {
            while (routine.MoveNext())
            {
                // With weights 1 and 3, the second routine starts at 0.25, and half done it gives
                // 0.25 + 0.5 * 3 / 4 = 0.625.
                if (progress is not null)
                    OnInitUpdate(Progress = done + progress() * weight / outOf);
                yield return routine.Current;
            }
            OnInitUpdate(Progress = done += weight / outOf);
        }

        if (!_completedWithoutError)
            OVDebug.LogError("A fatal error occurred while running initialization. Please check your logs and fix the error.");
        // Set before the listeners run, so that code they call already sees the loader as
        // complete.
        Complete = true;
        _onComplete.Run();
    }

    public sealed record RoutineInfo(IEnumerator<Wait> routine, int weight, Func<float>? progress);
}
