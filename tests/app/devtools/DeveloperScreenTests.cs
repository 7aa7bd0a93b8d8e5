/*
 * Exercises the developer screen: who may see it, what its buttons force or reset, and how the
 * wrapper treats the server's answers to such requests. The staff test first puts the account into
 * a used state through UseWhatTheResetsUndo, then taps the resets and checks that this state is
 * gone, partly after a fresh login. Video sources are replaced by counting fakes, so it can tell
 * which source a button asked. The last test has a Meddler answer the calls in place of the
 * server.
 */
using Newtonsoft.Json.Linq;
using Varlo.App.Tests.Ads;
using Varlo.App.Tests.Backend;
using Varlo.Gameplay;
using Varlo.Players;
using static Varlo.App.Tests.Backend.Gateway;
using Source = Varlo.Progression.RewardManager.Source;

namespace Varlo.App.Tests;

public sealed class DeveloperScreenTests
{
    [Fact]
    public Task A_player_is_not_offered_the_developer_screen() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        OpenSettings(play);
        Assert.False(play.Sees("DeveloperTitle"));
    });

    [Fact]
    public Task Staff_force_and_reset_their_account_and_play_videos() => Stage.Solo(static play =>
    {
        var (mediation, network) = (new AdSourceTests.Mediation(), new AdSourceTests.Network { IsInitialized = true, Result = ShowResult.Finished });
        (AdServices.Mediation, AdServices.Network) = (mediation, network);
        int mediated = 0;
        mediation.Script = _ => mediated++;
        play.ExpectErrors("failed to initialise");
        play.SkipToQuietHome(Stage.Staff);
        // Marks news and a tier popup as seen, so the resets further down have something to clear.
        Wrapper.ViewNews("Seen");
        Wrapper.ViewPromotionTierPopup("Seen");
        // Has to come before the listeners below, so that messages sent while the account is being
        // used are not taken for those of the resets.
        var offer = UseWhatTheResetsUndo(play);
        List<string> heard = [];
        foreach (string message in new[] { "ConditionalInterruptSpecialOfferDeactivated", "SubscriptionMetaDataUpdated", "ResetVideoAds" })
            OrvidMessageManager.AddListener(message, () => heard.Add(message));
        OpenSettings(play);
        play.Tap("DeveloperTitle");
        play.AwaitScreen("Developer");
        play.Shoot("developer");

        play.ExpectErrors("is not a whole number");
        // Tapped once with nothing typed and once with "1-". Neither is a whole number, so both
        // must log an error and leave the override off.
        play.Tap("DevPinPass");
        play.Type("DevPassHint", "1-");
        play.Tap("DevPinPass");
        Assert.False(NakamaWrapper.DebugOverrideRacePass);

        play.Type("DevXPHint", "1000");
        play.Tap("DevGiveXP");
        // Waits for the promotion to be due before the reset; otherwise the next wait would be met
        // without the reset doing anything.
        play.Until(Wrapper.IsActiveRacePassAtTierPromotion);
        play.Tap("DevResetPassXP");
        play.Until(() => !Wrapper.IsActiveRacePassAtTierPromotion());
        play.Type("DevDivisionHint", "3");
        play.Tap("DevSetDivision");
        play.Until(() => Wrapper.GetLargestUnlockedDivisionTier() == 3);

        string[] others =
        [
            "DevResetPassPaid", "DevResetPurchases", "DevResetOffers", "DevResetSubscription", "DevResetVideos",
            "DevResetTutorials",
            "DevResetPromotions", "DevResetFirstTime", "DevResetNews", "DevHideRaceDisplay",
        ];
        // Taps the buttons one after another without waiting for the server; the wait and Settle
        // below let the answers come in before anything is checked.
        foreach (string control in others)
            play.Tap(control);
        play.Until(() => !Wrapper.HasViewedNews("Seen") && !Wrapper.HasViewedPromotionTierPopup("Seen"));
        play.Settle();
        Assert.False(Wrapper.HasViewedTutorial("SetSkierAttributesComplete"));
        Assert.True(GameplayHUD.disableHUDForRecording);
        // A message may be heard more than once, so repeats are dropped. The order still matters
        // and follows that of the buttons for offers, subscription and videos.
        Assert.Equal(
            ["ConditionalInterruptSpecialOfferDeactivated", "SubscriptionMetaDataUpdated", "ResetVideoAds"], heard.Distinct());
        Assert.Equal(0, Wrapper.GetDaysSinceLastSubscription());
        // The checks after this see the account as it is loaded anew, so a reset that changed just
        // the client's copy would fail them.
        play.LogInAgain();
        Assert.False(Wrapper.IsActiveRacePassPaidMember());
        Assert.True(Wrapper.IsStoreSpecialOfferAvailable(offer));
        // Purchases, triggers and video views must be back to empty objects; the last two were
        // asserted to be filled at the start.
        Assert.Equal(
            ("{}", "{}", "{}"),
            (Wrapper.GetCommonAccountData("specialOfferPurchaseHistory").ToString(), Wrapper.GetCommonAccountData(
                "specialOfferTriggerHistory").ToString(), Wrapper.GetCommonAccountData("videoAdsViewHistory").ToString()));
        Assert.Empty(Wrapper.GetActiveConditionalInterruptionSpecialOffers());
        Assert.False(Wrapper.HasViewedScreenFirstTimePopup("Seen"));

        play.Type("DevPassHint", "1");
        play.Tap("DevPinPass");
        // The digit typed is both the signal to turn the override on and the index that it uses.
        Assert.Equal((true, 1), (NakamaWrapper.DebugOverrideRacePass, NakamaWrapper.DebugOverrideRacePassIndex));

        // Each button asks its own source alone.
        (string Button, int Mediated, int NetworkPlays)[] sources =
            [("DevPlayHouseAd", 0, 0), ("DevPlayPartnerAd", 1, 0), ("DevPlayNetworkAd", 1, 1)];
        // The expected numbers are running totals, not counts per button. The house video leaves
        // both at 0, the partner's raises the first to 1, and the network's raises the second to 1
        // while the first stays.
        foreach (var (source, mediations, plays) in sources)
        {
            play.Tap(source);
            // The house video is ended by hand; the other two need no tap to return to the
            // developer screen.
            if (source == "DevPlayHouseAd")
                play.Tap("SkipVideo");
            play.StepSeconds(2);
            play.AwaitScreen("Developer");
            Assert.Equal((mediations, plays), (mediated, network.Plays));
        }
    });

    [Fact]
    public Task A_forced_state_changes_the_mirror_only_on_a_granting_object() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        using var meddler = new Meddler(play);
        play.ExpectErrors("Fail DebugForceSubscriptionTier", "Failed to do RPC call to DebugResetSubscriptionRewardTimer + ");
        string tier = Wrapper.GetUserDataValue("tier");
        // Four answers that grant nothing: two that are not objects, one without a result and one
        // whose result is false. Each must leave the tier alone and log one error, which makes the
        // four counted below.
        foreach (string refusal in (string[])["true", "[]", "{}", """{"result":false}"""])
        {
            meddler.Answer("debug_force_subscription_tier", Meddler.Rpc(refusal));
            play.Await(Wrapper.DebugForceSubscriptionTier(3), refusal);
            Assert.Equal(tier, Wrapper.GetUserDataValue("tier"));
        }

        Assert.Equal(4, play.Errors.Count(error => error.Contains("Fail DebugForceSubscriptionTier")));
        meddler.Answer("debug_force_subscription_tier", Meddler.Rpc("""{"result":true}"""));
        play.Await(Wrapper.DebugForceSubscriptionTier(3));
        // The number 3 is kept as text in the user data.
        Assert.Equal("3", Wrapper.GetUserDataValue("tier"));

        // Kept in a variable so that the check below can compare identity: a reset answered with a
        // bare result of true must leave this very object in place, not an equal copy.
        var subscription = new JObject { ["subscriptionEndDate"] = 5 };
        Wrapper.SetCommonAccountData("subscriptionMetaData", subscription);
        meddler.Answer("debug_reset_sub_timer_v2", Meddler.Rpc("""{"result":true}"""));
        play.Await(Wrapper.DebugResetSubscriptionRewardTimer());
        Assert.Same(subscription, Wrapper.GetCommonAccountData("subscriptionMetaData"));
        play.Settle();
        Assert.False(play.Sees("Click2Reconect"));
    });

    /// <summary>Buys the paid track and an offer, triggers an offer, watches a video and sees a first-time popup.</summary>
    private static KeyValuePair<string, JObject> UseWhatTheResetsUndo(Playtest play)
    {
        // The free track's gems up to its 18th tier pay for the paid track.
        play.Await(Wrapper.DebugGiveXP(1800));
        // The promotion has to be over and the game settled before the rewards are credited, as
        // the gems among them pay for the paid track.
        Wrapper.CheckForRacePassTierPromotion();
        play.Until(() => !Wrapper.IsActiveRacePassAtTierPromotion() && play.IsSettled);
        CreditRewards();
        Assert.True(play.Await(Wrapper.ExecuteTransactionOnServer("racePassPaidToConvert", Source.Store)), Belongings());
        CreditRewards();
        // Buying gives an item that must still be converted. Paid membership starts after this
        // step, so the purchase and its credit have to come first.
        Assert.True(Wrapper.ProcessIncompleteActivePaidRacePassConversion());
        play.Until(() => Wrapper.IsActiveRacePassPaidMember() && play.IsSettled);
        CreditRewards();

        var offer = KeyValuePair.Create("Starter", Wrapper.GetSpecialOfferData("Starter")!);
        play.Await(Wrapper.RequestSpecialOfferPurchase(offer.Key, (sold, message) => Assert.True(sold, message)));
        // Writes the count of losses directly instead of losing four races; with it the "Comeback"
        // offer is ready to be triggered.
        Preferences.SetInt("ConsecutiveLosses", 4);
        Assert.Equal("Comeback", Wrapper.TriggerReadyConditionalInterruptionSpecialOffer());
        // Pays out the video's reward on the client, then has the view itself recorded by the
        // request below.
        Wrapper.ExecuteTransactionLocally(Wrapper.GetVideoAdsDefinitionData("freeCoinsVideo").Text("transactionID"), Source.VideoAds);
        play.Await(Wrapper.RequestVideoAdsView("freeCoinsVideo"));
        Wrapper.RecordScreenFirstTimeViewedPopup("Seen");
        play.Settle();
        // Loads the account again, so the checks that follow prove that the used state was stored.
        // Without them the resets could pass by clearing what was never there.
        play.LogInAgain();

        Assert.False(Wrapper.IsStoreSpecialOfferAvailable(offer));
        Assert.NotEmpty(Wrapper.GetCommonAccountData("specialOfferTriggerHistory").Children());
        Assert.NotEmpty(Wrapper.GetCommonAccountData("videoAdsViewHistory").Children());
        Assert.True(Wrapper.HasViewedScreenFirstTimePopup("Seen"));

        // Nothing on the server starts the subscription's timer.
        Wrapper.SetCommonAccountData("subscriptionMetaData", new JObject { ["subscriptionEndDate"] = 0 });
        // With an end date of 0 the number of days is above zero, which gives the later check for
        // exactly 0 something to detect.
        Assert.True(Wrapper.GetDaysSinceLastSubscription() > 0);
        return offer;
    }

    private static void OpenSettings(Playtest play)
    {
        ScreenManager.Current.Push(SettingsScreens.Settings, ScreenManager.PushType.PushOnTop);
        play.AwaitScreen("Settings");
    }
}
