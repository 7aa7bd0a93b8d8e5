namespace Varlo.Monetisation;

/// <summary>Our id at one of the networks that the mediation asks, in the order listed.</summary>
public readonly record struct AdUnit(int NetworkCode, string Id);

public enum BannerPosition
{
    Top,
    Bottom,
}

/// <summary>A service that finds an ad among several networks. It may call its listeners on any thread.</summary>
public interface IAdMediation
{
    /// <summary>Start-up waits for the listener to be called.</summary>
    void Initialize(string appId, IMediationInitListener listener);

    void ShowRewarded(IReadOnlyList<AdUnit> units, IRewardedListener listener);

    void ShowInterstitial(IReadOnlyList<AdUnit> units, IInterstitialListener listener);

    /// <returns>The banner, which shows until it is disposed; null when there is none.</returns>
    IDisposable? ShowBanner(IReadOnlyList<AdUnit> units, BannerPosition position, IBannerListener listener);
}

public interface IMediationInitListener
{
    void OnInitializationFinished();
    void OnInitializationFailed();
}

/// <summary>
/// Hears that there is no ad, or a failure, or else "started", perhaps "completed" and "clicked", and then "closed".
/// </summary>
public interface IRewardedListener
{
    void OnPartnerRewardNoAdAvailable();
    void OnPartnerRewardFail(int adType, string errorCode);
    void OnPartnerRewardedVideoCompleted(int adType, string currencyType, long rewardAmount);
    void OnPartnerRewardVideoClosed(int adType);
    void OnPartnerRewardVideoStarted(int adType);
    void OnPartnerRewardVideoClicked(int adType);
}

public interface IInterstitialListener
{
    void OnPartnerInterstitialNoAdAvailable();
    void OnPartnerInterstitialDone(int adType);
    void OnPartnerInterstitialFailed(int adType, string errorCode);
    void OnPartnerInterstitialClosed(int adType);
    void OnPartnerInterstitialClicked(int adType);
}

public interface IBannerListener
{
    void OnPartnerBannerNoAdAvailable();
    void OnPartnerBannerDone(int adType);
    void OnPartnerBannerFailed(int adType, string errorCode);
    void OnPartnerBannerClicked(int adType);
    void OnPartnerBannerExpanded(int adType);
    void OnPartnerBannerCollapsed(int adType);
}
