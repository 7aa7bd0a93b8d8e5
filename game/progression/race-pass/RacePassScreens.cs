/*
 * Declares the race pass page, the popup that sells its paid track, and a progress strip open to
 * other screens. Pass gives RacePassScreen the ladder and two templates: the screen fills the
 * ladder with Placeholder, and each placeholder builds a Row inside itself when needed. Cells and
 * number discs are set later, by the tier elements attached to them here. Labels for tier, title,
 * time and experience are given no values; Value attaches a RacePassValue that says which one is
 * wanted.
 */
using static Varlo.Progression.RacePassValue;

namespace Varlo.Progression;

/// <summary>The race pass, and buying its paid track.</summary>
public static class RacePassScreens
{
    private static readonly Template Introduction =
        Kit.FirstTimePopup("RacePassIntroduction", () => Icons.Ticket, "RacePassTitle", "RacePassIntroduction");

    /// <summary>
    /// Used by both the buying button and its price label, so that the price shown belongs to the
    /// transaction that is run.
    /// </summary>
    private const string PaidTrack = "racePassPaidToConvert";
    /// <summary>
    /// Set on the placeholder rather than the row, so that the ladder keeps its length, and tiers
    /// their places, while rows are still unbuilt.
    /// </summary>
    private const float RowHeight = 80;

    private static readonly Template Placeholder = new("RacePassTierLoading", () =>
        Kit.Layers().Tall(RowHeight).With(new RacePassTierGridElementLoading { disableOnNotVisible = false }));

    private static readonly Template Row = new("RacePassTier", () =>
    {
        // Both labels get the same number in the same place; RacePassTierNumberElement shows the
        // reward-coloured one for the next tier and the plain one for others.
        var (number, next) = (Kit.Heading().At(Anchor.Center), Kit.Heading().Tinted(Palette.Reward).At(Anchor.Center));
        // Lies over the disc's own colour until the tier is reached, when UnclaimedUI is hidden
        // and the colour shows.
        var unreached = Kit.Layers().Filled(Palette.Background, Rounding.Pill);
        var disc = Kit.Layers(unreached, number, next).Sized(Extent.SmallControl).Padded(2)
            .Filled(Palette.Link.WithAlpha(0.5f), Rounding.Pill)
            .Add(new RacePassTierNumberElement
            {
                TierNumberLabel = number,
                HighlightedTierNumberLabel = next,
                UnclaimedUI = unreached,
            });
        var (free, paid) = (Cell(), Cell());
        var odd = Backing(Palette.Panel);
        var even = Backing(Palette.Raised.WithAlpha(0.6f));
        var highlighted = Backing(Palette.Highlight);

        // The three backings are stacked and the state picks one. For a player on tier 4, row 5 is
        // "Highlighted", 6 "Even" and 7 "Odd".
        var row = new RacePassTierGridElement
        {
            tierNumberElement = disc,
            freeRewardElement = free,
            paidRewardElement = paid,
            EvenOddHighlightGroup = Kit.States(("Odd", [odd]), ("Even", [even]), ("Highlighted", [highlighted])),
        };
        return Kit.Layers(odd, even, highlighted, Kit.Row(free.Growing(), disc, paid.Growing()).Padded(Space.Tiny))
            .With(row.EvenOddHighlightGroup, row);

        static SceneObject Backing(Color color) => Kit.Layers().Filled(color, Rounding.Control);
    });

    public static readonly Template Buy = Kit.Popup("BuyRacePass", title: "PaidTrack", _ =>
    {
        var buy = Kit.RewardButton().Named("Buy")
            .With(new UIButtonExecuteServerTransaction { TransactionID = PaidTrack, PopOnCompletion = true });
        buy.Label.With(new TransactionValue
        {
            TransactionID = PaidTrack,
            Key = NakamaWrapper.HardCurrency,
            LocalizationKey = "UnlockForGems",
        });
        return Kit.Column(
            Picture().Tall(Extent.Tile),
            Value(Kit.Quiet(), RacePassValueType.Description).Centered(),
            Kit.Body("PaidTrackHelp").Centered(),
            buy);
    });

