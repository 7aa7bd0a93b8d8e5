/*
 * Holds one mission read from server JSON and advances its progress. A finished race enters
 * through ReceiveCompletedRun, which filters it with Counts and RunDidMeetPassRequirements before
 * ProgressRunMission adds to Progress. Currency and consumable events enter through
 * ReceivePurchaseEvent. Progress is the only property that can be set after construction, and
 * IsComplete is derived from it.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>A timed objective from the server, and the rules by which a race advances it.</summary>
public sealed class Mission(JToken token)
{
    public enum ObjectiveCategory
    {
        solo,
        team,
        paid,
    }

    public enum ObjectiveType
    {
        CompleteRace,
        GatesPassed,
        AirTime,
        CurrencySpent,
        CurrencyEarned,
        ConsumableUsed,
        CleanRaces,
        DistanceSkied,
    }

    public enum ObjectiveCondition
    {
        WinRace,
        Consecutive,
        SingleRace,
        Solo,
        Training,
    }

    public string MissionID { get; } = (string?)token["name"] ?? "";

    public string MissionName { get; } = (string?)token["title"] ?? "";

    /// <summary>A text key.</summary>
    public string MissionDescription { get; } = (string?)token["description"] ?? "";

    /// <summary>
    /// Enum.Parse matches the member names with case, so renaming a member breaks parsing. A
    /// missing category throws, because an empty string is rejected, whereas the numeric fields
    /// fall back to 0.
    /// </summary>
    public ObjectiveCategory Category { get; } = Enum.Parse<ObjectiveCategory>((string?)token["category"] ?? "");

    public ObjectiveType MissionType { get; } = Enum.Parse<ObjectiveType>((string?)token["objective_type"] ?? "");

    public float ObjectiveValue { get; } = (float?)token["objective_value"] ?? 0;

    public float Progress { get; private set; } = (float?)token["progress"] ?? 0;

    public float Duration { get; } = (float?)token["duration"] ?? 0;

    public int Difficulty { get; } = (int?)token["difficulty"] ?? 0;

    /// <summary>Unix seconds.</summary>
    public long ExpiryDate { get; } = (long?)token["expiry"] ?? 0;

    /// <summary>
    /// Has an entry for each condition, which lets the rules index it without a check; a new
    /// condition needs its entry here too.
    /// </summary>
    public IReadOnlyDictionary<ObjectiveCondition, bool> Conditions { get; } = new Dictionary<ObjectiveCondition, bool>
    {
        [ObjectiveCondition.Consecutive] = (bool?)token["cond_consecutive"] ?? false,
        [ObjectiveCondition.SingleRace] = (bool?)token["cond_singlerace"] ?? false,
        [ObjectiveCondition.Solo] = (bool?)token["cond_solo"] ?? false,
        [ObjectiveCondition.Training] = (bool?)token["cond_training"] ?? false,
        [ObjectiveCondition.WinRace] = (bool?)token["cond_winrace"] ?? false,
    };

    /// <summary>The transaction that completing it pays.</summary>
    public JObject? rewards { get; } = token["transaction"] as JObject;

    /// <summary>
    /// An overshoot still counts as complete, and a goal of 0 is met from the start at progress 0.
    /// </summary>
    public bool IsComplete() => ObjectiveValue <= Progress;

    public void SetProgress(float value) => Progress = value;

    /// <returns>Whether the race changed the progress. A broken streak does not count as a change.</returns>
    public bool ReceiveCompletedRun(MissionRun run)
    {
        // Completion is final, or a single-race mission would start over and pay again.
        if (!run.DidFinish || IsComplete())
            return false;

        float before = Progress;
        if (Conditions[ObjectiveCondition.SingleRace])
            Progress = 0;
        // Tested before the streak logic, so a race that Counts refuses does not break a streak.
        if (!Counts(run))
            return false;
        if (RunDidMeetPassRequirements(run))
            ProgressRunMission(run);

        bool hasChanged = Progress != before;
        // A streak of 2 clean races falls to 0 here when the third is not clean: nothing was
        // added, so hasChanged is false.
        if (!hasChanged && Conditions[ObjectiveCondition.Consecutive])
            Progress = 0;
        return hasChanged;
    }

    /// <returns>Whether the event is of this mission's type.</returns>
    public bool ReceivePurchaseEvent(ObjectiveType transactionType, float amount)
    {
        if (transactionType == MissionType)
            ProgressInventoryMission(amount);
        return transactionType == MissionType;
    }

    public void ProgressInventoryMission(float amount)
    {
        // Not capped at the goal, unlike race progress: 90 plus 25 toward 100 gives 115.
        if (MissionType is ObjectiveType.CurrencySpent or ObjectiveType.CurrencyEarned or ObjectiveType.ConsumableUsed)
            Progress += amount;
    }

    /// <summary>
    /// Training must match both ways: a mission without that condition refuses training runs, and
    /// one with it takes nothing else. A training run needs no win, even under WinRace.
    /// </summary>
    private bool Counts(MissionRun run) =>
        !(Conditions[ObjectiveCondition.Solo] && run.IsTeamEvent)
        && Conditions[ObjectiveCondition.Training] == run.IsTrainingRun
        && (!Conditions[ObjectiveCondition.WinRace] || run.DidWin || run.IsTrainingRun);

    private bool RunDidMeetPassRequirements(MissionRun run) => MissionType != ObjectiveType.CleanRaces || run.IsCleanRun;

    private void ProgressRunMission(MissionRun run)
    {
        // For ConsumableUsed a race adds 1 if the definition of the skis has no "free" key, and 0
        // without skis. Currency missions get 0 here, as they advance through purchase events.
        float advance = MissionType switch
        {
            ObjectiveType.CompleteRace or ObjectiveType.CleanRaces => 1,
            ObjectiveType.GatesPassed => run.GatesPassed,
            ObjectiveType.AirTime => run.TotalAirTime,
            ObjectiveType.DistanceSkied => run.TotalDistanceTravelled,
            ObjectiveType.ConsumableUsed => run.Skis is { } skis && !skis.ContainsKey("free") ? 1 : 0,
            _ => 0,
        };
        Progress = Math.Min(Progress + advance, ObjectiveValue);
    }
}
