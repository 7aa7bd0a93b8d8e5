using Nakama;
using static Varlo.Gameplay.SkierManager;

namespace Varlo.Gameplay;

/// <summary>One racer's panel: who it is, their faults, and their latest split, gap or final time.</summary>
public sealed class PlayerRaceDisplay : ThreadedComponent
{
    private SkierData? skierData;
    private int splitTimeCounter;

    /// <summary>The racer to show when nothing has filled the panel.</summary>
    public int PlayerIndex { get; set; }

    public required Label Name { get; init; }

    public IReadOnlyList<Label> GateFaults { get; init; } = [];

    public Color GateFlashColor { get; init; } = Palette.Bad;

    public Label? FinalTime { get; init; }

    public Image? UserImage { get; init; }

    public Image? FlagImage { get; init; }

    public Badges? Badges { get; init; }

    /// <summary>"Left", "Right" or "Tie".</summary>
    public UIStateMachine? LeaderStateMachine { get; init; }

    public void Fill(SkierData racer)
    {
        skierData?.listeners -= UpdateDisplay;
        skierData = racer;
        racer.listeners += UpdateDisplay;
        Restart();
        Badges?.Show(null);
        // Filled while the race loads and first drawn at the start. A racer's pictures that the player has not seen yet are read
        // or parsed beside: in the first frame of a fresh install's first race, that took 100 ms.
        UserImage?.Sprite = NakamaWrapper.Current.FindAccountImage(racer.ProfileImageURL)?.PrepareAhead();
        if (!string.IsNullOrEmpty(racer.Id))
            NakamaWrapper.Current.FindUser(racer.Id, FillInUserInfoData).Forget();
        UpdateDisplay();
    }

    public void UpdateDisplay() => QueueAction(Refresh);

    public void TargetCamera()
    {
        if (skierData is not null)
            OrvidMessageManager<SkierData>.SendAMessage("FocusCamera", skierData);
    }

    protected override void OnEnabled()
    {
        // The racer keeps the last run's splits until the start, so they must not count as new before then.
        this.Listen("BeginGameplayScene", ShowNoTime);
        this.Listen("StartRace", Restart);
    }

    protected override void FrameStep()
    {
        RunQueuedActions();
        if (GameSystems.Get<VOKActiveCourseManager>() is not { } race || race.GetSkierManager()?.opponents is not { } racers)
            return;
        if (skierData is null && PlayerIndex < racers.Count)
            Fill(racers[PlayerIndex]);
        if (skierData is null)
            return;
        LeaderStateMachine?.SetState(race.CurrentLeaderName);
        if (TimeText(skierData, racers.Count > 1 ? racers[(skierData.Slot + 1) % 2] : null, race) is { } text)
            FinalTime?.Text = text;
    }

    protected override void OnDestroyed() => skierData?.listeners -= UpdateDisplay;

    private static string Gap(float seconds) => MathF.Abs(seconds).ToTimeDisplay(sign: seconds < 0 ? "-" : "+");

    private void Restart()
    {
        splitTimeCounter = 0;
        ShowNoTime();
    }

    private void ShowNoTime() => FinalTime?.Text = 0f.ToTimeDisplay();

    /// <returns>Null when the label is to stay as it is.</returns>
    private string? TimeText(SkierData racer, SkierData? other, VOKActiveCourseManager race)
    {
        if (racer.HasFinished)
            return racer.DNF ? Localization.Localize("DNF") : racer.FinalTime.ToTimeDisplay();
        int split = splitTimeCounter;
        if (split >= racer.Splits)
            return split < other?.Splits ? Gap(race.GetRaceTime() - other.SplitTimes[split]) : null;
        splitTimeCounter = racer.Splits;
        return other?.Splits >= racer.Splits
            ? Gap(racer.SplitTimes[split] - other.SplitTimes[split])
            : racer.SplitTimes[split].ToTimeDisplay();
    }

    private void FillInUserInfoData(IApiUser? user)
    {
        if (user is null || user.Id != skierData?.Id)
            return;
        UserImage?.Sprite = NakamaWrapper.Current.FindAccountImage(user.AvatarUrl)?.PrepareAhead();
        if (Json.TryParseObject(user.Metadata).Text("flag") is { } flag)
            FlagImage?.Sprite = NakamaWrapper.Current.GetFlag(flag)?.PrepareAhead();
        Badges?.Show(user.Metadata);
    }

    private void Refresh()
    {
        Name.Text = skierData?.Name;
        string faults = skierData is { DNF: true } ? Localization.Localize("DNF") : (skierData?.MissedGates ?? 0).Plain();
        foreach (var label in GateFaults.Where(label => label.Text != faults))
        {
            label.Text = faults;
            if (IsActiveAndEnabled)
                Tween.Run(this, 0.3f, t => Flash(label, float.SinPi(t)), Ease.Linear);
        }
    }

    private void Flash(Label label, float strength)
    {
        label.Color = Color.Lerp(Palette.Text, GateFlashColor, strength);
        label.Owner.LocalScale = Vector3.One * (1 + 0.5f * strength);
    }
}
