using System.Text.RegularExpressions;
using Cronos;

namespace Varlo.Server.Contests;

/// <summary>A span in which results are taken. They stand until <paramref name="Expiry"/>, which also names the period.</summary>
internal readonly record struct Window(long Start, long End, long Expiry)
{
    public bool Contains(long time) => Start <= time && time < End;
}

/// <summary>When a contest is open, in Unix seconds: once from its start, or at every reset of a cron schedule.</summary>
internal sealed partial record Timing(long Start, long Duration, string Schedule = "")
{
    public bool Repeats => Schedule != "";

    /// <summary>The only forms that the game can read: plain numbers and stars, the minute always a number.</summary>
    [GeneratedRegex(@"^[0-9]{1,2} (\* \* \* \*|[0-9]{1,2} (\* \* [0-6*]|([1-9]|1[0-9]|2[0-8]) ([1-9]|1[0-2]|\*) \*))\z")]
    private static partial Regex ReadableSchedule { get; }

    public static bool IsValidSchedule(string schedule) =>
        ReadableSchedule.IsMatch(schedule) && CronExpression.TryParse(schedule, out _);

    /// <summary>The window that opened last, or the first if none has yet.</summary>
    public Window WindowAt(long time)
    {
        if (!Repeats)
        {
            return new Window(Start, Start + Duration, Start + Duration);
        }

        var cron = CronExpression.Parse(Schedule);
        var moment = DateTime.UnixEpoch.AddSeconds(Math.Max(time, Start));
        var reset = Seconds(cron.GetPreviousOccurrence(moment, inclusive: true));
        var next = Seconds(cron.GetNextOccurrence(moment));
        var end = Math.Min(reset + Duration, next);
        return end > Start ? new Window(Math.Max(reset, Start), end, next) : WindowAt(next);
    }

    /// <summary>The duration, or less where a reset comes sooner, as it does in a short month.</summary>
    public long DurationAt(long time)
    {
        var whole = (this with { Start = 0 }).WindowAt(time);
        return whole.End - whole.Start;
    }

    /// <summary>The first end of a window that lies after the given time, if there is one.</summary>
    public long? NextEndAfter(long time)
    {
        var window = WindowAt(time);
        if (window.End > time)
        {
            return window.End;
        }

        return Repeats ? WindowAt(window.Expiry).End : null;
    }

    private static long Seconds(DateTime? occurrence) => new DateTimeOffset(occurrence!.Value).ToUnixTimeSeconds();
}
