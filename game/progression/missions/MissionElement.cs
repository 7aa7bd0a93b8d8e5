namespace Varlo.Progression;

/// <summary>One mission: its words, its progress, what it pays and how long it lasts.</summary>
public sealed class MissionElement : ThreadedComponent
{
    private DateTime? expiryDateTime;
    private Cadence NextExpiryLabelUpdateTime;

    public Label? DescriptionLabel { get; init; }
    public Label? CurrentMissionValueLabel { get; init; }
    public Label? GoalMissionValueLabel { get; init; }
    public Label? ExpiryLabel { get; init; }
    public Image? ProgressBar { get; init; }
    public RewardElementsList? Rewards { get; init; }

    /// <summary>Shown for a mission that is complete.</summary>
    public SceneObject? CompleteMark { get; init; }

    public float UpdateExpiryLabelRefresh { get; init; } = 1;

    public void Initialize(Mission mission)
    {
        DescriptionLabel?.Text = Localization.LocalizeIfKey(mission.MissionDescription);
        CurrentMissionValueLabel?.Text = ((int)mission.Progress).Plain();
        GoalMissionValueLabel?.Text = ((int)mission.ObjectiveValue).Plain();
        ProgressBar?.Fill = mission.ObjectiveValue > 0 ? mission.Progress / mission.ObjectiveValue : 1;
        CompleteMark?.SetActive(mission.IsComplete());
        Rewards?.Initialize(mission.rewards);
        (expiryDateTime, NextExpiryLabelUpdateTime) = (DateTime.UnixEpoch.AddSeconds(mission.ExpiryDate), default);
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        if (expiryDateTime is not { } expiry || !NextExpiryLabelUpdateTime.IsDue(UpdateExpiryLabelRefresh))
            return;

        bool isOver = expiry <= Clock.UtcNow;
        ExpiryLabel?.Text = isOver ? Localization.Localize("Loading...") : UIHelpersStatic.ConvertDateTimeToTimeFormat(expiry);
        if (isOver)
            Owner.FindInParents<MissionElementsList>()?.OnMissionExpired();
    }
}

/// <summary>A row for each active mission.</summary>
public sealed class MissionElementsList : Component
{
    private Cadence nextRebuild;

    public required Template ElementTemplate { get; init; }
    public required Feed ScrollGridParent { get; init; }

    public void CreateMissionElements() => NakamaWrapper.Current.FetchActiveMissions(BuildMissionElementList);

    public void BuildMissionElementList(List<Mission> missions) =>
        ScrollGridParent.Show(missions, ElementTemplate, (MissionElement row, Mission mission, int _) => row.Initialize(mission));

    /// <summary>
    /// The new rows run out at once for as long as the gateway has no newer list, so this is held to once a second.
    /// </summary>
    public void OnMissionExpired()
    {
        if (nextRebuild.IsDue(1))
            CreateMissionElements();
    }

    protected override void OnEnabled() => this.WhenLoggedIn(CreateMissionElements);
}

/// <summary>Keeps one row on the first mission that is not complete.</summary>
public sealed class ShowFirstIncompleteMissionElement : ThreadedComponent
{
    /// <summary>The first row under this object, unless given.</summary>
    public MissionElement? TargetMissionUI { get; set; }

    public void UpdateMissionUIDetails()
    {
        if (NakamaWrapper.Current.FetchActiveMissions().Find(mission => !mission.IsComplete()) is { } first)
            (TargetMissionUI ??= Owner.FindInChildren<MissionElement>(includeInactive: true))?.Initialize(first);
    }

    protected override void OnEnabled()
    {
        this.Listen("MissionsFetched", UpdateMissionUIDetails);
        this.WhenLoggedIn(UpdateMissionUIDetails);
    }
}

/// <summary>Keeps its label at the number of missions that are not complete.</summary>
public sealed class MissionsValue : ThreadedComponent
{
    public enum MissionsValueType
    {
        NumIncompleteMissions,
    }

    public MissionsValueType ValueType { get; init; }

    protected override void OnEnabled()
    {
        this.Listen("MissionsFetched", ShowCount);
        this.WhenLoggedIn(ShowCount);
    }

    private void ShowCount()
    {
        if (ValueType == MissionsValueType.NumIncompleteMissions)
            Owner.Get<Label>().Text = NakamaWrapper.Current.GetNumIncompleteMissions().Plain();
    }
}
