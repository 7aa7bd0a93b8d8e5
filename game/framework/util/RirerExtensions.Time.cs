/*
 * Converts durations to and from text, seconds to and from ticks, and dates to and from Unix time.
 * ToShortTimeDiff keeps only one unit and drops the rest, and its English output is in a form
 * ToTimeSpan can read. The tick conversions from float and int both go through the long version.
 */
using System.Globalization;

namespace Varlo.Framework;

public static partial class RirerExtensions
{
    /// <summary>
    /// The seconds from the start of year 1, where DateTime ticks begin, to the start of 1970.
    /// </summary>
    private const long UnixEpochSeconds = 62_135_596_800;

    /// <summary>
    /// ToShortTimeDiff passes the unit word as the format and the number as the value.
    /// </summary>
    public delegate string StringToString(string format, string value);

    /// <summary>Reads the standard form ("1:30:00", or "2" for days), or a number and a unit ("45 Minutes").</summary>
    /// <exception cref="FormatException">It is neither.</exception>
    public static TimeSpan ToTimeSpan(this string timeSpan)
    {
        if (TimeSpan.TryParse(timeSpan, CultureInfo.InvariantCulture, out var standard))
            return standard;

        // The first of these letters marks where the unit starts. "45 Minutes" splits into "45 ",
        // whose trailing space the parser accepts, and "Minutes", which becomes "minute" after
        // lowering and trimming. Abbreviations such as "5 h" match no case and throw, and a number
        // too large for an int throws OverflowException.
        int unitStart = timeSpan.AsSpan().IndexOfAny("HhDdWwYyMmSs");
        long count = unitStart < 0 ? 0 : int.Parse(timeSpan.AsSpan(0, unitStart), CultureInfo.InvariantCulture);
        return (unitStart < 0 ? "" : timeSpan[unitStart..].ToLowerInvariant().TrimEnd(' ', 's')) switch
        {
            "second" => TimeSpan.FromSeconds(count),
            "minute" => TimeSpan.FromMinutes(count),
            "hour" => TimeSpan.FromHours(count),
            "day" => TimeSpan.FromHours(24 * count),
            "week" => TimeSpan.FromHours(168 * count),
            "month" => TimeSpan.FromHours(720 * count + 12),
            "year" => TimeSpan.FromHours(8760 * count + 6),
            _ => throw new FormatException("Bad timespan expression."),
        };
    }

    /// <summary>One number and one unit, as in "5 minutes". A translator gets the unit word and the number.</summary>
    public static string ToShortTimeDiff(this TimeSpan span, StringToString? translator = null)
    {
        long seconds = (long)span.TotalSeconds;
        // Tried from the top, so each limit assumes the earlier ones failed. 90 seconds stays "90
        // seconds" but 91 gives "1 minute"; 5459 gives "90 minutes" and 5460 "1 hour"; 48 hours
        // gives "2 days". Years divide by 365.25 in whole numbers: 731 days is 2924 / 1461, so 2.
        // A negative span takes the first case.
        var (count, unit) = (seconds, span.Days) switch
        {
            ( <= 90, _) => (seconds, "second"),
            ( < 5460, _) => (seconds / 60, "minute"),
            ( < 172_800, _) => (seconds / 3600, "hour"),
            (_, < 14) => (span.Days, "day"),
            (_, < 62) => (span.Days / 7, "week"),
            (_, <= 730) => (span.Days / 30, "month"),
            _ => (4L * span.Days / 1461, "year"),
        };
        string word = count == 1 ? unit : unit + "s";
        string number = count.ToString(CultureInfo.InvariantCulture);
        // The English text is also used when the translator returns null.
        return translator?.Invoke(word, number) ?? $"{number} {word}";
    }

    /// <summary>Drops the fraction first.</summary>
    public static long SecondsToTicks(this float seconds) => ((long)seconds).SecondsToTicks();

    public static long SecondsToTicks(this long seconds) => seconds * TimeSpan.TicksPerSecond;

    public static long SecondsToTicks(this int seconds) => ((long)seconds).SecondsToTicks();

    /// <summary>
    /// Divides in double and narrows last, as a large tick count would lose more precision if it
    /// were made a float first.
    /// </summary>
    public static float TicksToSeconds(this long ticks) => (float)((double)ticks / TimeSpan.TicksPerSecond);

    /// <summary>
    /// Uses the ticks as they are, without looking at the time's Kind, so pass UTC. Part seconds
    /// are dropped, and a result beyond the int range wraps instead of throwing.
    /// </summary>
    public static int UnixEpochTime(this DateTime time) =>
        unchecked((int)(time.Ticks / TimeSpan.TicksPerSecond - UnixEpochSeconds));

    /// <summary>
    /// The result is marked as UTC; a negative count gives a time before 1970.
    /// </summary>
    public static DateTime UnixEpochToDateTime(this int epoch) => DateTime.UnixEpoch.AddSeconds(epoch);
}