    public static readonly Template Pass = Kit.Page("RacePass", title: "RacePassTitle", page =>
    {
        var ladder = Kit.List();
        // Hidden by RacePassScreen when the page is enabled and shown again at each new tier; a
        // press hides it.
        var reached = Kit.Row(Kit.Icon(Icons.Sparkle), Kit.Heading("TierReached").Growing(), Kit.Icon(Icons.Close))
            .Named("TierReached")
            .Padded(Space.Medium, 12).Graded(Palette.Highlight, Palette.Raised, Rounding.Control, sideways: true)
            .Outlined(Palette.Reward, Rounding.Control)
            .PoppingIn();
        Kit.Pressable(reached).OnClick(reached.Add(new RacePassTierPopup { popUp = reached }).DisablePopUp);
        page.Add(new RacePassScreen
        {
            tierGridElement = Row,
            tierGridElementLoading = Placeholder,
            tierGrid = ladder.Content,
            tierScroll = ladder.Owner.Add(new ScrollRectEnsureVisible()),
            TierPromotionCelebrationUI = reached,
        });

        var unlock = Kit.RewardButton("UnlockPaidTrack", Icons.Crown).Opens(Buy);
        var padlock = Kit.Icon(Icons.Lock, Extent.SmallIcon).Tinted(Palette.Reward);
        page.Screen.FirstTimePopup = Introduction;
        // Button and padlock share one condition: both are there only until the paid track is
        // owned.
        page.Add(new SetActiveForActiveRacePassPaid { WhenFalse = [unlock, padlock] });
        page.Actions.Containing(Purse.Declare());

        var banner = ContestLooks.Poster(
            Picture(),
            Extent.Banner,
            top: Kit.Row(
                Kit.Chip(Icons.Calendar, Value(Kit.Subheading(), RacePassValueType.Time_Frame)), Kit.Spacer(), TimeLeft()),
            foot: Kit.Lines(Value(Kit.Title(), RacePassValueType.Title).OneLine(), Progress()));
        var tracks = Kit.Halves(
            Kit.Subheading("FreeTrack").Tinted(Palette.Quiet).Centered(),
            Kit.Row(padlock, Kit.Subheading("PaidTrack").Tinted(Palette.Reward)).Along(Align.Center));
        return Kit.Column(banner, reached, tracks, ladder, unlock).Spaced(Space.Small);
    });

    /// <summary>The player's tier, and the experience on the way to the next.</summary>
    public static SceneObject Progress()
    {
        // Only one of the two is shown, by the component attached below: at the top tier there is
        // no next one to count towards.
        var (complete, experience) = (Kit.Caption("RacePassComplete").Tinted(Palette.Good), Kit.Row(
            Kit.Icon(Icons.Xp, Extent.SmallIcon),
            Value(Kit.Caption(), RacePassValueType.XP).Tinted(Palette.Text),
            Kit.Caption().Showing("/"),
            Value(Kit.Caption(), RacePassValueType.XP_ForPromotion)).Spaced(Space.Tiny));
        var tier = Kit.Row(Kit.Strong("Tier"), Value(Kit.Strong(), RacePassValueType.Tier), Kit.Spacer(), experience, complete)
            .Spaced(Space.Tiny);

        return Kit.Column(tier, Kit.ProgressBar(Palette.Reward).With(new RacePassPercentFill())).Spaced(Space.Tiny)
            .With(new SetActiveForAtMaxRacePassTier { WhenTrue = [complete], WhenFalse = [experience] });
    }

    private static Label Value(Label label, RacePassValueType type) => label.With(new RacePassValue { ValueType = type });

    private static Image Picture() =>
        Kit.Picture(ContestLooks.Mountains).With(new RacePassValue { ValueType = RacePassValueType.Image });

    private static SceneObject TimeLeft() => Kit.Chip(Icons.Clock, Value(Kit.Subheading(), RacePassValueType.Time_Left));

    private static RacePassTierRewardElement Cell()
    {
        // Inactive means that the tier has no reward on this track. DoRewardClaimed and
        // DoPaidRacePassPurchased test it, so an active default would make empty cells celebrate.
        var reward = RewardTiles.DeclareLine().Inactive();
        var glow = Kit.Layers().Filled(Palette.Reward.WithAlpha(0.18f), Rounding.Small).Outlined(Palette.Reward, Rounding.Small)
            .PoppingIn().Inactive();
        var tick = Kit.Layers(Kit.Icon(Icons.Check, Extent.SmallIcon).Tinted(Palette.Background).At(Anchor.Center))
            .Named("Claimed")
            .Sized(Extent.Icon).Filled(Palette.Good, Rounding.Pill).At(Anchor.TopLeft).Inactive();

        // Glow behind, tick in front. When a tier is claimed the glow shows for
        // CelebrationDuration, 5 seconds here, before StopCelebrationUI brings the tick.
        return Kit.Layers(glow, reward.Inset(Space.Small), tick)
            .Add(new RacePassTierRewardElement { RewardDetails = reward, ClaimedUI = tick, CelebrationUI = glow });
    }
}
