/*
 * Lays out the home screen from top to bottom: the player's bar, the stage with the skier, the
 * race actions and the row of places. Home assembles these from private builders, which return
 * scene objects and attach the components that fill them. Builders that take the page also add
 * components to it, since those serve the screen as a whole rather than one element. Most
 * navigation is declared on the buttons through templates of other screens.
 */
using static Varlo.Players.AccountUIElements;

namespace Varlo.Progression;

/// <summary>The player's skier before the mountains, and the way to everything else.</summary>
public static class HomeScreen
{
    public static readonly Template Home = Kit.FullScreen("Home", title: null, page =>
    {
        page.BackKey(new AndroidBackButton { isHomeScreen = true, quitGamePopup = Popups.Quit });
        // These belong to the screen and not to a visible part: they track messages, hand over
        // rewards and raise popups such as the rating request.
        page.Screen.With(
            new RealtimeMessageTracker(),
            RewardScreens.Client(),
            new NotificationPopUpClient { template = RewardScreens.Prizes },
            new CheckForRatingRequest(),
            new CheckForConditionalInterupptionSpecialOffer { ConditionalSpecialOfferPopupScreen = OfferScreens.Conditional });

        var actions = Kit.Column(
            Kit.Halves(MissionsCard(), RacePassCard()), Kit.PrimaryButton("Race", Icons.Flag).Opens(ContestScreens.List));
        // Only the stage grows, so it takes the height that the other three rows leave.
        return Kit.Lines(TopBar(), Stage(page).Growing(), actions.Spaced(12).Padded(Space.Medium), Places());
    });

    private static SceneObject TopBar()
    {
        var (avatar, name) = (Kit.Avatar(), Kit.Strong().OneLine());
        var points = Kit.Amount(Icons.Points, Kit.Subheading().With(new InventoryTypeValue { Value = "eVokPoints" }));
        var flag = Kit.Icon();
        var details = Kit.Lines(name, Kit.Row(flag, points, Badges.OwnAccount())).Growing();
        // Two components govern the flag: one switches the icon by the player's metadata, the
        // other supplies its picture.
        var player = Kit.Row(avatar, details).Named("Profile").Growing().With(
            new SetActiveForUserMetaDataKeyValue { key = "flag", value = "", WhenFalse = [flag] },
            new AccountUIElements
            {
                TextItems = [new(name)],
                ImageItems = [new(avatar, ImageElementType.UserAvatar), new(flag, ImageElementType.Flag)],
            });

        // Profile and purse are separate pressable areas, so a tap on the balance leads to the
        // store and not to the profile.
        return Kit.Row(
            Kit.Pressable(player).Opens(ProfileScreens.Profile),
            Kit.Pressable(Purse.Declare()).Opens(OfferScreens.Store),
            Kit.IconButton(Icons.Settings, Palette.Raised).Opens(SettingsScreens.Settings))
            .Tall(Extent.Bar).Padded(Space.Medium, 0).Filled(Palette.Panel, 0);
    }

    private static SceneObject Stage(ScreenDraft page)
    {
        // Starts empty: the button list added next receives it as the parent for its offers.
        var offers = Kit.Column().Spaced(Space.Small).At(Anchor.TopRight).Inset(Space.Medium);
        page.Add(new ActiveConditionalSpecialOfferButtonList { GridParent = offers });
        var skier = SkierPreviews.Own().Inset(Space.Small);
        // The name must match the one given to the Home template above, and the character is the
        // same one that the stage shows.
        page.Add(new HomeScreenBrandTracker { includedScreenNames = ["Home"], characterDisplay = skier.character });

        return Kit.Layers(Kit.Picture(ContestLooks.Mountains, rounding: 0), skier, Messages(page), offers);
    }

    private static SceneObject Messages(ScreenDraft page)
    {
        // Both markers are created before their buttons because other components drive them:
        // NewsValue the unread count, FrontendHUD the mail light.
        var (unread, light) = (Kit.Badge(color: Palette.Action).Floating(Anchor.TopRight).Inset(-Space.Tiny), Kit.Dot());
        // Kept in a variable because the medal button below runs its method directly instead of
        // opening a template.
        var results = page.Add(new RecentRewardsPlacement
        {
            recentRewardsTemplate = RewardScreens.Recent,
            noRewardPopup = RewardScreens.NoRecent,
        });
        var header = new FrontendHUD { BubbleTemplate = InboxScreens.Bubble, MessageLight = light };
        page.Add(new NewsValue { counter = unread });
        // The player may have read messages on a screen that covered this one, so the light is
        // brought up to date on return.
        page.Screen.UncoverEvent += header.UpdateMessageLight;

        return Kit.Column(
            Kit.IconButton(Icons.News, Palette.Glass).Opens(NewsScreens.News).Containing(unread),
            Kit.IconButton(Icons.Mail, Palette.Glass).Opens(InboxScreens.Inbox).Containing(light),
            Kit.IconButton(Icons.Medal, Palette.Glass).Runs(results.ShowRecentRewardsFromButton))
            .Spaced(Space.Small).Across(Align.Start).At(Anchor.TopLeft).Inset(Space.Medium).With(header);
    }

    private static Button MissionsCard() =>
        Card(Icons.Target, "MissionsTitle", Kit.Badge(color: Palette.Raised).With(new MissionsValue()), MissionScreens.Next())
            .Opens(MissionScreens.List);

    private static Button RacePassCard()
    {
        var claim = Kit.Badge("Claim", Palette.Reward);
        // Starts disabled, so the outline does not show until a tier is ready to be claimed.
        var frame = new Plate { Color = Palette.Reward, CornerRadius = Rounding.Card, Outline = 2, Enabled = false };
        // Readiness is shown in two ways that need different components: one enables the outline,
        // which is a component on the card, the other activates the badge, which is a scene
        // object.
        return Card(Icons.Ticket, "RacePassTitle", claim, RacePassScreens.Progress())
            .With(frame, new SetActiveComponentsForReadyTierPromotion { SetActiveWhenAtTierPromotion = [frame] })
            .With(new SetActiveForReadyTierPromotion { WhenTrue = [claim] })
            .Opens(RacePassScreens.Pass);
    }

    /// <summary>
    /// Leaves the target open: each caller adds its own Opens to the button returned.
    /// </summary>
    private static Button Card(Sprite icon, string title, SceneObject badge, SceneObject progress) => Kit.Pressable(
        Kit.Card(
            Kit.Row(Kit.Icon(icon).Tinted(Palette.Link), Kit.Subheading(title).OneLine().Growing(), badge),
            Kit.Spacer(),
            progress)
            .Spaced(Space.Tiny).Padded(12));

    /// <summary>
    /// The home place is marked as chosen at all times and opens nothing, because this bar is built
    /// for the home screen alone.
    /// </summary>
    private static SceneObject Places() => Kit.BottomBar(
        Kit.Place(Icons.Home, "PlaceHome").ChosenWhile(() => true),
        Kit.Place(Icons.Helmet, "PlaceGear").Opens(StoreScreens.Store),
        Kit.Place(Icons.Store, "OffersTitle").Opens(OfferScreens.Store),
        Kit.Place(Icons.Podium, "StandingsTitle").Opens(LeaderboardScreens.Standings),
        Kit.Place(Icons.Team, "Team").Opens(TeamScreens.Browser).With(new JoinOrVisitTeamButton()));
}
