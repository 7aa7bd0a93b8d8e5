/*
 * Buys offers and enters divisions while double clicks, lost answers, refusals and new logins get
 * in the way, and checks that money and goods move once. Gems fall with the purchase, but the
 * coins bought are credited only when the rewards popup goes, so the balances are read at both
 * moments. Meddler changes the answer to a named backend call for the rest of the script's checks.
 * OfferForAStreak brings a player to the offer from which the last two tests go on.
 */
using Varlo.App.Tests.Backend;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Progression;

public sealed class PurchaseTests
{
    [Fact]
    public Task A_reward_is_credited_once_however_its_popup_goes() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        play.Tap("OffersTitle");

        // A double click buys once, and hammering the back key credits once and closes nothing else.
        var buy = play.Reach<Button>("exchangeSmall");
        buy.Click();
        buy.Click();
        play.AwaitScreen("RewardsPopup");
        // An exchange costs 10 gems, so 15 here and 5 after the next one show that the second
        // click bought nothing. The 200 coins are still without the 400 that were bought.
        Assert.Equal((15, 200), (Gems, Coins));
        // This message lies on top and takes the first back key, so the rewards popup under it
        // must stay, uncredited.
        ScreenManager.Current.PopupMessage("Above", "Above");
        play.Back();
        Assert.Equal(("RewardsPopup", 200), (play.TopScreen, Coins));
        // The first press closes the popup and credits 200 + 400 = 600. The second must neither
        // credit again nor close the store.
        play.Press(Key.Escape);
        play.Press(Key.Escape);
        play.AwaitScreen("SpecialOfferStore");
        Assert.Equal(600, Coins);

        // A login under the popup reads balances that already hold its rewards.
        play.StepSeconds(1);
        play.Tap("exchangeSmall");
        play.AwaitScreen("RewardsPopup");
        play.LogInAgain();
        play.CollectAll();
        // 600 + 400 = 1000, whereas a login that read the new balance and a popup that added to it
        // would give 1400.
        Assert.Equal((5, 1000), (Gems, Coins));

        play.ReportRace(win: true);
        play.AwaitScreen("RewardsPopup");
        ScreenManager.Current.GoHome(loadEmptyScene: false);
        play.AwaitScreen("Home");
        play.AssertMirrorIsTrue();

        play.Tap("OffersTitle");
        play.Tap("exchangeLarge");
        play.AwaitScreen("CannotAffordPopup");
    });

    [Fact]
    public Task A_purchase_whose_answer_is_lost_is_paid_and_delivered_once() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        using var meddler = new Meddler(play);
        play.ExpectErrors("execute_transaction");
        // The purchase itself still goes through on the server, and only its answer is replaced by
        // an error. That is why the gems can be seen to fall after the reconnect.
        meddler.LoseAnswer("execute_transaction", Meddler.Http(500, """{"code":13,"message":"Broken"}"""));
        play.Tap("OffersTitle");
        play.Tap("exchangeSmall");
        play.See("Click2Reconect");
        play.Tap("Ok");
        play.AwaitScreen("Home");
        play.Until(() => Gems == 15);
        // Leaves time for a second delivery or a late popup to show itself before the balance is
        // checked.
        play.StepSeconds(1);
        Assert.Equal(("Home", 600), (play.TopScreen, Coins));
        play.See("600");
    });

    [Fact]
    public Task A_division_charges_one_fee_and_its_button_outlives_a_refusal() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        Career.UnlockDisciplines();
        // Ten wins open the second division, and collecting after each keeps the popups from
        // piling up.
        for (int race = 0; race < 10; race++)
        {
            play.ReportRace(win: true);
            play.CollectAll();
        }

        play.Until(() => Wrapper.IsDivisionUnlocked(2));
        long coins = Coins;

        play.Tap("Race");
        play.TapOnContest("Slalom Open", "Race");
        play.AwaitScreen("RaceTiers");
        // The same button objects are used to the end, so the second card must survive the refusal
        // instead of being rebuilt.
        var (club, regional) = (play.Reach<Button>("Race", 0), play.Reach<Button>("Race", 1));

        // The first division is full. Once its popup is dismissed, its card must not hear the popup's message any more.
        play.Tap(club);
        play.AwaitScreen("TierPromotionPopup");
        play.Look("tier-full");
        play.Back();
        OrvidMessageManager.SendAMessage(TierPromotionPopup.Race);
        Assert.True(play.IsSettled);

        using var meddler = new Meddler(play);
        play.ExpectErrors("Fail RequestMatchEntryFromServer");
        // A well-formed reply that says no, as opposed to a failed call. It serves one request,
        // and the next one is let through.
        meddler.Answer("match_request_entry", Meddler.Rpc("""{"result":false,"message":"The lifts are closed."}"""));
        play.Tap(regional);
        play.See("The lifts are closed.");
        play.Tap("Ok");
        play.Settle();

        // Two clicks without a step between them must cost one fee of 150, not 300.
        regional.Click();
        regional.Click();
        play.Until(() => play.TopScreen != "RaceTiers");
        var parameters = ScreenManager.Current.GetTopScreen()!.Parameters;
        Assert.Equal((2, coins - 150), (parameters.Get<BettingTier>("division")?.Level, Coins));
        Assert.Equal(100, parameters.Get<long>("eVokPoints"));

        // Backing out returns the fee, and home has no popup for that.
        play.Reach<Button>("ReadyToRace");
        play.Tap("close");
        play.Until(() => Coins == coins);
        play.StepSeconds(0.9f);
        Assert.Equal("Home", play.TopScreen);
    });

    [Fact]
    public Task A_streak_brings_an_offer_that_can_be_put_off_and_bought() => Stage.Solo(static play =>
    {
        OfferForAStreak(play);
        play.Look("conditional");
        play.Back();
        play.Look("offer-button");

        play.Tap("OfferButton(Clone)");
        play.Tap("Buy");
        play.AwaitScreen("RewardsPopup");
        play.CollectAll();
        Assert.Equal(("Home", 10, 5), (play.TopScreen, Gems, Wrapper.GetInventoryCount("sl_ch_alpvek")));
        Assert.False(play.CanTap("OfferButton(Clone)"));
    });

    [Fact]
    public Task An_offer_that_runs_out_takes_its_button_off_home() => Stage.Solo(static play =>
    {
        OfferForAStreak(play);
        play.Back();
        Assert.True(play.CanTap("OfferButton(Clone)"));

        play.Skip(TimeSpan.FromHours(5));
        // The five hours outlast the offer, and the extra seconds let the home screen notice.
        play.StepSeconds(11);
        Assert.False(play.CanTap("OfferButton(Clone)"));
    });

    private static void OfferForAStreak(Playtest play)
    {
        play.SkipToHome("Ada");
        // Sets the streak directly instead of winning three races. Home is then entered again,
        // since the offer comes up on arrival there.
        Preferences.SetInt("ConsecutiveWins", 3);
        ScreenManager.Current.GoHome(loadEmptyScene: false);
        play.AwaitScreen("ConditionalSpecialOfferPopup");
        play.See("OfferHotStreakTitle");
    }
}
