/*
 * Follows one player's earnings through races, contests, the race pass and a shop offer. The
 * helpers run in a fixed order on the same account, each building on the coins, points and rewards
 * left by the one before; the race pass, for instance, is climbed with what the races and contests
 * gave. Races are reported to the server without skiing, and pending rewards are confirmed through
 * their popups. A last session then starts the app anew and compares all belongings with those
 * noted at the end of the first.
 */
using Varlo.App.Tests.Backend;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Progression;

public sealed class CareerTests
{
    [Fact]
    public async Task A_career_pays_each_reward_once_and_a_restart_finds_the_same_balances()
    {
        using var stage = new Stage(("StoreAddress", "https://store.example/varlo"));
        await stage.Play(static play =>
        {
            play.SkipToHome("Ada");
            Career.UnlockDisciplines();
            WinEveryOtherRace(play);
            WinTheOpenContests(play);
            ClimbTheRacePass(play);
            BuyAnOffer(play);
            Notes.Leave("belongings", Belongings());
        });

        await stage.Play(static play =>
        {
            // Each waits for an answer of its own, so they come in any order.
            HashSet<string?> due = ["RecentRewardsPopup", "RatingPrompt", "ConditionalSpecialOfferPopup"];
            while (due.Count > 0)
            {
                play.Until(() => play.IsSettled && due.Contains(play.TopScreen));
                var popup = ScreenManager.Current.GetTopScreen()!;
                // Each popup is expected once. One that came back would no longer be in the set,
                // would stay open, and would fail the check for Home below.
                due.Remove(play.TopScreen);
                popup.Close();
            }

            play.StepSeconds(6);
            Assert.Equal("Home", play.TopScreen);
            Assert.Equal(Notes.Read("belongings"), Belongings());
        });
    }

    private static void WinEveryOtherRace(Playtest play)
    {
        List<string> popups = [];
        for (int race = 1; race <= 15; race++)
        {
            // Odd races are won: 8 wins and 7 losses in 15, and 5 of each by the check after race
            // 10.
            play.ReportRace(win: race % 2 == 1);
            popups.AddRange(play.CollectAll());
            if (race == 10)
                Assert.True(Wrapper.CanAffordTransactionCurrencyCost(Skis, false), $"Ten races paid only {Coins} coins.");
        }

        // An exact count, so a reward paid twice fails as surely as one that is missing.
        Assert.Equal(15, popups.Count(title => title == "Race rewards"));
        // Completed missions and their popups must agree, two of each, so that none is paid twice
        // or left out.
        Assert.Equal(
            (2, 2),
            (Wrapper.activeMissions.Count(mission => mission.IsComplete()), popups.Count(title => title == "Mission complete")));
        play.Until(() => Wrapper.GetLargestUnlockedDivisionTier() == 2);
        play.See(Coins.Grouped());

        // With none of its points yet, the new division is raced for no stake.
        play.Tap("Race");
        play.Tap("Race");
        play.AwaitScreen("RaceTiers");
        int won = Wrapper.GeteVokPointsRewardFromTransactionForDivision(
            Wrapper.GetDivisionResultTransaction(2, MatchState.WIN), 2);
        Assert.Contains($"Regional | 0/250 | Win at least | 420 | For a win | {won} | For a loss | 0 |", string.Join(" | ", play.VisibleTexts()));
        play.Back();
        play.Back();
        play.Await(Wrapper.RequestMatchEntryFromServer(2, (granted, _) => Assert.True(granted)));
        Assert.Equal(0, Wrapper.GetEnteredStakeForDivision(2));
        // Gives back the entry granted above, which no race will use.
        play.Await(Wrapper.ReportMatchCancelToServer(2));
        play.CollectAll();
    }

    private static void WinTheOpenContests(Playtest play)
    {
        // The list is kept and asked again after the days are skipped, to tell which of these
        // contests have ended by then.
        var running = play.Await(Wrapper.RetrieveCurrentTournaments())!.FindAll(contest => contest.IsActive());
        foreach (var contest in running)
            play.Await(Wrapper.ReportTournamentEntry(contest, 1, play.WinningTime(contest), gateFaults: 0));

        play.Tap("Race");
        play.See("UpcomingContests");
        play.Look("ranked");
        play.Back();
        var reminders = KelvaneDeviceNotificationsManager.Instance.Service;
        Assert.Equal(running.Count, reminders.Scheduled.Count);

        play.Skip(TimeSpan.FromDays(5));
        play.See("See how you did in");
        int ended = running.Count(contest => !contest.IsActive());
        // One popup per ended contest. The coins must not move while it is open and must grow once
        // it is closed, so the prize is tied to the confirmation.
        for (int prize = 0; prize < ended; prize++)
        {
            long before = Coins;
            play.AwaitScreen("NotificationPopUp");
            play.StepSeconds(2);
            play.Shoot("prizes");
            Assert.Equal(before, Coins);
            play.Back();
            Assert.True(Coins > before);
        }

        play.StepSeconds(6);
        Assert.Equal("Home", play.TopScreen);
    }

    private static void ClimbTheRacePass(Playtest play)
    {
        play.Tap("Claim");
        play.Until(() => !Wrapper.IsActiveRacePassAtTierPromotion() && play.TopScreen == "RewardsPopup");
        play.StepSeconds(5);
        play.Shoot("pass-rewards");
        play.CollectAll();
        // Read only after the promotions are through and collected, as the tier still rises before
        // that.
        int tier = (int)Wrapper.GetActiveRacePassTier();
        Assert.InRange(tier, 4, 8);
        play.StepSeconds(5);
        Assert.Equal(tier, Claimed());

        play.Tap("UnlockPaidTrack");
        play.Look("pass-buy");
        play.Tap("Buy");
        play.AwaitScreen("RewardsPopup");
        play.CollectAll();
        play.Until(Wrapper.IsActiveRacePassPaidMember);
        // The purchase itself is collected first. Membership then brings the paid rewards of tiers
        // already reached, which need a second round.
        play.CollectAll();
        play.Look("pass-paid");

        // Each tier has a free and a paid cell, so at tier 5 the 5 claimed cells become 10.
        Assert.Equal(2 * tier, Claimed());
        Assert.Equal(1, Wrapper.GetInventoryCount("OUTFIT_lumeo_08"));
        Assert.False(play.CanTap("UnlockPaidTrack"));
        play.Back();

        static int Claimed() => World.FindAll<RacePassTierRewardElement>().Count(cell => cell.ClaimedUI!.ActiveSelf);
    }

    private static void BuyAnOffer(Playtest play)
    {
        int gems = Gems;
        play.Tap("OffersTitle");
        play.Tap("Buy");
        play.AwaitScreen("RewardsPopup");
        play.Look("bundle", after: 2);
        Assert.Equal(["Your bundle"], play.CollectAll());
        // Compared with the gems held before the purchase: the bundle costs 20 and its item
        // arrives once.
        Assert.Equal((gems - 20, 1), (Gems, Wrapper.GetInventoryCount("headgear_camera")));
        Assert.False(play.Sees("OfferStarterTitle"));
    }
}
