/*
 * Plays through the store: looking at items, buying, wearing, running out of skis and following
 * brand links. The tests act through the screens and then compare what the store lists, what the
 * skier wears and what the wrapper says the player owns. Cell and TapItem scroll the list to reach
 * an item, since its cell may not exist until it comes near. BeginWithSkis is the common start for
 * the tests that need a pack of skis and few coins. The restart test runs two sessions on one
 * stage, so the second finds what the first left behind.
 */
using Varlo.App.Tests.Backend;
using Varlo.App.Tests.Progression;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests;

public sealed class StoreTests
{
    private const string Outfit = "OUTFIT_alpvek_01";

    /// <summary>
    /// Describes the skier on the top screen. It throws if that screen shows none, so callers first
    /// make sure that the right screen is on top.
    /// </summary>
    private static string Worn => ScreenManager.Current.GetTopScreen()!.Owner.FindInChildren<UICharacterDisplay>()!
        .GetCharacterCombiner()!.GetDescription();

    [Fact]
    public async Task An_outfit_is_inspected_bought_worn_at_once_and_still_there_after_a_restart()
    {
        using var stage = new Stage();
        await stage.Play(static play =>
        {
            play.SkipToHome("Ada");
            play.Tap("PlaceGear");
            play.Look("01-skis");
            Assert.Equal(["sl_fr_default", "sl_varlo_alpvek", "sl_ch_alpvek", Skis], Listed(new("skis-SL")));
            play.See("+3");

            TapItem(play, Skis);
            play.Look("02-ski-details");
            // Taken before the purchase that cannot be paid, to show afterwards that the attempt
            // took and gave nothing.
            string belongings = Belongings();
            Assert.False(play.CanTap("Equip"));
            play.Tap("BuyItem");
            play.AwaitScreen("CannotAffordPopup");
            play.Look("02-too-dear");
            play.Tap("Ok");
            play.AwaitScreen("InventoryDetailsPopup");
            play.Back();
            Assert.Equal(belongings, Belongings());

            play.Tap("GearHeadgear");
            play.Look("03-headgear");
            play.Tap("GearTrails");
            play.Look("04-trails");
            play.Tap("GearOutfits");
            Assert.Equal(["OUTFIT_taurik_07", "OUTFIT_lumeo_08"], Listed(new("outfit"))[^2..]);
            play.Settle();
            TapItem(play, Outfit);
            play.Look("05-outfit-details");
            play.Tap("BuyItem");
            // The screen is tested first because Worn would throw on a screen without a skier. The
            // outfit is on the skier before the rewards popup opens, so it is worn without waiting
            // for the reward to be collected.
            play.Until(() => play.TopScreen == "Store" && Worn.Contains(Outfit));
            play.AwaitScreen("RewardsPopup");
            play.Look("06-bought");
            Assert.Single(play.CollectAll());
            Assert.Equal((50, 1), (Coins, Wrapper.GetInventoryCount(Outfit)));
            Assert.Equal("Selected", Cell(play, Outfit).State);
        });
        await stage.Play(static play =>
        {
            play.AwaitScreen("Home");
            // Nothing is tapped before this, so the outfit can come only from what was saved in
            // the first session.
            play.Until(() => Worn.Contains(Outfit));
            play.Look("06-home-after-a-restart");
            play.Tap("PlaceGear");
            play.Tap("GearOutfits");
            // Intersect keeps the order of the owned list, so this also shows that the worn outfit
            // stands first.
            Assert.Equal([Outfit, "OUTFIT_orvid_00"], Listed(new("outfit", OwnedOnly: true)).Intersect(Listed(new("outfit"))));
            // A cell sounds its choice, and nothing more.
            Assert.Equal(["sounds/select"], Ears.Heard(() => TapItem(play, Outfit)));
            play.AwaitScreen("InventoryDetailsPopup");
            Assert.False(play.CanTap("BuyItem"));
            play.Back();

            // Tapping the outfit being worn opened its details, but tapping another owned one puts
            // it on at once. The store therefore stays on top, and the earlier outfit drops from
            // "Selected" to "Owned".
            Assert.Equal(["sounds/select"], Ears.Heard(() => TapItem(play, "OUTFIT_orvid_00")));
            play.Until(() => Worn.Contains("OUTFIT_orvid_00"));
            Assert.Equal(("Store", "Owned"), (play.TopScreen, Cell(play, Outfit).State));
        });
    }

