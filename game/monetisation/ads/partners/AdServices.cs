namespace Varlo.Monetisation;

/// <summary>The outside sellers of ads. This build has none, so both start up and then say that they have no ad.</summary>
public static class AdServices
{
    public static IAdMediation Mediation { get; set; } = new EmptyMediation();

    public static IAdNetwork Network { get; set; } = new EmptyNetwork();

    private sealed class EmptyMediation : IAdMediation
    {
        public void Initialize(string appId, IMediationInitListener listener) => listener.OnInitializationFinished();

        public void ShowRewarded(IReadOnlyList<AdUnit> units, IRewardedListener listener) =>
            listener.OnPartnerRewardNoAdAvailable();

        public void ShowInterstitial(IReadOnlyList<AdUnit> units, IInterstitialListener listener) =>
            listener.OnPartnerInterstitialNoAdAvailable();

        public IDisposable? ShowBanner(IReadOnlyList<AdUnit> units, BannerPosition position, IBannerListener listener)
        {
            listener.OnPartnerBannerNoAdAvailable();
            return null;
        }
    }

    private sealed class EmptyNetwork : IAdNetwork
    {
        public event Action<string, ShowResult>? Finished;

        public event Action<string> Failed { add { } remove { } }

        public bool IsInitialized { get; private set; }

        public void Initialize(string gameId, bool testMode) => IsInitialized = true;

        // A placement that is not ready would be waited for without end.
        public bool IsReady(string placementId) => true;

        public void Show(string placementId) => Finished?.Invoke(placementId, ShowResult.Failed);
    }
}
