using static Varlo.Gameplay.SkierManager;

namespace Varlo.Matches;

/// <summary>On the race-over overlay. When that is shown it ranks the racers, leaves the match and reports the result.</summary>
public sealed class RaceOverContextHandler : Component
{
    public required UIStateMachine RaceOverStates { get; init; }

    public required PushScreenOnClick RaceResultsPushScreen { get; init; }

    public IReadOnlyList<Label> WinnersNames { get; init; } = [];

    public IReadOnlyList<Label> TimeAndPlacement { get; init; } = [];

    /// <summary>The racer's own race, which knows why its run did not finish; none on a spectator's screen.</summary>
    public GameplayMatchmakerSetup? Race { get; init; }

    /// <summary>Under "did not finish": why.</summary>
    public Label? DNFReason { get; init; }

    /// <summary>Says "well skied" at the end of a clean lesson, and something kinder to one who left it.</summary>
    public Label? TutorialBanner { get; init; }

    /// <summary>Counts the gates that a lesson left out.</summary>
    public Label? TutorialMissesBanner { get; init; }

    /// <summary>"Clean", or "Missed" for a lesson with missed gates.</summary>
    public UIStateMachine? TutorialOutcome { get; init; }

    /// <summary>
    /// Gives ranks from 1. A racer still on the course is level with everyone, so this has to be an insertion sort.
    /// </summary>
    public static void Rank(IEnumerable<SkierData> racers)
    {
        List<SkierData> ranking = [];
        foreach (var racer in racers)
            ranking.Insert(ranking.FindLastIndex(ahead => SkierData.RankCompare(ahead, racer) <= 0) + 1, racer);
        foreach (var (place, racer) in ranking.Index())
            racer.Rank = place + 1;
    }

    protected override void OnEnabled()
    {
        var (parameters, racers) = (this.Parameters, this.ParentScreen.Owner.Get<SkierManager>().opponents);
        var local = racers.Find(racer => racer.IsLocal);
        Rank(racers);
        if (racers is [var only])
            RaceOverStates.SetState(only.DNF ? "DNF" : "Complete");
        if (local is not null)
        {
            parameters["PlayerTime"] = local.FinalTime;
            (parameters["PlayerGate"], parameters["PlayerGateActual"]) = (local.MissedGates, local.MissedGatesActual);
        }

        if (parameters.Get<bool>("FirstTimeGameplay") || !string.IsNullOrEmpty(parameters.Get<string>("TutorialTag")))
            EndLesson(parameters.ContainsKey("QuitMatch"), local?.MissedGates ?? 0);
        else if (parameters.ContainsKey("PracticeMode"))
            EndPractice(parameters, local);
        else
            EndRace(parameters, racers, local);
    }

    /// <summary>
    /// A copy that stays as it is while the racer skis on. A ghost gets the result that its document states, finished or not,
    /// because that is the one that the server judges a race by.
    /// </summary>
    public static SkierData ResultOf(SkierData racer)
    {
        var (time, faults) = (racer.FinalTime, racer.MissedGates);
        if (racer.GhostData is { } document && new GhostRun(document).FinishTime is > 0 and var finish)
            (time, faults) = (document.Float("t") is > 0 and var stated ? stated : finish, document.Int("g") ?? 0);
        return new SkierData(racer.Id, racer.Source)
        {
            Name = racer.Name,
            ProfileImageURL = racer.ProfileImageURL,
            FinalTime = time,
            MissedGates = faults,
            MissedGatesActual = racer.DNF ? racer.MissedGatesActual : faults,
        };
    }

    /// <summary>
    /// "Win", "Lose" or "Draw" against a ghost, by the results that the server pays by. Null for any other race, which only the
    /// racers on the course decide.
    /// </summary>
    public static string? VerdictAgainstGhost(SkierData? local, IReadOnlyList<SkierData> opponentResults) =>
        local is null || opponentResults is not [{ Source: SkierData.SkierSourceEnum.Ghost } ghost]
            ? null
            : local.DNF ? "Lose" : RaceResult.Of(local).Against(RaceResult.Of(ghost));

    private static string StateFor(SkierData? local, string? verdict, bool hasQuit) =>
        local is null ? "Spectator"
        : local.DNF || hasQuit ? "DNF"
        : verdict is not null ? (verdict == "Draw" ? "Tie" : verdict)
        : GameSystems.Get<VOKActiveCourseManager>()?.CurrentLeader switch
        {
            VOKActiveCourseManager.Leader.Left => "Win",
            VOKActiveCourseManager.Leader.Right => "Lose",
            _ => "Tie",
        };

    private void EndLesson(bool hasQuit, int missedGates)
    {
        bool isClean = hasQuit || missedGates == 0;
        TutorialBanner?.Text = Localization.Localize(hasQuit ? "TutorialLeft" : "TutorialComplete");
        TutorialMissesBanner?.Text = missedGates == 1
            ? Localization.Localize("LessonGateMissed")
            : Localization.Localize("LessonGatesMissed", missedGates.Plain());
        RaceOverStates.SetState("TutorialComplete");
        TutorialOutcome?.SetState(isClean ? "Clean" : "Missed");
    }

    private void EndPractice(ScreenParameters parameters, SkierData? local)
    {
        parameters["OpponentCount"] = 0;
        parameters.Remove("LeaderboardRecord");
        ShowWinner(local);
        RaceOverStates.SetState("Practice");
        AnalyticsManager.LogMatchEnded(parameters.DivisionLevel(), parameters, "Practice", 0, 0);
    }

    private void EndRace(ScreenParameters parameters, List<SkierData> racers, SkierData? local)
    {
        var others = racers.FindAll(racer => racer.Opponent is not null);
        var results = others.ConvertAll(ResultOf);
        foreach (var (index, result) in results.Index())
            parameters[$"Opponent{index + 1}"] = result;
        parameters["OpponentCount"] = others.Count;
        string? verdict = VerdictAgainstGhost(local, results);
        ShowWinner(verdict switch { "Win" => local, "Lose" => others[0], _ => racers.Find(racer => racer.Rank == 1) });
        if (racers.Count > 1 || local is null)
            RaceOverStates.SetState(StateFor(local, verdict, parameters.ContainsKey("QuitMatch")));

        var nakama = NakamaWrapper.Current;
        nakama.LeaveMatch().Forget();
        if (local is not null && parameters.Get<BettingTier>("division") is { } division && parameters.FindCourse() is { } course)
            nakama.ReportMatchResultToServer(division.Level, Looks.OwnSkis(course), parameters).Forget();
        RaceResultsPushScreen.parameters = parameters;
        SayWhyNotFinished();
    }

    private void SayWhyNotFinished()
    {
        if (DNFReason is null)
            return;
        string? why = RaceOverStates.CurrentState == "DNF" ? Race?.WhyNotFinished : null;
        DNFReason.Text = why is null ? "" : Localization.Localize(why);
    }

    private void ShowWinner(SkierData? winner)
    {
        float time = winner is { DNF: false } ? winner.GhostData.Float("t") ?? winner.FinalTime : SkierData.DNFTime;
        foreach (var label in WinnersNames)
            label.Text = winner?.Name?.WithBlanks();
        foreach (var label in TimeAndPlacement)
            label.Text = RaceResult.TimeText(time);
    }
}
