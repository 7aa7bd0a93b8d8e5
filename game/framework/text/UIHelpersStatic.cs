using System.Net;

namespace Varlo.Framework;

/// <summary>Waiting times and mail links.</summary>
public static class UIHelpersStatic
{
    /// <summary>The two largest units, as in "4m, 9s", "5h, 0m" or "3d, 22h".</summary>
    public static string ConvertTimeSpanToTimeFormat(TimeSpan durationTS) => durationTS switch
    {
        { TotalHours: < 1 } => $"{durationTS.Minutes.Plain()}m, {durationTS.Seconds.Plain()}s",
        { TotalDays: < 1 } => $"{durationTS.Hours}h, {durationTS.Minutes}m",
        _ => $"{durationTS.Days}d, {durationTS.Hours}h",
    };

    public static string ConvertSecondsToTimeFormat(int totalSeconds) =>
        ConvertTimeSpanToTimeFormat(TimeSpan.FromSeconds(totalSeconds));

    /// <summary>The time left until a UTC time.</summary>
    public static string ConvertDateTimeToTimeFormat(DateTime durationDT) =>
        durationDT > Clock.UtcNow ? ConvertTimeSpanToTimeFormat(durationDT - Clock.UtcNow) : "00m, 00s";

    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20");

    // With its "@" escaped the address would not parse as a link.
    public static string MailLink(string address, string subject, string body) =>
        $"mailto:{MyEscapeURL(address).Replace("%40", "@")}?subject={MyEscapeURL(subject)}&body={MyEscapeURL(body)}";
}
