using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

/// <summary>
/// Reads a contest's rules and timing. A rule that is missing, or of the wrong kind, reads as null, 0 or false.
/// </summary>
public static class NakamaExtensions
{
    /// <summary>The results of <see cref="ActiveState"/>.</summary>
    public const int Over = -1, Active = 0, Upcoming = 1;

    private static int Now => Clock.UtcNow.UnixEpochTime();

    /// <summary>The course's id; for a contest of several rounds, that of the current round.</summary>
    public static string? Course(this IApiTournament t)
    {
        var rules = RulesOf(t);
        return Text(rules["rounds"] is JArray rounds ? rounds.ElementAtOrDefault(Number(rules, "round") - 1) : rules, "course");
    }

    public static string? Decoration(this IApiTournament t) => Text(RulesOf(t), "decoration");

    public static string? Rewards(this IApiTournament t) => Text(RulesOf(t), "rewards");

    public static string? Branding(this IApiTournament t) => Text(RulesOf(t), "brand");

    public static string? Invite(this IApiTournament t) => Text(RulesOf(t), "invite");

    public static string? Owner(this IApiTournament t) => Text(RulesOf(t), "owner");

    /// <summary>Whether only skis of the contest's brand may race.</summary>
    public static bool BrandLock(this IApiTournament t) => HasMark(t, "brandLock");

    /// <summary>Whether there are real-life prizes.</summary>
    public static bool IRL(this IApiTournament t) => HasMark(t, "irl");

    /// <returns>All the rules.</returns>
    public static JObject GetFilterData(
        this IApiTournament t, out int minDiv, out int maxDiv, out int tutorialRule, out string? tutorial)
    {
        var rules = RulesOf(t);
        (minDiv, maxDiv) = (Number(rules, "minDiv"), Number(rules, "maxDiv"));
        (tutorialRule, tutorial) = (Number(rules, "tutorialRule"), Text(rules, "tutorial"));
        return rules;
    }

    public static bool IsRepeatingTournament(this IApiTournament t) => t.EndTime is null;

    public static DateTime CreateDateTime(this IApiTournament t) => NakamaWrapper.ParseServerTime(t.CreateTime);

    public static DateTime StartDateTime(this IApiTournament t) =>
        t.IsRepeatingTournament() ? t.ActiveStartTime() : NakamaWrapper.ParseServerTime(t.StartTime);

    public static DateTime EndDateTime(this IApiTournament t) =>
        t.IsRepeatingTournament() ? t.ResetDateTime() : NakamaWrapper.ParseServerTime(t.EndTime);

    public static DateTime ActiveStartTime(this IApiTournament t) => RirerExtensions.UnixEpochToDateTime(t.StartActive);

    public static DateTime ActiveEndTime(this IApiTournament t) => RirerExtensions.UnixEpochToDateTime(t.EndActive);

    public static DateTime ResetDateTime(this IApiTournament t) => RirerExtensions.UnixEpochToDateTime(t.NextReset);

    /// <summary>
    /// Open from the second of its start on, as the server takes results: a contest made to start now would otherwise count as
    /// over for the rest of that second.
    /// </summary>
    /// <param name="secondsFromEndActive">Counts the window as over this long before its end.</param>
    public static bool IsActive(this IApiTournament t, int secondsFromEndActive = 0) =>
        t.StartActive <= Now && Now + secondsFromEndActive < t.EndActive;

    /// <summary>Between two windows, a repeating contest goes by the nearer one.</summary>
    public static int ActiveState(this IApiTournament t, int secondsFromEndActive = 0)
    {
        if (t.IsActive(secondsFromEndActive))
            return Active;
        return t.StartActive > Now || (t.IsRepeatingTournament() && IsNearerThanEnd(t, t.NextReset)) ? Upcoming : Over;
    }

    /// <summary>Seconds: positive while active, negative until a start, and 0 when over.</summary>
    public static int TimeLeft(this IApiTournament t)
    {
        if (t.IsActive())
            return t.EndActive - Now;
        if (!t.IsRepeatingTournament())
            return Math.Min(Now - t.StartActive, 0);
        int next = t.StartActive < Now ? t.NextReset : t.StartActive;
        return IsNearerThanEnd(t, next) ? -Math.Abs(next - Now) : 0;
    }

    public static string ToLogString(this IApiTournament t) =>
        $"Tournament -- ID: {t.Id} Title: {t.Title} Metadata: {t.Metadata} Description: {t.Description}"
        + $" StartActive: {t.StartActive} EndActive: {t.EndActive} NextReset: {t.NextReset} Duration: {t.Duration}"
        + $" CanEnter: {t.CanEnter} IsActive: {t.IsActive()}"
        + $" Active Start DateTime: {t.ActiveStartTime()} Active End DateTime: {t.ActiveEndTime()}";

    public static List<IApiTournament> ToList(IEnumerable<IApiTournament> sequence) => [.. sequence];

    private static bool IsNearerThanEnd(IApiTournament t, int instant) => Math.Abs(instant - Now) < Math.Abs(t.EndActive - Now);

    /// <summary>A search of the text, which relies on the blank that the server writes after the colon.</summary>
    private static bool HasMark(IApiTournament t, string name) =>
        t.Metadata?.Contains($"\"{name}\": 1", StringComparison.Ordinal) ?? false;

    private static JObject RulesOf(IApiTournament t) => Json.TryParseObject(t.Metadata) ?? [];

    private static string? Text(JToken? rules, string key) =>
        (rules as JObject)?[key] is JValue { Value: string text } ? text : null;

    private static int Number(JObject rules, string key) => rules[key] is JValue { Value: long number } ? (int)number : 0;
}
