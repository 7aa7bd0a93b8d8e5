namespace Varlo.Server.Game;

/// <summary>A worldwide contest that is held again and again, each time on the next of its courses.</summary>
internal sealed record ContestSeries(
    string Id, string Title, List<string> Courses, int EveryHours, int OffsetHours, int LastsHours, JsonObject Rules);

/// <summary>
/// Keeps every series' last, present and next contests in being. Each is a contest of its own, with its own results.
/// </summary>
internal static class ContestCalendar
{
    private const string FilledUntilSetting = "calendarFilledUntil.";

    /// <returns>The contests that have begun, of the present turn and the one before.</returns>
    public static List<Contest> Fill(Work work, Catalogue catalogue)
    {
        var begun = new List<Contest>();
        foreach (var series in catalogue.Series)
        {
            var turn = Seconds.TurnAt(work.Now - (series.OffsetHours * Seconds.Hour), series.EveryHours * Seconds.Hour);
            var (last, present, next) = (Plan(work, series, turn - 1), Plan(work, series, turn), Plan(work, series, turn + 1));

            // Each is made once only, so that one which staff have deleted stays away.
            var setting = FilledUntilSetting + series.Id;
            var filledUntil = long.Parse(work.ReadSetting(setting) ?? "0", CultureInfo.InvariantCulture);
            foreach (var contest in new[] { last, present, next }.Where(contest => contest.Timing.Start > filledUntil))
            {
                work.Contests.Save(contest, settledUntil: work.Now);
                work.WriteSetting(setting, Json.Digits(contest.Timing.Start));
            }

            begun.AddRange(new[] { last.Id, present.Id }.Select(work.Contests.Find).OfType<Contest>());
        }

        return begun;
    }

    private static Contest Plan(Work work, ContestSeries series, long turn)
    {
        var start = Seconds.StartOfTurn(turn, series.EveryHours * Seconds.Hour) + (series.OffsetHours * Seconds.Hour);
        var date = DateTimeOffset.FromUnixTimeSeconds(start).ToString("yyyyMMdd_HH", CultureInfo.InvariantCulture);
        var timing = new Timing(start, series.LastsHours * Seconds.Hour);
        var metadata = series.Rules.DeepClone().AsObject();
        metadata["course"] = series.Courses[(int)(turn % series.Courses.Count)];
        return new Contest($"{series.Id}_{date}", series.Title, Category.Worldwide, timing, metadata, work.Now);
    }
}
