/*
 * Buys skis from the division picker's flow and from the lobby of a practice, and checks where
 * they arrive. SaveUp must run first, as it brings the player home and fills the purse that Buy
 * spends from.
 */
using Varlo.App.Tests.Backend;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Progression;

/// <summary>Skis that are bought where the home screen is not there to hand them over.</summary>
public sealed class LastMinuteTests
{
    private const int Pack = 20;

    [Fact]
    public Task Skis_bought_before_the_division_is_chosen_are_handed_over_there() => Stage.Solo(static play =>
    {
        SaveUp(play);
        // LastMinuteBuy names the screen that follows the purchase, and the contest goes along
        // because that picker needs one.
        Buy(play, new() { ["Tournament"] = Matches.Racing.SlalomOpen(play), ["LastMinuteBuy"] = DivisionScreens.Picker });

        Assert.Single(play.CollectAll());
        Assert.Equal((Pack, "RaceTiers"), (Wrapper.GetInventoryCount(Skis), play.TopScreen));
    });

    [Fact]
    public Task Skis_bought_in_the_lobby_are_owned_at_once() => Stage.Solo(static play =>
    {
        SaveUp(play);
        ScreenParameters practice = new() { ["Course"] = "SL_Beginner", ["PracticeMode"] = true };
        ScreenManager.Current.Push(RaceScreens.Race, ScreenManager.PushType.ReplaceAll, practice);
        play.Reach<Button>("ReadyToRace");
        Buy(play, []);

        play.See($"x{Pack}");
        Assert.Equal("Race", play.TopScreen);
    });

    private static void SaveUp(Playtest play)
    {
        play.SkipToHome("Ada");
        // One exchange turns 10 gems into 400 coins, so two bring 800 once collected.
        foreach (string purchase in (string[])["exchangeSmall", "exchangeSmall"])
            Assert.True(play.Await(Wrapper.ExecuteTransactionOnServer(purchase, RewardManager.Source.Store)));
        play.CollectAll();
    }

    private static void Buy(Playtest play, ScreenParameters parameters)
    {
        long purse = Coins;
        parameters["ItemID"] = Skis;
        ScreenManager.Current.Push(StoreScreens.Details, parameters: parameters);
        play.Tap("BuyItem");
        // The purse was read before the store opened, so a drop shows that the charge has gone
        // through.
        play.Until(() => Coins < purse);
    }
}
