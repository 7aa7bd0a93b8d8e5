/*
 * Checks which source of ads gets to answer when the ad service has none: first the mediation,
 * then the network, with one answer per request on the main thread. Each case gives the Mediation
 * fake a script of callbacks and the Network fake a result, then asks AdsManager for a reward ad.
 * Both fakes call back from other threads, as the answer's thread is part of the check.
 */
namespace Varlo.App.Tests.Ads;

public sealed class AdSourceTests
{
    [Fact]
    public Task Without_an_ad_of_our_own_the_mediation_and_then_the_network_decide() => Stage.Solo(static play =>
    {
        // With no answers set, the stub replies 404 to each request, so the ad service has nothing
        // to offer.
        using var emptyService = new WebStub();
        var (mediation, network) = (new Mediation(), new Network());
        (AdServices.Mediation, AdServices.Network) = (mediation, network);
        Settings.Current = Settings.Current with { AdServiceAddress = emptyService.Address };
        // The first error comes from the mediation, whose start fails here by design, the second
        // from the case whose network result is null.
        play.ExpectErrors("failed to initialise", "The ad network failed");
        play.SkipToHome("Ada");

        // A null result is an error of the network. It is not initialised until the first video is waiting for it.
        (Action<IRewardedListener> Mediated, ShowResult? Result, bool Watched, int NetworkPlays)[] cases =
        [
            (ad => ad.OnPartnerRewardNoAdAvailable(), ShowResult.Finished, true, 1),
            (ad => ad.OnPartnerRewardFail(1, "broken"), ShowResult.Skipped, false, 1),
            (ad => ad.OnPartnerRewardNoAdAvailable(), null, false, 1),
            (ad => Shown(ad, () => { }), ShowResult.Finished, false, 0),
            (ad => Shown(ad, () => ad.OnPartnerRewardVideoClicked(1)), null, true, 0),
            (ad => Shown(ad, () => ad.OnPartnerRewardedVideoCompleted(1, "coins", 1)), null, true, 0),
        ];
        // In the first case the mediation has no ad, so the network plays once and its Finished
        // counts as watched. In the fourth the mediation shows a video that is closed early: the
        // answer is false and the network stays at 0 plays, although it would have finished.
        foreach (var (mediated, result, watched, networkPlays) in cases)
        {
            (mediation.Script, network.Result, network.Plays) = (mediated, result, 0);
            List<(bool Watched, bool OnMainThread)> answers = [];
            AdsManager.Current.ShowRewardAd(didPlay => answers.Add((didPlay, MainThread.IsCurrent)));
            play.Step(2);
            // Matters in the first round, where the request has already waited two frames; the
            // network stays initialised for the later cases.
            network.IsInitialized = true;
            play.Until(() => answers.Count > 0);
            // Leaves time for a wrong second answer to turn up, since the list must hold exactly
            // one.
            play.StepSeconds(0.5f);

            Assert.Equal([(watched, true)], answers);
            Assert.Equal(networkPlays, network.Plays);
            Assert.Null(World.Find<OrvidNetworkAdsManager>());
        }
    });

    /// <summary>
    /// A video counts as watched by what happens between start and close: a click or a completion
    /// is enough, nothing is not.
    /// </summary>
    private static void Shown(IRewardedListener ad, Action meanwhile)
    {
        ad.OnPartnerRewardVideoStarted(1);
        meanwhile();
        ad.OnPartnerRewardVideoClosed(1);
    }

    internal sealed class Mediation : IAdMediation
    {
        public Action<IRewardedListener> Script { get; set; } = _ => { };

        public void Initialize(string appId, IMediationInitListener listener) => Task.Run(listener.OnInitializationFailed);

        /// <summary>
        /// The callbacks run on a thread of their own, yet all of them are over before this
        /// returns, so the caller has to cope with an answer that comes during its own call.
        /// </summary>
        public void ShowRewarded(IReadOnlyList<AdUnit> units, IRewardedListener listener)
        {
            var caller = new Thread(() => Script(listener));
            caller.Start();
            caller.Join();
        }

        public void ShowInterstitial(IReadOnlyList<AdUnit> units, IInterstitialListener listener) { }

        public IDisposable? ShowBanner(IReadOnlyList<AdUnit> units, BannerPosition position, IBannerListener listener) => null;
    }

    internal sealed class Network : IAdNetwork
    {
        private int polls;

        public event Action<string, ShowResult>? Finished;

        public event Action<string>? Failed;

        public bool IsInitialized { get; set; }

        public ShowResult? Result { get; set; }

        public int Plays { get; set; }

        public void Initialize(string gameId, bool testMode) { }

        /// <summary>
        /// Ready at each third poll, counted across all cases, so a caller that asks once and gives
        /// up would fail.
        /// </summary>
        public bool IsReady(string placementId) => ++polls % 3 == 0;

        /// <summary>
        /// The result is read at the call, but reported later from a pool thread; null raises
        /// Failed instead of Finished.
        /// </summary>
        public void Show(string placementId)
        {
            Plays++;
            Task.Run(Result is { } result ? () => Finished?.Invoke(placementId, result) : () => Failed?.Invoke("No fill"));
        }
    }
}
