/*
 * Runs a chain of three ad sources and gives one answer to whoever called ShowRewardAd. Our own
 * service comes first; if it has no video or its video does not succeed, the mediation is asked,
 * and PartnerAdRewardNotFound passes the request on to the network. The sources answer through
 * events and listeners, and a final result goes through DoRewardAdPlayedCallback.
 * OnGameLoaderInitialized has to run before that, as it subscribes to those events.
 */
using Varlo.Monetisation.OrvidDigitalAds;

namespace Varlo.Monetisation;

/// <summary>Finds a rewarded video: from our own service, else from the mediation, else from the ad network.</summary>
public sealed class AdsManager : GameSystem<AdsManager>
{
    private bool partnerAdsInitialized;
    private bool isReported;
    /// <summary>
    /// True only while a player waits for an ad that had to be requested. It tells that answer from
    /// the one to the request made in advance at start-up, which must not start a video.
    /// </summary>
    private bool attemptingOrvidDigitalAdPlay;
    private IDisposable? partnerAdBanner;
    private Action<bool>? PlayRewardAdCallback;

    public OrvidDigitalAdEvents eventType { get; init; } = OrvidDigitalAdEvents.INCENTIVISED_AD;

    public string NetworkAdsPlacementID { get; init; } = "rewardedVideo";

    /// <summary>Start-up does not wait for this.</summary>
    public bool networkAdsInitialized { get; private set; }

    private static PartnerAdIds Ids => Settings.Current.PartnerAds;

    /// <summary>
    /// Read anew at each use, so a mediation set later in AdServices takes effect from the next
    /// call.
    /// </summary>
    private static IAdMediation partnerAd => AdServices.Mediation;

    public override void OnGameLoaderInitialized()
    {
        if (!partnerAdsInitialized)
            InitializePartnerAds();

        attemptingOrvidDigitalAdPlay = false;
        OrvidDigitalAdsManager.RequestAd(eventType);
        OrvidDigitalAdsManager.onRequestAd += OnOrvidDigitalAdRequestAds;
        OrvidDigitalAdsManager.onPlayAd += OnOrvidDigitalAdsPlayed;

        OrvidNetworkAdsManager.CallOnInitialized(NetworkAdsInitialized);
        OrvidNetworkAdsManager.onPlayNetworkAd += OnNetworkAdsRewardPlayed;

        new SceneObject("Dashboard").With(new DashEventManager()).KeepAcrossScenes();
    }

    /// <summary>Calls back once, perhaps at once, with whether a video was watched. A later call takes over the answer.</summary>
    public void ShowRewardAd(Action<bool> callback)
    {
        // Stored before the search begins, because the sources may answer at once, within the call
        // below.
        PlayRewardAdCallback = callback;
        OrvidDigitalAdShowRewarded();
    }

    public void OrvidDigitalAdShowRewarded()
    {
        attemptingOrvidDigitalAdPlay = !OrvidDigitalAdsManager.DoesAdExistForEvent(eventType);
        // The flag is set before the request, so that even an immediate answer is recognised as
        // one to play.
        if (attemptingOrvidDigitalAdPlay)
            OrvidDigitalAdsManager.RequestAd(eventType);
        else
            PlayOrvidDigitalVideoAdRewarded();
    }

    public void PartnerAdShowRewarded() => partnerAd.ShowRewarded(
        Units(Ids.PartnerAdsRewardedAndroidAdMobProdId, Ids.PartnerAdsRewardedAndroidMoPubProdId), new RewardedListener(this));

    /// <summary>
    /// Plays only once the network has started up, so a request made too early is held and not
    /// lost.
    /// </summary>
    public void NetworkAdShowRewarded() => OrvidNetworkAdsManager.CallOnInitialized(PlayNetworkAdsReward);

    public void PartnerAdsShowBanner()
    {
        var units = Units(Ids.PartnerAdsBannerAndroidAdMobProdId, Ids.PartnerAdsBannerAndroidMoPubProdId);
        // The old banner goes before the new one is asked for. ShowBanner may return null when
        // there is no ad, which leaves nothing to dispose of next time.
        partnerAdBanner?.Dispose();
        partnerAdBanner = partnerAd.ShowBanner(units, BannerPosition.Bottom, new BannerListener());
    }

    public void PartnerAdShowInterstitial() => partnerAd.ShowInterstitial(
        Units(Ids.PartnerAdsInterstitialAndroidAdMobProdId, Ids.PartnerAdsInterstitialAndroidMoPubProdId), new InterstitialListener());

    internal void PartnerAdsInitialized()
    {
        partnerAdsInitialized = true;
        CheckForAllAdsSystemsInitialized();
    }

    /// <summary>
    /// A result from the mediation is final even when it is false; only "not found" moves on to the
    /// network.
    /// </summary>
    internal void OnPartnerAdRewardPlayed(bool didPlay) => DoRewardAdPlayedCallback(didPlay);

    internal void PartnerAdRewardNotFound() => NetworkAdShowRewarded();

    // Forgotten first, or the next video from the developer screen would pay the same reward again.
    internal void DoRewardAdPlayedCallback(bool didPlay) => Interlocked.Exchange(ref PlayRewardAdCallback, null)?.Invoke(didPlay);

    private void InitializePartnerAds()
    {
        // Cleared before the call, because a mediation may report back from within Initialize, and
        // clearing it afterwards would wipe out that report.
        partnerAdsInitialized = false;
        partnerAd.Initialize(Ids.PartnerAdsAndroidProdAppId, new PartnerAdInitListener(this));
    }

    private void NetworkAdsInitialized()
    {
        networkAdsInitialized = true;
        CheckForAllAdsSystemsInitialized();
    }

    // Start-up waits for the mediation alone, and hears of it once.
    private void CheckForAllAdsSystemsInitialized()
    {
        if (!partnerAdsInitialized || isReported)
            return;
        isReported = true;
        ReportReady();
    }

    private void PlayNetworkAdsReward() => OrvidNetworkAdsManager.PlayVideo(NetworkAdsPlacementID);

    private void OnOrvidDigitalAdsPlayed(PlayAdCallback result) => OnOrvidDigitalAdRewardPlayed(result.success);

    private void OnNetworkAdsRewardPlayed(ShowResult showResult) => DoRewardAdPlayedCallback(showResult == ShowResult.Finished);

    /// <summary>
    /// The order of the arguments decides the network: the first id gets code 1 and the second code
    /// 2.
    /// </summary>
    private static AdUnit[] Units(string first, string second) => [new(NetworkCode: 1, first), new(NetworkCode: 2, second)];

    private void PlayOrvidDigitalVideoAdRewarded() =>
        OrvidDigitalAdsManager.PlayAdForEvent(eventType, hideCameras: true, muteGameAudio: true);

    private void OnOrvidDigitalAdRequestAds(RequestAdCallback result)
    {
        if (!attemptingOrvidDigitalAdPlay)
            return;
        // Cleared before playing, so that one request starts at most one video.
        attemptingOrvidDigitalAdPlay = false;
        if (result.success && OrvidDigitalAdsManager.DoesAdExistForEvent(eventType))
            PlayOrvidDigitalVideoAdRewarded();
        else
            OnOrvidDigitalAdRewardPlayed(false);
    }

    private void OnOrvidDigitalAdRewardPlayed(bool didPlay)
    {
        // False is not yet an answer to the player here: it sends the search on to the mediation,
        // and the callback keeps waiting.
        if (didPlay)
            DoRewardAdPlayedCallback(true);
        else
            PartnerAdShowRewarded();
    }
}
