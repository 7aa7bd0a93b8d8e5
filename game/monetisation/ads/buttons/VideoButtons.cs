namespace Varlo.Monetisation;

/// <summary>The offers of a video that other screens show. Such a screen must also hand over the rewards of videos.</summary>
public static class VideoButtons
{
    public const string FreeCoinsVideo = "freeCoinsVideo";
    public const string CoinBoostVideo = "coinBoostVideo";
    public const string EntryFeeVideo = "entryFeeVideo";

    /// <summary>A row whose button plays the video at once.</summary>
    public static SceneObject FreeCoins()
    {
        var (button, countdown) = WatchButton();
        var video = new VideoAdsButton
        {
            videoName = FreeCoinsVideo,
            buttonAd = button,
            buttonLabel = button.Label,
            countdownLabel = countdown,
            loadingPopUp = AdScreens.Loading,
        };
        button.Named(FreeCoinsVideo).OnClick(video.HandleClickVideoAds);
        return Offer(Kit.Icon(Icons.Coin, Extent.Avatar), "FreeCoinsTitle", "FreeCoinsHint", video);
    }

    /// <summary>A row whose button explains the boost first, or says how long to wait for it.</summary>
    public static SceneObject CoinBoost()
    {
        var (button, countdown) = WatchButton();
        var video = new VideoAdsButton
        {
            videoName = CoinBoostVideo,
            buttonAd = button,
            buttonLabel = button.Label,
            countdownLabel = countdown,
            popUpStart = AdScreens.CoinBoost,
            popUpTimer = AdScreens.Timer,
            isReward = true,
        };
        button.Named(CoinBoostVideo).OnClick(video.ButtonPlay);
        return Offer(Kit.Emblem(Icons.Bolt, Palette.Reward, Extent.Avatar), "CoinBoostTitle", "CoinBoostHint", video);
    }

    /// <summary>A division card's race button, which gives way to a video for a player who cannot pay the lowest fee.</summary>
    public static SceneObject EntryFeeOr(Button race, SceneObject card)
    {
        var button = Kit.RewardButton("WatchForCoins", Icons.Video).Named(EntryFeeVideo);
        var video = card.With(Kit.States((VideoAdsButton.RaceState, [race]), (EntryFeeVideo, [button]))).Add(new VideoAdsButton
        {
            videoName = EntryFeeVideo,
            buttonAd = button,
            tierElement = card,
            loadingPopUp = AdScreens.Loading,
            isReward = true,
        });
        return Kit.Row(race, button.OnClick(video.HandleClickVideoAds));
    }

    private static (Button Button, Label Countdown) WatchButton() =>
        (Kit.RewardButton("WatchVideo", Icons.Video).Small(), Kit.Subheading().OneLine().Inactive());

    private static SceneObject Offer(SceneObject picture, string titleKey, string hintKey, VideoAdsButton video)
    {
        var words = Kit.Lines(Kit.Subheading(titleKey), Kit.Caption(hintKey)).Growing();
        return Kit.Card(Kit.Row(picture, words, video.countdownLabel, video.buttonAd).Spaced(12)).With(video);
    }
}
