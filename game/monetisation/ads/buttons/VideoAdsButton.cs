using Newtonsoft.Json.Linq;

namespace Varlo.Monetisation;

/// <summary>Offers one rewarded video of the catalogue, and counts down while its limits forbid it.</summary>
public sealed class VideoAdsButton : ThreadedComponent
{
    /// <summary>The state of a division's card in which it offers the race and not the video.</summary>
    public const string RaceState = "PlaceBetButton";

    private const int OfferingTier = 1;

    private bool isLoggedIn;
    private int coolDown;
    private DateTime? expDate;

    public required string videoName { get; init; }
    public required Button buttonAd { get; init; }

    /// <summary>A division's card, with a state for the race and one named after the video.</summary>
    public SceneObject? tierElement { get; init; }

    public Label? countdownLabel { get; init; }
    public Label? buttonLabel { get; init; }
    public Template? loadingPopUp { get; init; }
    public Template? popUpStart { get; init; }
    public Template? popUpTimer { get; init; }

    /// <summary>The button can always be pressed.</summary>
    public bool isReward { get; init; }

    public bool isAVailable { get; private set; } = true;

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private bool IsCountingDown => countdownLabel is { Owner.ActiveSelf: true };

    public void ButtonPlay()
    {
        // The last view may be younger than the last check.
        CheckVideoAvailable();
        if (popUpTimer is not null && IsCountingDown)
            ScreenManager.Current.Push(popUpTimer, parameters: new() { ["expiryTime"] = EndOfWait() ?? Clock.UtcNow });
        else if (popUpStart is not null)
            ScreenManager.Current.Push(popUpStart);
    }

    public void HandleClickVideoAds()
    {
        buttonAd.Interactable = isReward;
        this.WhenLoggedIn(IsLoggedIn);
        CheckVideoAvailable();
        if (isAVailable)
            RewardedVideo.Play(videoName, loadingPopUp, notWatched: () => buttonAd.Interactable = true);
    }

    public void ResetVideoAds()
    {
        (isAVailable, expDate, buttonAd.Interactable) = (true, null, true);
        EnablePlayButton(true);
    }

    protected override void OnEnabled()
    {
        this.Listen("ResetVideoAds", ResetVideoAds);
        this.WhenLoggedIn(IsLoggedIn);
    }

    protected override void OnStarted()
    {
        ResetVideoAds();
        CheckVideoAvailable();
        CallRepeatedly(1, 1, CheckVideoAvailable);
    }

    protected override void FrameStep()
    {
        base.FrameStep();
        if (IsCountingDown && (expDate ??= EndOfWait()) is { } end)
            UpdateTimer(end - Clock.UtcNow);
    }

    private void IsLoggedIn() => (isLoggedIn, isAVailable) = (true, true);

    /// <summary>Only ever takes the video away; the end of the countdown brings it back.</summary>
    private void CheckVideoAvailable()
    {
        if (!isLoggedIn)
        {
            isAVailable = false;
            return;
        }
        if (nakama.GetVideoAdsDefinitionData(videoName) is { } definition)
            Apply(VideoLimits.Of(definition));
        EnablePlayButton(isAVailable);
    }

    private void Apply(VideoLimits limits)
    {
        if (limits.CoolDown(Views(), Clock.UtcNow) is { } wait)
            (coolDown, isAVailable) = (wait, false);
        if (limits.minTarget is not { } minTarget)
            return;

        // The server has already counted the coins that still wait for their popup.
        bool hasEnough = nakama.GetInventoryCount(NakamaWrapper.SoftCurrency) >= minTarget
            || RewardManager.HasPendingReward(nameof(RewardManager.Source.VideoAds));
        isAVailable &= !hasEnough;
        if (tierElement?.Get<RaceTierElement>().GetTier() == OfferingTier)
            tierElement.Get<UIStateMachine>().SetState(hasEnough ? RaceState : videoName);
    }

    private void EnablePlayButton(bool on)
    {
        if (buttonLabel is null || countdownLabel is null)
            return;
        buttonLabel.Owner.SetActive(on);
        countdownLabel.Owner.SetActive(!on);
    }

    private void UpdateTimer(TimeSpan left)
    {
        buttonAd.Interactable = isReward;
        countdownLabel!.Text = UIHelpersStatic.ConvertTimeSpanToTimeFormat(left);
        if (left < TimeSpan.Zero)
            ResetVideoAds();
    }

    private DateTime? EndOfWait() => Views() is [.., var latest] ? latest.AddSeconds(coolDown) : null;

    /// <summary>Oldest first.</summary>
    private List<DateTime> Views() => nakama.GetCommonAccountData("videoAdsViewHistory")[videoName] is JArray times
        ? [.. times.Select(time => DateTime.UnixEpoch.AddSeconds((long)time))]
        : [];
}
