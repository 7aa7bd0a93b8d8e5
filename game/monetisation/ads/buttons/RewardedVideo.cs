/*
 * Joins the video buttons and popups to AdsManager: Play shows the loading screen and asks for a
 * video, and the callback removes that screen, then either pays or calls notWatched.
 */
namespace Varlo.Monetisation;

/// <summary>Plays a video of the catalogue and pays for it.</summary>
internal static class RewardedVideo
{
    public static void Play(string videoName, Template? loadingPopUp, Action? notWatched = null)
    {
        // Pushed before the request, since the answer may come at once and must find the screen to
        // remove.
        var loading = loadingPopUp is null ? null : ScreenManager.Current.Push(loadingPopUp);
        AdsManager.Current.ShowRewardAd(didPlay => VideoAdRewardPlayedCallback(didPlay, videoName, loading, notWatched));
    }

    private static void VideoAdRewardPlayedCallback(bool didPlay, string videoName, GameScreen? loading, Action? notWatched)
    {
        // The screen may be gone already, or lie under another one, so it is looked up and deleted
        // by itself and not popped.
        if (loading is not null && ScreenManager.Current.IsStacked(loading))
            ScreenManager.Current.Delete(loading);
        if (didPlay)
            PerformTransaction(videoName);
        else
            notWatched?.Invoke();
    }

    private static void PerformTransaction(string videoName)
    {
        var nakama = NakamaWrapper.Current;
        if (nakama.GetVideoAdsDefinitionData(videoName) is not { } definition)
        {
            Log.Error($"There is no rewarded video named {videoName}.");
            return;
        }
        nakama.ExecuteTransactionLocally((string?)definition["transactionID"], RewardManager.Source.VideoAds);
        nakama.RequestVideoAdsView(videoName).Forget();
    }
}
