/*
 * Plays the buttons that offer a video for a reward: free coins, a coin boost and an entry fee.
 * Each test taps a button, lets the clip end or skips it, takes the reward through Collect and
 * compares the balance. Cool-downs and limits are passed by skipping the clock, and the first test
 * restarts the game in between to show that they are stored.
 */
using Varlo.Monetisation.OrvidDigitalAds;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Ads;

public sealed class VideoButtonTests
{
    /// <summary>
    /// What one free video pays.
    /// </summary>
    private const int FreeCoins = 60;

    [Fact]
    public async Task A_video_pays_once_and_its_cool_down_and_limit_hold_across_a_restart()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SkipToHome("Ada");
            long before = Coins;
            OpenStore(play);
            play.Shoot("store");

            play.Tap(VideoButtons.FreeCoinsVideo);
            play.Until(() => World.Find<VideoPlayer>() is { Time: > 2 });
            // Escape must not close the clip. It runs to its end here, so this view is paid
            // without a skip.
            play.Press(Key.Escape);
            play.Shoot("clip");
            Assert.False(play.CanTap("SkipVideo"));
            Assert.True(Mixer.Paused);
            play.Until(() => World.Find<VideoPlayer>() is { Time: > 5.2f });
            play.Shoot("clip-end");
            Collect(play);

            Assert.Equal(("SpecialOfferStore", false), (play.TopScreen, Mixer.Paused));
            // Starts a clip without the button, so nobody has asked for a reward: skipping it must
            // leave the balance at one payment.
            AdsManager.Current.OrvidDigitalAdShowRewarded();
            play.Tap("SkipVideo");
            play.StepSeconds(2);
            Assert.Equal(("SpecialOfferStore", before + FreeCoins), (play.TopScreen, Coins));
            Assert.False(play.CanTap(VideoButtons.FreeCoinsVideo));
            // Leaves the balance for the next play, which shares the stored preferences but no
            // variables.
            Preferences.SetInt("Coins", (int)Coins);
            play.Shoot("store-waiting");
        });
        await stage.Play(static play =>
        {
            play.AwaitScreen("Home");
            Assert.Equal(Preferences.GetInt("Coins"), Coins);
            OpenStore(play);
            // The first view was before the restart, so these four bring the count to five, the
            // limit. Each round finds the button still waiting, then passes the cool-down of five
            // minutes.
            for (int view = 2; view <= 5; view++)
            {
                play.StepSeconds(1.1f);
                Assert.False(play.CanTap(VideoButtons.FreeCoinsVideo));
                play.Skip(TimeSpan.FromMinutes(5));
                play.Tap(VideoButtons.FreeCoinsVideo);
                play.Tap("SkipVideo");
                Collect(play);
            }
            Assert.Equal(Preferences.GetInt("Coins") + 4 * FreeCoins, Coins);

            play.StepSeconds(1.1f);
            // Thirty minutes is well past the cool-down, so what still blocks the button is the
            // limit. With the 23.5 hours below, a full day has passed since the last view and the
            // button returns.
            play.Skip(TimeSpan.FromMinutes(30));
            play.StepSeconds(1.1f);
            Assert.False(play.CanTap(VideoButtons.FreeCoinsVideo));
            play.Shoot("store-limit");
            play.Skip(TimeSpan.FromHours(23.5));
            play.Reach<Button>(VideoButtons.FreeCoinsVideo);
        });
    }

    [Fact]
    public Task The_boost_asks_first_and_then_says_how_long_to_wait() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        OpenStore(play);
        play.Tap(VideoButtons.CoinBoostVideo);
        play.AwaitScreen("VideoStartPopup");
        play.Shoot("boost");
        play.Tap("WatchVideo");
        play.Tap("SkipVideo");
        Collect(play);
        Assert.True(Wrapper.CheckForBoost("videoAdSoftCurrencyBoost"));

        // While the boost runs, the same button leads to the timer and not to the question.
        play.Tap(VideoButtons.CoinBoostVideo);
        play.AwaitScreen("VideoTimerPopup");
        play.Shoot("boost-timer");
        Assert.False(play.Sees("Ready!"));
        play.Skip(TimeSpan.FromMinutes(15));
        play.See("Ready!");
    });

    [Fact]
    public Task A_player_who_cannot_pay_the_lowest_fee_is_offered_a_video() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        ScreenManager.Current.PopAll();
        // Each lost race costs the fee and wins nothing back, which is what ends the loop. The
        // check is told not to open its own popup, which would get in the way.
        while (Wrapper.CanPayDivisionEntryCost(1, ShowCannotAffordPopup: false))
            Backend.Gateway.Race(play, win: false);
        ScreenManager.Current.GoHome(loadEmptyScene: false);
        // Taken after the losses, so that the sum below holds just the video's 100 coins.
        long before = Coins;
        ScreenManager.Current.Push(
            DivisionScreens.Picker, parameters: new() { ["Tournament"] = play.Await(Wrapper.RetrieveCurrentTournaments())![0] });
        play.Reach<Button>(VideoButtons.EntryFeeVideo);
        play.Shoot("entry-fee");
        Assert.False(play.CanTap("Race"));

        play.Tap(VideoButtons.EntryFeeVideo);
        play.Tap("SkipVideo");
        // Calls the handler directly, as a second click would, while the first video is being
        // settled; it must not start loading another.
        World.Find<VideoAdsButton>()!.HandleClickVideoAds();
        Assert.NotEqual("VideoLoadingPopup", play.TopScreen);
        Collect(play);
        play.Reach<Button>("Race");
        Assert.Equal((before + 100, false), (Coins, play.CanTap(VideoButtons.EntryFeeVideo)));
    });

    [Fact]
    public Task With_no_ad_anywhere_the_button_comes_back() => Stage.Solo(static play =>
    {
        // Nothing listens on a free port, so the request for an ad fails at the connection.
        Settings.Current = Settings.Current with { AdServiceAddress = $"http://127.0.0.1:{Loopback.FreePort()}" };
        play.SkipToHome("Ada");
        long before = Coins;
        OpenStore(play);

        play.Tap(VideoButtons.FreeCoinsVideo);
        play.Reach<Button>(VideoButtons.FreeCoinsVideo);
        play.StepSeconds(1);
        Assert.Equal(("SpecialOfferStore", before, false), (play.TopScreen, Coins, OrvidDigitalAdsManager.IsPlayingAd()));
    });

    private static void OpenStore(Playtest play)
    {
        play.Tap("OffersTitle");
        play.AwaitScreen("SpecialOfferStore");
    }

    /// <summary>
    /// The wait's condition itself taps: Collect is pressed whenever it can be, until the popup has
    /// gone and the screen has settled.
    /// </summary>
    private static void Collect(Playtest play)
    {
        play.AwaitScreen("RewardsVideoPopup");
        play.Shoot("reward");
        play.Until(() =>
        {
            if (play.CanTap("Collect"))
                play.Tap("Collect");
            return play.TopScreen != "RewardsVideoPopup" && play.IsSettled;
        });
    }
}
