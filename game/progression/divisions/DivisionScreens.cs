/*
 * Declares the screen on which a player picks a division for a contest, with the card, the
 * placeholder and the popup that it uses. Picker hands Card and Placeholder to PopulateRaceTiers,
 * which creates one placeholder per division; each placeholder creates its card later and fills
 * it. The templates here only lay out and wire the parts, while RaceTierElement supplies the
 * numbers, the colours and the reaction to the race button.
 */
namespace Varlo.Progression;

/// <summary>Choosing the division of a race.</summary>
public static class DivisionScreens
{
    /// <summary>
    /// The placeholder takes this height because the card is created inside it.
    /// </summary>
    private const float CardHeight = 216;

    public static readonly Template Promotion = Kit.Popup("TierPromotionPopup", title: "TierFullTitle", popup => Kit.Column(
        Kit.Emblem(Icons.Trophy, Palette.Reward),
        Kit.Body("TierFullText").Centered(),
        Kit.Halves(
            Kit.SecondaryButton("TierFullChoose").Closes(),
            Kit.PrimaryButton("TierFullRace").OnClick(popup.Add(new TierPromotionPopup()).OnRaceButton))));

    /// <summary>
    /// Has no card template of its own: PopulateRaceTiers sets it on the component before filling
    /// it.
    /// </summary>
    private static readonly Template Placeholder = new("RaceTierLoading", () =>
        Kit.Layers().Tall(CardHeight).Filled(Palette.Panel).With(new RaceTierElementLoading { disableOnNotVisible = false }));

    private static readonly Template Card = new("RaceTier", () =>
    {
        // Made ahead of the layout because each label is used twice, once in a row below and once
        // as a property that the card component writes to.
        var (price, coins, won, lost, points) = (Kit.Heading(), Kit.Heading(), Kit.Heading(), Kit.Heading(), Kit.Subheading());
        var name = Kit.Title().OneLine();
        var badge = Kit.Icon(size: Extent.Bar);
        var bar = Kit.ProgressBar();
        var needed = Kit.Strong().Rich();
        var race = Kit.PrimaryButton("Race").Wide(Extent.Tile);
        var ground = Kit.Layers().Graded(Palette.Raised, Palette.Panel, sideways: true);

        // Created empty and filled at the end, since the video button in the entry row already
        // needs a reference to it.
        var root = Kit.Layers();
        var entry = Kit.Row(Kit.Stat("EntryFee", Kit.Amount(Icons.Coin, price)).Growing(), VideoButtons.EntryFeeOr(race, root));
        // Shares the bottom of the card with the entry row. RaceTierElement.FillData switches
        // exactly one of the two on.
        var locked = Kit.Row(Kit.Icon(Icons.Lock).Tinted(Palette.Quiet), needed.Growing()).Spaced(12).Tall(Extent.Control);
        var card = new RaceTierElement
        {
            tierName = name,
            tierPrice = price,
            tierWinVokPoints = won,
            tierLossVokPoints = lost,
            tierCurrentVokPoints = points,
            tierWinSoftCurrency = coins,
            tierFillVokPoints = [bar],
            tierDarkBits = [ground.Get<Plate>()],
            tierLightBits = [name, bar],
            tierIcon = badge,
            onBetSuccessScreen = RaceScreens.Race,
            tierPromotionPopup = Promotion,
            UnlockedGroup = entry,
            LockedGroup = locked,
            UnlockRemainingText = needed,
        };
        // Wired only now, because the card component is built from rows that already contain this
        // button.
        race.OnClick(card.OnRaceButton);

        var head = Kit.Row(badge, Kit.Lines(Kit.Row(name.Growing(), Kit.Amount(Icons.Points, points)), bar).Growing()).Spaced(12)
            .Tall(Extent.Bar);
        var stakes = Kit.Halves(
            Kit.Stat("WinCoins", Kit.Amount(Icons.Coin, coins)),
            Kit.Stat("WinPoints", Kit.Amount(Icons.Points, won)),
            Kit.Stat("LossPoints", Kit.Amount(Icons.Points, lost)));
        return root.Containing(ground, Kit.Lines(head, Kit.Spacer(), stakes, Kit.Spacer(), entry, locked).Padded(Space.Medium, 12))
            .With(card);
    });

    /// <summary>Needs the parameter "Tournament".</summary>
    public static readonly Template Picker = Kit.Page("RaceTiers", title: "DivisionsTitle", page =>
    {
        var list = Kit.List();
        // Its three race labels are created here and placed in the banner below, so OnStarted
        // fills labels that are on the page.
        var picker = page.Add(new PopulateRaceTiers
        {
            RaceTitle = Kit.Heading().OneLine(),
            RaceDate = Kit.Subheading(),
            RaceDescription = Kit.Strong(),
            RaceTierTemplate = Card,
            RaceTierLoadingTemplate = Placeholder,
            ContentWindow = list.Content,
            BettingTiers = BettingTier.All,
            tierScrollRect = list.Owner.Add(new ScrollRectEnsureVisible()),
        });
        page.Actions.Containing(Purse.Declare());

        return Kit.Column(
            ContestScreens.Banner(page, Extent.Tile, picker.RaceTitle, picker.RaceDate, picker.RaceDescription), list);
    });
}
