/*
 * Finds the season for a moment by testing the yearly bounds of each record in varloSeasonsCache,
 * in order. The first match wins; when none fits, an error is logged and both Id and Data are
 * null. Season bounds are month/day texts, while ConvertStringToDateTime and DateOf read texts
 * that also carry a year.
 */
using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The seasons of the cup, which come round every year.
public sealed partial class NakamaWrapper
{
    /// <summary>00:00 UTC of a "year/month/day" text.</summary>
    public static DateTime ConvertStringToDateTime(string strDate) => DateParts(strDate) is [var year, var month, var day]
        ? new DateTime(year, month, day, 0, 0, 0, DateTimeKind.Utc)
        : throw new FormatException($"\"{strDate}\" is not a date.");

    public (string? Id, JObject? Data) GetActiveVarloSeasonData() => GetVarloSeasonDataForTime(Clock.UtcNow);

    public string? GetActiveVarloSeasonID() => GetActiveVarloSeasonData().Id;

    public string? GetVarloSeasonIDForTime(DateTime searchTime) => GetVarloSeasonDataForTime(searchTime).Id;

    public (string? Id, JObject? Data) GetVarloSeasonDataForTime(DateTime searchTime)
    {
        foreach (var (id, season) in varloSeasonsCache)
        {
            if (SeasonContains(season, searchTime))
                return (id, season);
        }
        string date = searchTime.ToString("D", CultureInfo.InvariantCulture);
        OVDebug.LogError($"Could not find Varlo Season Data for search time {date}");
        return default;
    }

    internal static bool SeasonContains(JObject season, DateTime time)
    {
        if (DateParts((string?)season["startDate"]) is not [var startMonth, var startDay]
            || DateParts((string?)season["endDate"]) is not [var endMonth, var endDay])
        {
            return false;
        }

        // An end month before the start month means that the season runs into the next year. With
        // 11/15 to 2/10, January 2025 belongs to the season begun in 2024, so the bounds become 15
        // November 2024 and 11 February 2025.
        bool crossesNewYear = endMonth < startMonth;
        int startYear = crossesNewYear && time.Month < startMonth ? time.Year - 1 : time.Year;
        var start = DayIn(startYear, startMonth, startDay);
        // The added day keeps the whole of the last day inside the season.
        var end = DayIn(crossesNewYear ? startYear + 1 : startYear, endMonth, endDay).AddDays(1);
        return start < time && time < end;

        // A winter that ends on 29 February ends on the 28th in other years.
        static DateTime DayIn(int year, int month, int day) => new(year, month, Math.Min(day, DateTime.DaysInMonth(year, month)));
    }

    /// <summary>
    /// Null or empty text gives an empty array, which fails the callers' length patterns; a part
    /// that is not a number throws.
    /// </summary>
    private static int[] DateParts(string? text) =>
        string.IsNullOrEmpty(text) ? [] : [.. text.Split('/').Select(part => int.Parse(part, CultureInfo.InvariantCulture))];

    internal static DateTime? DateOf(JObject record, string key) =>
        (string?)record[key] is { Length: > 0 } text ? ConvertStringToDateTime(text) : null;
}
