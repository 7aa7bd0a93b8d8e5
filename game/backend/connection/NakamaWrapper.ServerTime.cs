using System.Globalization;

namespace Varlo.Backend;

// The server's way of writing an instant.
public sealed partial class NakamaWrapper
{
    private const string ServerTimeFormat = "yyyy-MM-ddTHH:mm:ss";

    private static long UnixNow => Clock.Utc.GetUtcNow().ToUnixTimeSeconds();

    /// <summary>Fractions of a second and a zone mark are ignored: the time is taken as UTC.</summary>
    public static DateTime ParseServerTime(string text) => DateTime.ParseExact(
        text.AsSpan(0, ServerTimeFormat.Length),
        ServerTimeFormat,
        CultureInfo.InvariantCulture,
        DateTimeStyles.AssumeUniversal | DateTimeStyles.AdjustToUniversal);

    /// <summary>Takes either a server time, which it leaves as it is, or Unix seconds.</summary>
    public static string ToTimeString(string text) =>
        text.Contains(':') ? text : ToTimeString(long.Parse(text, CultureInfo.InvariantCulture));

    public static string ToTimeString(long unixSeconds) =>
        FromUnixSeconds(unixSeconds).ToString(ServerTimeFormat, CultureInfo.InvariantCulture) + "Z";

    private static DateTime FromUnixSeconds(long seconds) => DateTime.UnixEpoch.AddSeconds(seconds);
}
