/*
 * Draws one reward as a tile: picture, name, amount, tier colour and, where there is one, the
 * sponsor's logo. Initialize looks the id up twice, in NakamaWrapper for the server's definition
 * and in GearManager for the art, and fills the plain and the branded widgets, showing one set.
 * What it stores is used later by the info button, by the brand analytics and by the release of
 * the loaded picture. A tile can be initialized again, since LoadPicture swaps the old picture for
 * the new.
 */
namespace Varlo.Progression;

/// <summary>One item with its amount. A sponsor's item uses the branded picture and labels, where the tile has them.</summary>
public sealed class RewardElement : Component
{
    private string? itemID;
    private ItemDefinition? artItemDef;
    /// <summary>
    /// The picture reference this tile holds; LoadPicture releases it when another takes its place,
    /// and OnDestroyed releases the last.
    /// </summary>
    private IndirectSprite? imageLoaded;

    public required Image ItemImage { get; init; }
    public Label? ItemName { get; init; }
    public Label? CountText { get; init; }
    public Image? BrandedItemImage { get; init; }
    public Label? BrandedItemName { get; init; }
    public Label? BrandedCountText { get; init; }
    public Image? BrandIcon { get; init; }
    public InventoryBrandTracker? inventoryBrandTracker { get; init; }

    /// <summary>Take the colour of the item's tier, and keep their own transparency.</summary>
    public IReadOnlyList<Graphic> ColouredImages { get; init; } = [];

    public Label? BrandedItemDisciplineAbreviation { get; init; }
    public Template? ShowInfoScreen { get; init; }

    public void Initialize(string? rewardID, long count)
    {
        if (string.IsNullOrEmpty(rewardID))
        {
            OVDebug.LogError("Reward Element initialized with a null rewardID");
            return;
        }

        itemID = rewardID;
        var itemDef = NakamaWrapper.Current.GetItemDefinition(rewardID);
        // Items of type "racePassXP" carry ids of their own but share the art "xp", which becomes
        // "xp_paid" for a paid member. The displayed name follows this art id, whereas itemID
        // keeps the reward's own.
        string artID = ArtOf(itemDef.Text("type") == "racePassXP" ? "xp" : rewardID);
        artItemDef = GearManager.Current.GetItemDefinition(artID);
        // Set before the return below, so a tile whose art is unknown does not stay clickable from
        // an earlier item.
        Owner.Find<PushScreenOnClick>()?.Enabled = artItemDef is GearPackage;
        if (artItemDef is not { } art)
            return;

        BrandedItemDisciplineAbreviation?.Text = itemDef.Text("discipline");
        BrandedItemDisciplineAbreviation?.Owner.SetActive(itemDef is not null);
        foreach (var graphic in ColouredImages)
            graphic.Color = GearManager.Current.GetColour(art.Colour).WithAlpha(graphic.Alpha);

        string name = Localization.Localize(artID);
        // A boost's count is a percentage: 25 gives "25%" followed by the localized word for
        // "Bonus" in capitals.
        string amount = artID == "Boost"
            ? $"{count.Grouped()}% {Localization.Localize("Bonus").ToUpperInvariant()}"
            : count.Grouped();
        var picture = LoadPicture(art);
        // Without a branded image to fill, a sponsor's item uses the plain widgets, so the tile is
        // not left blank.
        bool isBranded = art.Brand is not null && BrandedItemImage is not null;
        Fill(ItemImage, ItemName, CountText, isShown: !isBranded);
        Fill(BrandedItemImage, BrandedItemName, BrandedCountText, isShown: isBranded);
        ShowBrand(art.Brand);

        // Both sets receive the content and differ in visibility. A count below 1 hides the count
        // label even in the visible set.
        void Fill(Image? image, Label? nameLabel, Label? countLabel, bool isShown)
        {
            image?.Sprite = picture;
            image?.Owner.SetActive(isShown);
            nameLabel?.Text = name;
            nameLabel?.Owner.SetActive(isShown);
            countLabel?.Text = amount;
            countLabel?.Owner.SetActive(isShown && count >= 1);
        }
    }

    public void HandleInfoButton()
    {
        // The pattern also turns away an item with no art, one that is not a GearPackage, and one
        // whose popup picture reference is null.
        if (ShowInfoScreen is null || artItemDef is not GearPackage { ItemPopupImageRef.Empty: false })
            return;
        SendBrandClickAnalytic();
        ScreenManager.Current.Push(ShowInfoScreen, parameters: new() { ["ItemID"] = itemID, ["DisableBuyButton"] = true });
    }

    public void SendBrandClickAnalytic()
    {
        // Reports nothing unless the tracker has both a logo sprite and a brand name.
        if (inventoryBrandTracker is { brandImage.Sprite: { } logo, brandName: { } brand })
            AnalyticsManager.BrandTrackingScreenAction(Owner, brand, logo.Name);
    }

    protected override void OnDestroyed() => imageLoaded?.Unload();

    private static string ArtOf(string id) => id == "xp" && NakamaWrapper.Current.IsActiveRacePassPaidMember() ? "xp_paid" : id;

    // The new picture is taken before the old is let go, so that one they share is not read again.
    private Sprite? LoadPicture(ItemDefinition art)
    {
        var previous = imageLoaded;
        // The reward picture is preferred and the inventory picture stands in when it is null or
        // empty. The reference is kept even if loading fails, and the tile then shows no sprite.
        imageLoaded = art.ItemRewardImageRef is { Empty: false } ? art.ItemRewardImageRef : art.ItemInventoryImageRef;
        var picture = imageLoaded?.Load() == true ? imageLoaded.LoadedResource : null;
        previous?.Unload();
        return picture;
    }

    private void ShowBrand(BrandDefinition? brand)
    {
        BrandIcon?.Sprite = brand?.Logo;
        BrandIcon?.Owner.SetActive(brand?.Logo is not null);
        // The tracker is set up when the logo can be seen, that is, with both an icon widget and a
        // logo.
        if (BrandIcon is not null && brand?.Logo is not null)
            inventoryBrandTracker?.Initialize(brand.Name);
    }
}
