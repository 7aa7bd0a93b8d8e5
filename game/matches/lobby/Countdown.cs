using System.Globalization;

namespace Varlo.Matches;

/// <summary>A wait for an instant of the UTC clock, which the screens of a match share with each other.</summary>
public sealed class Countdown
{
    private const long LongestWait = 2 * TimeSpan.TicksPerMinute;

    /// <summary>UTC ticks; 0 while it is not set.</summary>
    public long End { get; private set; }

    public long TicksLeft => End - Clock.UtcNow.Ticks;

    public float SecondsLeft => TicksLeft.TicksToSeconds();

    public bool IsSet => End > 0;

    public bool IsRunning => TicksLeft > 0;

    public static string Display(float seconds) => seconds.ToString("F0", CultureInfo.InvariantCulture);

    public void Start(int seconds) => End = Clock.UtcNow.Ticks + seconds.SecondsToTicks();

    /// <summary>Takes an end from another screen, which is not allowed to keep this one waiting for ever.</summary>
    public void EndAt(long instant) => End = Math.Clamp(instant, Clock.UtcNow.Ticks, Clock.UtcNow.Ticks + LongestWait);

    public void Stop() => End = 0;

    /// <summary>True once, when the end has passed.</summary>
    public bool TryExpire()
    {
        if (!IsSet || IsRunning)
            return false;
        Stop();
        return true;
    }
}