    [Fact]
    public Task Used_up_skis_give_way_to_the_free_pair_or_are_bought_again_on_the_way_to_the_race() => Stage.Solo(static play =>
    {
        BeginWithSkis(play);
        play.Await(Wrapper.SetSelectedItem(Skis));
        // The spare pair depends on the discipline: the owned and selected Skis serve for SL,
        // while GS has no owned pair and gets the free one.
        Assert.Equal(Skis, SpareSkis.For("sl_varlo_alpvek"));
        Assert.Equal("gs_fr_default", SpareSkis.For("gs_ch_nordra"));
        // The count is read once, so this runs as many races as the pack has uses left.
        for (long left = Wrapper.GetInventoryCount(Skis); left > 0; left--)
            play.Race(win: true, skis: Skis);

        var race = Kit.FullScreen("NextRace", title: null, _ => Kit.Column());
        // LastMinuteBuy holds the screen to go on to. The same parameters object must reach it,
        // which the Assert.Same below checks.
        var parameters = new ScreenParameters { ["ItemID"] = Skis, ["LastMinuteBuy"] = race };
        ScreenManager.Current.Push(StoreScreens.Details, ScreenManager.PushType.ReplaceAll, parameters);
        play.See("OutOfSkis");
        play.Look("07-out-of-skis");
        play.Tap("RaceOnSpareSkis");
        play.Until(() => play.TopScreen == "NextRace");
        Assert.Equal("sl_fr_default", Wrapper.GetUserDataValue("skis-SL"));
        Assert.Same(parameters, ScreenManager.Current.GetTopScreen()!.Parameters);

        // BeginWithSkis left too few coins for another pack, so the winnings of the races are
        // credited before buying.
        CreditRewards();
        ScreenManager.Current.Push(StoreScreens.Details, parameters: parameters);
        play.Tap("BuyItem");
        play.Until(() => Wrapper.GetUserDataValue("skis-SL") == Skis);
        Assert.Equal(("NextRace", 20), (play.TopScreen, Wrapper.GetInventoryCount(Skis)));
    });

    [Fact]
    public Task A_purchase_that_the_server_refuses_equips_nothing() => Stage.Solo(static play =>
    {
        BeginWithSkis(play);
        play.ExpectErrors("Fail Execute Transaction On Server");
        // Lowers the price that the client knows to a single coin. The popup then lets the
        // purchase through, and it is the server that turns it down.
        Wrapper.GetTransaction(Skis)!["inventory"]![NakamaWrapper.SoftCurrency] = -1;
        ScreenManager.Current.Push(StoreScreens.Details, parameters: new() { ["ItemID"] = Skis });
        play.AwaitScreen("InventoryDetailsPopup");
        // Awaits the handler instead of tapping the button, so the checks below run after the
        // server's refusal has been dealt with.
        play.Await(World.FindAll<InventoryDetailsPopup>().Single().HandleBuyButton());
        Assert.Equal(("sl_fr_default", 300), (Wrapper.GetUserDataValue("skis-SL"), Coins));
    });

    [Fact]
    public Task An_item_opens_only_web_links() => Stage.Solo(static play =>
    {
        play.SkipToQuietHome("Ada");
        var art = GearManager.Current.GetItemDefinition(Skis);
        // The mailto and file links are tapped like the others but open nothing, so four taps
        // leave two opened hosts.
        foreach (string link in (string[])["", "mailto:ada@example.org", "file:///secret", "http://shop.example"])
        {
            typeof(ItemDefinition).GetProperty(nameof(ItemDefinition.URLOverride))!.SetValue(art, link);
            ScreenManager.Current.Push(StoreScreens.Details, parameters: new() { ["ItemID"] = Skis });
            play.Tap("BrandLink");
            play.Back();
            play.AwaitScreen("Home");
        }

        // Compares the hosts in the order they were opened.
        Assert.Equal(["alpvek.example", "shop.example"], play.Platform.OpenedLinks.Select(link => link.Host));
    });

