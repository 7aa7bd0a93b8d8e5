/*
 * Checks that the game's local copy of what a player owns agrees with the server. The pattern is
 * to act through the wrapper, credit the queued rewards, and log in again so that the copy is
 * replaced by what the server holds; a difference means that one side counted wrongly. One test
 * does this with hundreds of random moves, and the others take single cases: a cost and a gain, an
 * absence, and an offer that outlives a restart.
 */
using static Varlo.App.Tests.Backend.Gateway;
using Source = Varlo.Progression.RewardManager.Source;

namespace Varlo.App.Tests.Backend;

public sealed class MirrorTests
{
    private const int Days = 8;
    private const int MovesPerDay = 60;

    [Fact]
    public Task After_random_play_the_mirror_is_what_a_login_reads() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome(Stage.Staff);
        // A fixed seed repeats the same draws, so a failure can be played again.
        var dice = new Random(6);
        // Race stands six times among 14 entries, so of the 480 moves (8 days of 60) about 206 are
        // tries at a race. Fewer might not climb far enough for the checks at the end.
        Action[] moves =
        [
            Race, Race, Race, Race, Race, Race, Cancel, Buy, BuyOffer, WatchVideo, ClimbPass, ConvertPass, RunMissions,
            () => play.Skip(TimeSpan.FromMinutes(7)),
        ];
        for (int day = 0; day < Days; day++)
        {
            for (int move = 0; move < MovesPerDay; move++)
            {
                Pick(moves)();
                CreditRewards();
            }
            // Noted before the login replaces the mirror, and compared before the day is skipped,
            // so that whatever a new day brings can't pass for a difference.
            string mirrored = Belongings();
            play.LogInAgain();
            Assert.Equal(Belongings(), mirrored);
            play.Skip(TimeSpan.FromDays(1));
            play.LogInAgain();
        }

        // The run proves little unless it got this far.
        Assert.True(Wrapper.GetLargestUnlockedDivisionTier() > 1, Belongings());
        Assert.True(Wrapper.GetActiveRacePassTier() > 1 && Wrapper.IsActiveRacePassPaidMember(), Belongings());

        T Pick<T>(IEnumerable<T> choices) => choices.ElementAt(dice.Next(choices.Count()));

        void Race()
        {
            // With tier 3 unlocked, Next(3) gives 0 to 2 and the division is 1 to 3.
            int division = dice.Next(Wrapper.GetLargestUnlockedDivisionTier()) + 1;
            if (!Wrapper.CanPayDivisionEntryCost(division, false))
                return;
            play.Race(win: dice.Next(5) > 0, division, Skis);
            Wrapper.CheckForDivisionPromotion();
            play.Settle();
        }

        void Cancel()
        {
            if (!Wrapper.CanPayDivisionEntryCost(1, false))
                return;
            play.Await(Wrapper.RequestMatchEntryFromServer(1, (_, _) => { }));
            play.Await(Wrapper.ReportMatchCancelToServer(1));
        }

        void Buy()
        {
            string id = Pick(["exchangeSmall", Skis, "gs_pa_nordra", "dh_ch_taurik"]);
            // exchangeSmall spends gems, so it's left alone until the pass is bought; otherwise
            // ConvertPass might not afford it, and the last assertion would fail.
            bool isSavingForThePass = id == "exchangeSmall" && !Wrapper.IsActiveRacePassPaidMember();
            if (Wrapper.CanAffordTransactionCurrencyCost(id, false) && !isSavingForThePass)
                Assert.True(play.Await(Wrapper.ExecuteTransactionOnServer(id, Source.Store)));
        }

        void BuyOffer()
        {
            if (Wrapper.IsActiveRacePassPaidMember())
                play.Await(Wrapper.RequestSpecialOfferPurchase(Pick(Wrapper.GetAvailableStoreSpecialOffers()).Key));
        }

        void WatchVideo()
        {
            string video = Pick(["freeCoinsVideo", "coinBoostVideo"]);
            var views = Wrapper.GetCommonAccountData("videoAdsViewHistory").Items(video);
            // Views are kept as Unix times, and a video is left alone for eight hours after one.
            // Sixty skips of seven minutes make seven hours, so those skips alone don't free it
            // again within a day.
            if (views.Any(view => Clock.UtcNow - ((int)view).UnixEpochToDateTime() < TimeSpan.FromHours(8)))
                return;
            Wrapper.ExecuteTransactionLocally(Wrapper.GetVideoAdsDefinitionData(video).Text("transactionID"), Source.VideoAds);
            play.Await(Wrapper.RequestVideoAdsView(video));
        }

        void ClimbPass()
        {
            Wrapper.CheckForRacePassTierPromotion();
            play.Settle();
            Assert.False(Wrapper.IsActiveRacePassAtTierPromotion());
        }

