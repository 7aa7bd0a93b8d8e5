/*
 * Keeps the running routines in a list and resumes those due in a given phase. Start runs a
 * routine up to its first wait at once; stopping only ends a routine, and its entry stays listed
 * until the next Run removes it.
 */
namespace Varlo.Engine;

/// <summary>Resumes the routines in the order they were started.</summary>
internal static class Routines
{
    private static readonly List<Routine> Running = [];

    public static Routine Start(Component host, IEnumerator<Wait> body, bool survivesDeactivation = false)
    {
        var routine = new Routine(host, body, survivesDeactivation);
        if (survivesDeactivation || host.Owner.ActiveInHierarchy)
        {
            // Listed before it advances, so that routines its body starts come after it.
            Running.Add(routine);
            routine.Advance();
        }
        else
        {
            routine.Stop();
            Log.Warning($"{host} is inactive and cannot start a routine.");
        }
        return routine;
    }

    public static Routine StartTimer(Component host, float delay, float? interval, Action call) =>
        Start(host, Tick(delay, interval, call), survivesDeactivation: true);

    public static void Stop(Predicate<Routine> which)
    {
        foreach (var routine in Running)
        {
            if (which(routine))
                routine.Stop();
        }
    }

    public static void StopInactive() =>
        Stop(static routine => !routine.SurvivesDeactivation && !routine.Host.Owner.ActiveInHierarchy);

    public static void Run(RoutinePhase phase)
    {
        // Routines started from here on wait for the next round.
        for (int i = 0, count = Running.Count; i < count; i++)
            Running[i].ResumeIfDue(phase);
        Running.RemoveAll(static routine => !routine.IsRunning);
    }

    public static void Clear() => Running.Clear();

    /// <summary>
    /// Each interval counts from the frame of the call before, so lateness is not made up: at
    /// normal scale 0.025 seconds, one and a half frames, gives a call every second frame. A null
    /// interval ends the timer after one call.
    /// </summary>
    private static IEnumerator<Wait> Tick(float delay, float? interval, Action call)
    {
        yield return Wait.Seconds(delay);
        Log.Guard(call);
        while (interval is { } seconds)
        {
            yield return Wait.Seconds(seconds);
            Log.Guard(call);
        }
    }
}
