namespace Varlo.Backend;

// Where the gateway meets the race on the slope.
public sealed partial class NakamaWrapper
{
    private const int TeamContestCategory = 64;

    /// <summary>Null unless a race is running.</summary>
    public VOKGameplayManager? GameplayManager => GameSystems.Get<VOKGameplayManager>();

    private bool IsRaceRunning => GameplayManager is not null;

    public bool HasUserUnlockedDiscipline(Course.Discipline discipline) => HasViewedTutorial($"{discipline}Tutorial");

    /// <summary>Only a race in a contest counts for missions, once the contest has taken its record.</summary>
    public void Missions_ReceiveFinishedRun(CourseRun? run, Player player)
    {
        if (GameplayManager is not { } race || run is null)
        {
            OVDebug.LogError(GameplayManager is null ? "GameplayManager is null" : "Run is null");
            return;
        }
        if (race.CurrentTournament is not { } contest || !isLatestRecordTaken)
            return;
        isLatestRecordTaken = false;

        ReceiveMissionRun(new MissionRun(
            DidFinish: true,
            run.DidWin,
            GatesPassed: run.ClearedGates,
            IsTeamEvent: contest.Category == TeamContestCategory,
            IsCleanRun: run.ClearedGates == run.TotalGates,
            race.IsTrainingRun,
            run.AirTime,
            run.DistanceTravelled,
            GetItemDefinition(player.Presentation.GetSkisName()),
            GetItemDefinition(player.Presentation.GetOutfitName()))).Forget();
    }

    /// <summary>An opponent who has not finished is given the player's time plus a second, in their own record too.</summary>
    /// <param name="matchResultStats">Holds "OpponentCount", "PlayerTime", "PlayerGate" and "Opponent1".</param>
    public Task ReportMatchResultToServer(int divisionID, string skis, ScreenParameters matchResultStats)
    {
        var player = (Time: matchResultStats.Get<float>("PlayerTime"), GateFaults: matchResultStats.Get<int>("PlayerGate"));
        int opponents = matchResultStats.Get<int>("OpponentCount");
        if (opponents == 0 || matchResultStats.Get<SkierManager.SkierData>("Opponent1") is not { } opponent)
            return ReportMatchResultToServer(divisionID, skis, player, opponent: null);

        if (!opponent.HasFinished)
            opponent.FinalTime = player.Time + 1;
        return ReportMatchResultToServer(divisionID, skis, player, (opponent.FinalTime, opponent.MissedGates), opponents);
    }

    private IEnumerator<Wait> EndOfRace()
    {
        while (IsRaceRunning)
            yield return Wait.Seconds(1);
    }
}