        void ConvertPass()
        {
            if (Wrapper.IsActiveRacePassPaidMember() || !Wrapper.CanAffordTransactionCurrencyCost("racePassPaidToConvert", false))
                return;
            play.Await(Wrapper.ExecuteTransactionOnServer("racePassPaidToConvert", Source.Store));
            CreditRewards();
            Assert.True(Wrapper.ProcessIncompleteActivePaidRacePassConversion());
            // A second call must also report success without converting again; a gain doubled on
            // one side would show in the comparison at the day's end.
            Assert.True(Wrapper.ProcessIncompleteActivePaidRacePassConversion());
            play.Settle();
        }

        // No more gates than any course has, as the server counts no more than the course holds.
        void RunMissions()
        {
            bool isClean = dice.Next(4) > 0;
            play.PostToOpenContest((40, isClean ? 0 : 1));
            play.Await(Wrapper.ReceiveMissionRun(
                new(true, dice.Next(4) > 0, 15, false, isClean, false, 4, 1500, Wrapper.GetItemDefinition(Skis), null)));
        }
    });

    [Fact]
    public Task A_cost_leaves_at_once_and_a_gain_waits_but_is_never_counted_twice() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        List<string> heard = [];
        OrvidMessageManager<int>.AddListener("WallethardCurrency", gems => heard.Add($"gems {gems}"));
        OrvidMessageManager.AddListener("RewardPending", () => heard.Add("pending"));
        int price = -Wrapper.GetHardCurrencyResultFromTransaction("exchangeSmall");
        int gain = Wrapper.GetSoftCurrencyResultFromTransaction("exchangeSmall");

        Assert.True(play.Await(Wrapper.ExecuteTransactionOnServer("exchangeSmall", Source.Store)));
        // The gems go down before the reward is announced; later messages don't matter here.
        Assert.Equal([$"gems {25 - price}", "pending"], heard.Take(2));
        Assert.Equal(200, Coins);
        Assert.Equal([(NakamaWrapper.SoftCurrency, gain)], RewardManager.GetPendingRewardByType("Store"));

        play.LogInAgain();
        long fromServer = Coins;
        // The login has already brought the gain from the server, so the reward queued before it
        // must add nothing. With a gain of 500, coins are at least 700 after the login, and
        // crediting has to leave them there.
        CreditRewards();
        Assert.True(fromServer >= 200 + gain);
        Assert.Equal(fromServer, Coins);

        Assert.False(Wrapper.CanAffordTransactionCurrencyCost("sl_varlo_alpvek", ShowCannotAffordPopup: true));
        play.AwaitScreen(Popups.CannotAfford.Name);
    });

    [Fact]
    public Task An_absence_counts_at_the_login_that_ends_it_and_not_at_the_next() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        var welcomeBack = KeyValuePair.Create("WelcomeBack", Wrapper.GetSpecialOfferData("WelcomeBack")!);
        // The same player is away six days and then one. The second login would still offer
        // WelcomeBack if the absence were counted from before the first.
        foreach (var (days, isOffered) in new[] { (6, true), (1, false) })
        {
            // LogInAgain reads the first mission, which would throw on an empty list.
            play.Until(() => Wrapper.activeMissions.Count > 0 && play.IsSettled);
            play.Skip(TimeSpan.FromDays(days));
            play.LogInAgain();
            Assert.Equal(isOffered, Wrapper.IsSpecialOfferAvailable(welcomeBack));
        }
    });

    [Fact]
    public async Task A_conditional_offer_survives_a_restart_until_it_is_bought()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SkipToQuietHome("Ada");
            Assert.False(Wrapper.HasConditionalInterruptionSpecialOfferAvailable());
            Preferences.SetInt("ConsecutiveLosses", 4);
            Assert.Equal("Comeback", Wrapper.TriggerReadyConditionalInterruptionSpecialOffer());

            // The other streak offer is of the same type.
            Preferences.SetInt("ConsecutiveWins", 3);
            Assert.Null(Wrapper.TriggerReadyConditionalInterruptionSpecialOffer());
            play.Settle();
            // Entries are split at the bar, so this puts an unreadable one in front; the load has
            // to drop it and keep the real offer.
            Preferences.SetString("ActiveConditionalOffers", "not an offer|" + Preferences.GetString("ActiveConditionalOffers"));
        });
        await stage.Play(static play =>
        {
            play.AwaitScreen("Home");
            Wrapper.LoadActiveConditionalOffers();
            var active = Assert.Single(Wrapper.GetActiveConditionalInterruptionSpecialOffers());
            // The offer lasts four hours from its trigger, and the lower bound leaves six minutes
            // for the restart.
            Assert.InRange((active.Expiry - Clock.UtcNow).TotalHours, 3.9, 4);

            play.Await(Wrapper.RequestSpecialOfferPurchase("Comeback", (sold, message) => Assert.True(sold, message)));
            Assert.Empty(Wrapper.GetActiveConditionalInterruptionSpecialOffers());
            Assert.False(Preferences.Has("ActiveConditionalOffers"));
        });
    }
}
