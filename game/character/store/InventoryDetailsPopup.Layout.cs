/*
 * Declares the controls of the item details popup and arranges them in one column. Declare adds
 * the component to the screen draft, wires the close button and back key to HandleCancelButton,
 * and returns the column. The other half of the class fills these controls in OnStarted and hides
 * those that don't suit the item, so the column holds the controls for skis, cosmetics and the
 * last-minute purchase together.
 */
namespace Varlo.Character;

public sealed partial class InventoryDetailsPopup
{
    /// <summary>
    /// Ratings are divided by this to fill the bars: 7 gives 0.7. As a float it also keeps the
    /// fraction when a rating is a whole number.
    /// </summary>
    private const float TopRating = 10;

    private readonly ItemPicture ProductImage = ItemPicture.Declare(Extent.Hero - Space.Large);
    private readonly Image BrandLogo = Kit.Icon(size: Extent.LargeIcon);
    private readonly Label Discipline = Kit.Heading().Tinted(Palette.Quiet);
    private readonly Label QuantityOwned = Kit.Heading();
    private readonly Label BasePurchaseQuantity = Kit.Heading();
    private readonly Button BuyButton = Kit.RewardButton("BuyItem");
    private readonly Label Price = Kit.Heading().Tinted(Palette.Background).Rich().OneLine();
    private readonly Button Equip = Kit.SecondaryButton("Equip");
    private readonly SceneObject FreeLabel = Kit.Badge("NotForSale", Palette.Good);
    private readonly SceneObject OutOfSkisMessage = Kit.Strong("OutOfSkis").Tinted(Palette.Reward).Centered();
    private readonly SceneObject WorldIcon = Kit.Icon(Icons.Globe).Tinted(Palette.Link);
    private readonly UIStateMachine levelState = TierBadges.Declare("SkiTier");
    private readonly Image speed = Kit.ProgressBar();
    private readonly Image carve = Kit.ProgressBar();
    private readonly Image spring = Kit.ProgressBar();
    private readonly Label Name;
    private readonly Button WWWButton;
    private readonly SceneObject BrandLogoGroup;
    private readonly SceneObject levelPopup;
    private readonly SceneObject QuantityOwnedBlock;
    private readonly SceneObject BasePurchaseQuantityBlock;
    private readonly SceneObject LastMinuteBuyElements;

    private InventoryDetailsPopup(Label title)
    {
        // The item's name is written into the popup's own title label, so the column has no name
        // of its own.
        Name = title;
        WWWButton = Kit.Pressable(Kit.Glass(BrandLogo, WorldIcon).Named("BrandLink").Padded(Space.Small))
            .OnClick(HandleWWWButton);
        // The group and the button share one scene object, so hiding the group for an item that
        // isn't a ski takes the link away with it.
        BrandLogoGroup = WWWButton;
        QuantityOwnedBlock = Kit.Stat("ItemsOwned", QuantityOwned).Across(Align.Center);
        BasePurchaseQuantityBlock = Kit.Stat("ItemsPerPurchase", BasePurchaseQuantity).Across(Align.Center);
        // Going on to the race is the same action as closing the popup, including the switch to
        // spare skis.
        LastMinuteBuyElements = Kit.SecondaryButton("RaceOnSpareSkis", Icons.Flag).Runs(HandleCancelButton);
        levelPopup = Kit.RaisedCard(
            Kit.Row(levelState.Growing(), Discipline),
            Kit.Halves(Kit.Field("SkiSpeed", speed), Kit.Field("SkiCarve", carve), Kit.Field("SkiSpring", spring)));
    }

    public static SceneObject Declare(ScreenDraft popup)
    {
        var details = popup.Add(new InventoryDetailsPopup(popup.Title));
        popup.BackButton = Kit.IconButton(Icons.Close, Color.Clear).Runs(details.HandleCancelButton);
        popup.BackKeyPresses(popup.BackButton);
        return details.Content();
    }

    private SceneObject Content() => Kit.Column(
        OutOfSkisMessage,
        Kit.Layers(ProductImage.At(Anchor.Center), BrandLogoGroup.At(Anchor.TopLeft), FreeLabel.At(Anchor.TopRight))
            .Padded(Space.Small).Graded(Palette.Highlight, Palette.Background),
        levelPopup,
        Kit.Halves(QuantityOwnedBlock, BasePurchaseQuantityBlock),
        Kit.Halves(Equip.OnClick(HandleEquipButton), BuyButton.Containing(Price).Runs(HandleBuyButton)),
        LastMinuteBuyElements);
}
