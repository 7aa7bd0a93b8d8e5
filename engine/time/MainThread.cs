using System.Collections.Concurrent;

namespace Varlo.Engine;

/// <summary>The thread that owns the scene. An await begun on it resumes on it, early in a later frame.</summary>
public static class MainThread
{
    private static readonly ConcurrentQueue<Action> Queued = new();
    private static readonly Context Continuations = new();
    private static int threadId;

    public static bool IsCurrent => Environment.CurrentManagedThreadId == threadId;

    /// <summary>Queues work for the next frame, from any thread.</summary>
    public static void Post(Action work) => Queued.Enqueue(work);

    /// <summary>Runs work at once on the main thread, and queues it from any other.</summary>
    public static void Run(Action work)
    {
        if (IsCurrent)
            work();
        else
            Post(work);
    }

    /// <summary>Lets a task run on by itself; its failure goes to the error log.</summary>
    public static void Forget(this Task task)
    {
        // Many are done already, such as a send outside a match in every frame: they need no watching.
        if (task.IsCompletedSuccessfully)
            return;
        task.ContinueWith(
            failed => Log.Error(failed.Exception!.GetBaseException()),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
    }

    internal static void Claim()
    {
        threadId = Environment.CurrentManagedThreadId;
        SynchronizationContext.SetSynchronizationContext(Continuations);
    }

    internal static void RunQueued()
    {
        for (int left = Queued.Count; left > 0 && Queued.TryDequeue(out var work); left--)
            Log.Guard(work);
    }

    internal static void Clear() => Queued.Clear();

    private sealed class Context : SynchronizationContext
    {
        public override void Post(SendOrPostCallback d, object? state) => MainThread.Post(() => d(state));

        public override SynchronizationContext CreateCopy() => this;
    }
}
