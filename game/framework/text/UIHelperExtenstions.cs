using System.Globalization;
using Nakama;

namespace Varlo.Framework;

/// <summary>Race times, contest labels and the score code: gate faults times a million, plus the time in milliseconds.</summary>
public static class UIHelperExtenstions
{
    private const long PerFault = 1_000_000;

    /// <summary>As in "9.57" or "1:05.25"; with precision 0, whole seconds.</summary>
    /// <param name="sign">Put before it in the same string, as a gap's "+" is: a gap is shown anew on every frame.</param>
    public static string ToTimeDisplay(this float totalSeconds, int precision = 2, string sign = "")
    {
        long hundredths = precision > 0
            ? (long)Math.Round(totalSeconds * 100.0, MidpointRounding.AwayFromZero)
            : (long)totalSeconds * 100;
        var (seconds, fraction) = Math.DivRem(hundredths, 100);
        return (seconds < 60, precision > 0) switch
        {
            (true, true) => $"{sign}{seconds}.{fraction:00}",
            (true, false) => $"{sign}{seconds}",
            (false, true) => $"{sign}{seconds / 60}:{seconds % 60:00}.{fraction:00}",
            (false, false) => $"{sign}{seconds / 60}:{seconds % 60:00}",
        };
    }

    /// <summary>From the single-precision product of the time, so that every writer of a score gets the same one.</summary>
    public static long ToScore(int gateFaults, float seconds) => gateFaults * PerFault + (long)(float)(seconds * 1000);

    public static long ScoreValue(this IApiLeaderboardRecord record) =>
        long.TryParse(record.Score, CultureInfo.InvariantCulture, out long score) ? score : 0;

    public static float ScoreToSeconds(this IApiLeaderboardRecord record) => record.ScoreValue() % PerFault / 1000f;

    public static int ScoreToGateFaults(this IApiLeaderboardRecord record) => (int)(record.ScoreValue() / PerFault);

    /// <summary>Fills those of a contest's labels that are given.</summary>
    public static void FillTextFields(
        this IApiTournament tournament, Label? title, Label? date, Label? type, Label? description, string? dateFormat = null)
    {
        title?.Text = tournament.Invite() is { } code ? $"{tournament.Title} ({code})" : tournament.Title;
        description?.Text = tournament.Description;
        date?.Text = DateText(tournament);

        var metadata = Json.TryParseObject(tournament.Metadata);
        type?.Text = Localization.Localize(
            metadata.HasToken("team") ? metadata.HasToken("team2") ? "Team Challenge" : "Team"
            : metadata.HasToken("invite") ? "Invitational"
            : "Worldwide");
    }

    /// <summary>A missing sprite leaves the image as it is.</summary>
    public static void LoadImageResource(this Image image, string resourceID) =>
        image.Sprite = Resources.Load<Sprite>(resourceID) ?? image.Sprite;

    private static string DateText(IApiTournament tournament)
    {
        if (tournament.ActiveStartTime() > Clock.UtcNow)
            return UIHelpersStatic.ConvertDateTimeToTimeFormat(tournament.ActiveStartTime());
        int left = tournament.TimeLeft();
        return left == 0 ? Localization.Localize("Closed") : UIHelpersStatic.ConvertSecondsToTimeFormat(Math.Abs(left));
    }
}
