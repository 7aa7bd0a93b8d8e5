namespace Varlo.Monetisation;

/// <summary>The popup that asks before a video. The button that opened it has checked the limits.</summary>
public sealed class VideoAdsPopUpStart : Component
{
    private bool isLoggedIn;

    public required string videoName { get; init; }

    public Template? loadingPopUp { get; init; }

    public void HandleClickVideoAds()
    {
        this.WhenLoggedIn(() => isLoggedIn = true);
        if (!isLoggedIn || !ScreenManager.Current.IsTopScreen(Owner))
            return;
        ScreenManager.Current.Pop();
        RewardedVideo.Play(videoName, loadingPopUp);
    }
}
