/*
 * Turns the callbacks of the ad mediation into log lines and, where the game must react, into
 * calls on AdsManager. The callbacks may come on any thread, so each passes its reaction to Heard,
 * which runs it through MainThread. The rewarded listener also carries state from one callback to
 * the next, while the interstitial and banner listeners only log.
 */
using System.Runtime.CompilerServices;

namespace Varlo.Monetisation;

/// <summary>Logs what the mediation says, and hands what matters to the main thread.</summary>
internal abstract class MediationListener
{
    /// <summary>
    /// The compiler fills in callback with the name of the calling method, so callers leave it out.
    /// Without arguments the text would end in a space, which TrimEnd removes.
    /// </summary>
    protected static void Heard(object? arguments = null, Action? then = null, [CallerMemberName] string callback = "")
    {
        Log.Info($"{callback} {arguments}".TrimEnd());
        if (then is not null)
            MainThread.Run(then);
    }
}

internal sealed class PartnerAdInitListener(AdsManager ads) : MediationListener, IMediationInitListener
{
    public void OnInitializationFinished()
    {
        Log.Info("The partner ads initialised.");
        Heard(then: ads.PartnerAdsInitialized);
    }

    /// <summary>
    /// Reports to the same method as success, because start-up waits for an answer and would hang
    /// if a failure were only logged.
    /// </summary>
    public void OnInitializationFailed()
    {
        Log.Error("The partner ads failed to initialise.");
        Heard(then: ads.PartnerAdsInitialized);
    }
}

internal sealed class RewardedListener(AdsManager ads) : MediationListener, IRewardedListener
{
    /// <summary>
    /// Written and read only in actions given to MainThread, so it needs no lock. Started clears
    /// it, since one listener may serve several videos.
    /// </summary>
    private bool DidComplete;

    public void OnPartnerRewardNoAdAvailable() => Heard(then: ads.PartnerAdRewardNotFound);

    public void OnPartnerRewardFail(int adType, string errorCode) => Heard((adType, errorCode), ads.PartnerAdRewardNotFound);

    public void OnPartnerRewardedVideoCompleted(int adType, string currencyType, long rewardAmount) =>
        Heard((adType, currencyType, rewardAmount), () => DidComplete = true);

    /// <summary>
    /// The lambda reads DidComplete when it runs, not when the callback arrives, so it sees what
    /// the actions run before it have set.
    /// </summary>
    public void OnPartnerRewardVideoClosed(int adType) => Heard(adType, () => ads.OnPartnerAdRewardPlayed(DidComplete));

    public void OnPartnerRewardVideoStarted(int adType) => Heard(adType, () => DidComplete = false);

    /// <summary>
    /// A click counts as completion, so a viewer who clicks and then closes is reported as having
    /// completed the video.
    /// </summary>
    public void OnPartnerRewardVideoClicked(int adType) => Heard(adType, () => DidComplete = true);
}

internal sealed class InterstitialListener : MediationListener, IInterstitialListener
{
    public void OnPartnerInterstitialNoAdAvailable() => Heard();
    public void OnPartnerInterstitialDone(int adType) => Heard(adType);
    public void OnPartnerInterstitialFailed(int adType, string errorCode) => Heard((adType, errorCode));
    public void OnPartnerInterstitialClosed(int adType) => Heard(adType);
    public void OnPartnerInterstitialClicked(int adType) => Heard(adType);
}

internal sealed class BannerListener : MediationListener, IBannerListener
{
    public void OnPartnerBannerNoAdAvailable() => Heard();
    public void OnPartnerBannerDone(int adType) => Heard(adType);
    public void OnPartnerBannerFailed(int adType, string errorCode) => Heard((adType, errorCode));
    public void OnPartnerBannerClicked(int adType) => Heard(adType);
    public void OnPartnerBannerExpanded(int adType) => Heard(adType);
    public void OnPartnerBannerCollapsed(int adType) => Heard(adType);
}
