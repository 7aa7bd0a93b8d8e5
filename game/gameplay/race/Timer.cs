/*
 * Sums frame times in a routine that the constructor starts and that runs until Dispose. Begin and
 * Stop only flip the flag that the routine checks, so a stopped timer keeps its time.
 */
namespace Varlo.Gameplay;

/// <summary>A run's clock: the sum of the frames while it runs, plus penalties.</summary>
public sealed class Timer : IDisposable
{
    public const string TimeFormat = "{0:F3} s";

    private readonly Routine UpdateRoutine;
    private double elapsed;

    public Timer() => UpdateRoutine = FrameHub.StartRoutine(Tick());

    public float ElapsedTime => (float)elapsed;

    public bool IsStopped { get; private set; } = true;

    public void Begin(bool reset)
    {
        if (reset)
            Reset();
        IsStopped = false;
    }

    public void Stop() => IsStopped = true;

    public void AddTime(float seconds) => elapsed += seconds;

    public void Reset() => elapsed = 0;

    public float GetTime() => ElapsedTime;

    public void Dispose() => UpdateRoutine.Stop();

    private IEnumerator<Wait> Tick()
    {
        while (true)
        {
            // Waits first, so the frame in which the timer is made is not counted.
            yield return Wait.Frame;
            if (!IsStopped)
                elapsed += Clock.Delta;
        }
    }
}
