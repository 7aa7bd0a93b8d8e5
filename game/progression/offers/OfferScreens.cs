/*
 * Builds the store page, the popup for one conditional offer, and the two templates that offer
 * records refer to by path. RegisterTemplates puts those two among the resources, where
 * OfferTemplates.Instantiate looks up the path in a record's "prefabName" or "buttonPrefab"; an
 * offer created earlier than that finds no template and is only logged. Store and Conditional
 * supply bare columns, which SpecialOfferElementsList and ConditionalInterruptionSpecialOfferPopup
 * fill with offers once their screens run.
 */
namespace Varlo.Progression;

/// <summary>The store of offers and coins, and the templates that the server's offers name.</summary>
public static class OfferScreens
{
    private const float TileWidth = 108;

    /// <summary>
    /// Transaction IDs, smallest first. Select passes each one's index to Exchange as its size, so
    /// the order decides how many coins each card shows.
    /// </summary>
    private static readonly string[] Exchanges = ["exchangeSmall", "exchangeMedium", "exchangeLarge"];

    private static readonly Template Offer = new("Offer", () =>
    {
        // One column is only the start: SpecialOfferDynamicContainer sets the columns to the
        // number of tiles, so that 4 tiles make one row of 4, and lets the row scroll because 4 is
        // more than 3.
        var tiles = Kit.Layers().LaidOut(new GridLayout(1, Space.Small, new(TileWidth, Extent.Tile)));
        var time = Kit.Caption();
        var saving = Kit.Subheading().Tinted(Palette.Good);
        var worth = Kit.Subheading().Tinted(Palette.Quiet);
        var buy = Kit.RewardButton(icon: Icons.Gem).Named("Buy").Wide(Extent.Tile);

        var offer = new SpecialOfferElement
        {
            OfferLabel = Kit.Badge(color: Palette.Reward),
            TitleLabel = Kit.Heading(),
            DescriptionLabel = Kit.Quiet(),
            CostLabel = buy.Label,
            CurrencyTypeImage = buy.Owner.FindInChildren<Image>(includeInactive: true),
            PercentSavingLabel = saving,
            PercentSavingGroup = Kit.Stat("OfferSaving", saving),
            OriginalValueLabel = worth,
            OriginalValueGroup = Kit.Stat("OfferWorth", Kit.Amount(Icons.Gem, worth)),
            TimeRemainingLabel = time,
            TimeRemainingGroup = ContestLooks.Fact(Icons.Clock, time),
            rewardsList = tiles.With(new SpecialOfferDynamicContainer { container = tiles })
                .Add(new RewardElementsList { Template = RewardTiles.SmallTile }),
        };

        // The scroll view has to enclose the tiles, since SpecialOfferDynamicContainer searches
        // its parents for one and otherwise leaves the grid unchanged and logs an error.
        return Kit.Card(
            Kit.Lines(Kit.Row(offer.TitleLabel.Growing(), offer.TimeRemainingGroup, offer.OfferLabel), offer.DescriptionLabel),
            Kit.ScrollSideways(tiles),
            Kit.Row(offer.OriginalValueGroup, offer.PercentSavingGroup, Kit.Spacer(), buy.Runs(offer.OnPurchaseButtonClick))
                .Spaced(Space.Large))
            .With(offer);
    });

    public static readonly Template Conditional = Kit.Popup("ConditionalSpecialOfferPopup", title: "SpecialOfferTitle", popup =>
        popup.Add(new ConditionalInterruptionSpecialOfferPopup { SpecialOfferGroupParent = Kit.Column().Inset(-Space.Medium) })
            .SpecialOfferGroupParent);

    private static readonly Template OfferButton = new("OfferButton", () =>
    {
        var (picture, time) = (Kit.Icon(Icons.Tag, Extent.LargeIcon), Kit.Caption().Tinted(Palette.Text).OneLine());
        var offer = new ActiveConditionalSpecialOfferButton
        {
            ConditionalSpecialOfferPopupScreen = Conditional,
            SpecialOfferImage = picture,
            RemainingTimeLabel = time,
        };
        return Kit.Pressable(
            Kit.Lines(picture, time).Across(Align.Center).Padded(Space.Small).Filled(Palette.Action, Rounding.Control)
                .With(offer))
            .OnClick(offer.OnConditionalSpecialOfferButtonClick);
    });

    public static readonly Template Store = Kit.Page("SpecialOfferStore", title: "OffersTitle", page =>
    {
        // The component sits on the page but fills a column that enters the layout only through
        // the "SpecialOffers" section below.
        var offers =
            page.Add(new SpecialOfferElementsList { ScrollGridParent = Kit.Column().Spaced(Space.Small), CreateOnce = false });
        page.Actions.Containing(Purse.Declare());

        return Kit.Scroll(Kit.Column(
            Kit.Section("VideoRewards", VideoButtons.FreeCoins(), VideoButtons.CoinBoost()),
            Kit.Section("CoinExchange", Kit.Halves([.. Exchanges.Select(Exchange)])),
            Kit.Section("SpecialOffers", offers.ScrollGridParent)));
    });

    /// <summary>Gives the templates the names by which the server's catalogue knows them.</summary>
    public static void RegisterTemplates()
    {
        // These paths are a contract with the records: rename one, and Instantiate logs an error
        // and returns null for each offer that still uses the old path.
        Resources.Register("SpecialOffers/Offer", () => Offer);
        Resources.Register("SpecialOffers/OfferButton", () => OfferButton);
    }

    private static SceneObject Exchange(string transactionID, int size)
    {
        var (coins, buy) = (Kit.Heading().Centered(), Kit.SecondaryButton().Small());
        // Index 1, "exchangeMedium", gives Range(0, 2) and so two coins; the + 1 keeps the first
        // card from having none.
        var pile = Kit.Row([.. Enumerable.Range(0, size + 1).Select(_ => Kit.Icon(Icons.Coin, Extent.SmallControl).Owner)]);
        buy.Named(transactionID).With(new UIButtonExecuteServerTransaction { TransactionID = transactionID });

        return Kit.Card(pile.Spaced(-Space.Medium).Along(Align.Center), coins, buy)
            .With(new StoreHardToSoftCurrencyElement
            {
                transactionID = transactionID,
                CostLabel = buy.Label,
                RewardLabel = coins,
            });
    }
}
