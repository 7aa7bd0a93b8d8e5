using System.Globalization;

namespace Varlo.Backend;

/// <summary>
/// The reset of the present hour, day, week, month or year of a repeating contest, and the ones on either side.
/// </summary>
internal readonly record struct ResetSchedule(DateTime Previous, DateTime Current, DateTime Next)
{
    private const int DaysInEveryMonth = 28;
    private const int LeapYear = 2000;

    /// <param name="schedule">Minute, hour, day of month, month, weekday: numbers or, except the minute, "*".</param>
    /// <exception cref="FormatException">A field that the rule needs is missing or is anything else.</exception>
    public static ResetSchedule Around(DateTime now, string schedule)
    {
        string[] fields = schedule.Split(' ');
        int minute = Field(0) ?? throw new FormatException($"The schedule \"{schedule}\" names no minute.");
        if (Field(1) is not { } hour)
            return Every(TimeSpan.FromHours(1), now.Date + new TimeSpan(now.Hour, minute, 0));

        var time = new TimeSpan(hour, minute, 0);
        if (Field(2) is not { } day)
        {
            return Field(4) is { } weekday
                ? Every(TimeSpan.FromDays(7), now.Date.AddDays(weekday - (int)now.DayOfWeek) + time)
                : Every(TimeSpan.FromDays(1), now.Date + time);
        }

        if (Field(3) is { } month)
        {
            // Adding years turns 29 February into the 28th where it has to.
            var inLeapYear = new DateTime(LeapYear, month, day) + time;
            var thisYear = inLeapYear.AddYears(now.Year - LeapYear);
            return new(thisYear.AddYears(-1), thisYear, thisYear.AddYears(1));
        }

        var first = new DateTime(now.Year, now.Month, 1) + time;
        var safeDay = first.AddDays(Math.Min(day, DaysInEveryMonth) - 1);
        var thisMonth = first.AddDays(Math.Min(day, DateTime.DaysInMonth(now.Year, now.Month)) - 1);
        return new(safeDay.AddMonths(-1), thisMonth, safeDay.AddMonths(1));

        int? Field(int index) => fields.ElementAtOrDefault(index) is "*"
            ? null
            : int.Parse(fields.ElementAtOrDefault(index) ?? "", NumberStyles.None, CultureInfo.InvariantCulture);
    }

    /// <summary>The start of the window that is open or opens next, and the first reset after now.</summary>
    public (DateTime Start, DateTime NextReset) WindowAt(DateTime now, TimeSpan duration)
    {
        if (now < Current)
            return (now < Previous + duration ? Previous : Current, Current);
        if (now <= Current + duration)
            return (Current, Next);
        Log.Warning("Unexpected code path hit.  Incorrect nextReset assigined.");
        return (Next, Next);
    }

    private static ResetSchedule Every(TimeSpan period, DateTime current) => new(current - period, current, current + period);
}
