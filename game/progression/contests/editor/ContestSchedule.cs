namespace Varlo.Progression;

/// <summary>When a contest from the editor starts, and how it repeats.</summary>
/// <param name="Day">In UTC, like the hour and the minute.</param>
internal readonly record struct ContestSchedule(ContestSchedule.Repetition Repeat, DayOfWeek Day, int Hour, int Minute)
{
    /// <summary>In the order of the editor's options.</summary>
    public enum Repetition
    {
        Never,
        Daily,
        Weekly,
        Hourly,
    }

    /// <summary>Empty for a contest that runs once.</summary>
    public string Crontab => Repeat switch
    {
        Repetition.Daily => $"{Minute} {Hour} * * *",
        Repetition.Weekly => $"{Minute} {Hour} * * {(int)Day}",
        Repetition.Hourly => $"{Minute} * * * *",
        _ => "",
    };

    /// <summary>The longest that a window may last before the next one opens.</summary>
    public TimeSpan Period => Repeat switch
    {
        Repetition.Daily => TimeSpan.FromDays(1),
        Repetition.Weekly => TimeSpan.FromDays(7),
        Repetition.Hourly => TimeSpan.FromHours(1),
        _ => TimeSpan.MaxValue,
    };

    /// <summary>The next such weekday and time. It keeps the seconds of <paramref name="now"/>, and may be now itself.</summary>
    public DateTime NextStart(DateTime now)
    {
        var wait = new TimeSpan(Day - now.DayOfWeek, Hour - now.Hour, Minute - now.Minute, 0);
        return now + (wait < TimeSpan.Zero ? wait + TimeSpan.FromDays(7) : wait);
    }
}