    [Fact]
    public Task The_get_ready_panel_plays_owned_emotes_and_opens_the_skis_of_its_discipline() => Stage.Solo(static play =>
    {
        play.SkipToHome("Ada");
        var parameters = new ScreenParameters { ["Course"] = "GS_Beginner", ["PracticeMode"] = true };
        ScreenManager.Current.Push(Varlo.Matches.RaceScreens.Race, ScreenManager.PushType.ReplaceAll, parameters);
        play.Reach<Button>("ReadyToRace");
        play.Look("08-lobby");
        Assert.False(play.CanTap("emote_bow"));

        var skier = ScreenManager.Current.GetTopScreen()!.Owner.FindInChildren<UICharacterDisplay>()!.GetCharacterCombiner()!;
        // Takes the hand bones of the first skinned visual, so that the emote can be recognised by
        // where the hands are.
        var hands = skier.Owner.FindAllInChildren<SkinnedVisual>()
            .First().Bones.Where(bone => bone!.Name.Contains("Hand")).ToList();
        play.Tap("emote_cheer");
        // The cheer counts as played when the hands are above the head at the same moment, within
        // three seconds.
        play.Until(() => hands.TrueForAll(hand => hand!.Position.Y > skier.Head!.Position.Y), patience: TimeSpan.FromSeconds(3));
        play.Shoot("09-cheer");

        play.Tap("ChangeSkis");
        play.AwaitScreen("Store");
        // The course is a GS one, so the store opens on the skis of that discipline and the outfit
        // shelf cannot be reached.
        Assert.Equal("Selected", Cell(play, "gs_fr_default").State);
        Assert.False(play.CanTap("GearOutfits"));
        play.Look("10-race-skis");
    });

    // Owned but not equipped, with too few coins left for another pack.
    private static void BeginWithSkis(Playtest play)
    {
        play.SkipToQuietHome("Ada");
        // The two exchanges come first, and each purchase is credited before the next, so that
        // their proceeds are at hand to pay for the skis.
        foreach (string purchase in (string[])["exchangeSmall", "exchangeSmall", Skis])
        {
            Assert.True(play.Await(Wrapper.ExecuteTransactionOnServer(purchase, RewardManager.Source.Store)));
            CreditRewards();
        }
    }

    private static string[] Listed(Shelf shelf) => [.. shelf.Items().Select(item => item.Key)];

    // Scrolls down the list until the cell has been made and is in view.
    private static InventoryItemElement Cell(Playtest play, string id)
    {
        play.AwaitScreen("Store");
        var view = World.FindAll<PopulateInventory>().Single().Owner.FindInParents<ScrollView>()!;
        view.Offset = 0;
        // Starts from the top and tries offsets 0 to 2900 in steps of 100. An item further down
        // than that is reported as missing.
        for (int turn = 0; turn < 30; turn++)
        {
            // Gives the list two frames to make the cells for the new offset.
            play.Step(2);
            var cell = World.FindAll<InventoryItemElement>().FirstOrDefault(cell => cell.itemID == id && cell.IsActiveAndEnabled);
            // A cell can exist while it is still clipped, and a tap on it would miss; its centre
            // has to be inside the view.
            if (cell is not null && view.Box.WorldRect.Contains(cell.Box.WorldRect.Center))
                return cell;
            view.Offset += 100;
        }

        throw play.Failure($"The store has no {id}.");
    }

    private static void TapItem(Playtest play, string id) => play.Tap(Cell(play, id).Owner.Get<Button>());
}
