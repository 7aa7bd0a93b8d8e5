/*
 * Builds the store cell, and a placeholder of the same height to stand in while an item loads. The
 * constructor makes the parts that depend on other parts, and Declare arranges them into a
 * pressable card that carries the component. The footer is a state machine with one layer for each
 * state, which the other half of the class switches as ownership and selection change. Within the
 * "Buy" layer, separate flags choose between a price, an equip label and a reward label.
 */
namespace Varlo.Character;

public sealed partial class InventoryItemElement
{
    /// <summary>
    /// Shared by the cell and its placeholder, so that a row keeps its height when one takes the
    /// other's place.
    /// </summary>
    private const float Height = Extent.Banner + Space.Large;

    public static readonly Template Cell = new("InventoryItemElement", () => new InventoryItemElement().Declare());

    public static readonly Template Placeholder = new(
        "InventoryItemLoading", () => Kit.Layers().Tall(Height).With(new InventoryItemLoading()));

    private readonly ItemPicture ItemImage = ItemPicture.Declare(Extent.Tile - Space.Medium);
    private readonly Image BrandIcon = Kit.Icon();
    private readonly Label ItemName = Kit.Strong().OneLine().Centered();
    private readonly Label ItemSubLine = Kit.Strong().OneLine().Centered();
    private readonly Label ItemPrice = Kit.Subheading().Rich().OneLine();
    private readonly Label LockedPrice = Kit.Subheading().Rich().OneLine();
    private readonly Label CounterText = Kit.Subheading();
    private readonly Label RelativeStatValue = Kit.Subheading();
    private readonly Label Discipline = Kit.Subheading().Tinted(Palette.Quiet);
    private readonly Button infoButton = Kit.IconButton(Icons.Info, Color.Clear).Small();
    private readonly UIStateMachine itemCategoryStateMachine = TierBadges.Declare("Tier");
    /// <summary>
    /// Looks like the footer's "Owned" label but lies in its "Buy" layer. A free item has no
    /// counted stock and so rests in "Buy", where this label invites the player to equip it.
    /// </summary>
    private readonly SceneObject FrameOwned = Status(Icons.Hand, "Equip", Palette.Text);
    private readonly SceneObject RewardOnly = Status(Icons.Trophy, "RewardOnly", Palette.Quiet);
    private readonly SceneObject HideOnUnpurchaseable;
    private readonly SceneObject Counter;
    private readonly SceneObject RelativeStatBlock;
    private readonly SceneObject SkiFacts;
    private readonly InventoryBrandTracker brandTracker;
    private readonly UIStateMachine selectedStateMachine;

    private InventoryItemElement()
    {
        brandTracker = BrandIcon.Owner.Add(new InventoryBrandTracker { brandImage = BrandIcon });
        // Has to exist before Footer is called, which puts it into the "Buy" layer.
        HideOnUnpurchaseable = Kit.Row(ItemPrice).Along(Align.Center);
        Counter = Kit.Amount(Icons.Skis, CounterText);
        RelativeStatBlock = Kit.Amount(Icons.Speed, RelativeStatValue);
        SkiFacts = Kit.Layers(
            Discipline.Padded(Extent.LargeIcon, 0).At(Anchor.TopLeft),
            Kit.Lines(RelativeStatBlock, Counter, itemCategoryStateMachine).Across(Align.End).At(Anchor.BottomRight));
        selectedStateMachine = Footer();
    }

    /// <summary>Owned, Selected, Buy or Locked.</summary>
    public string State => selectedStateMachine.CurrentState;

    private static Template ShowInfoScreen => StoreScreens.Details;

    private static SceneObject Status(Sprite icon, string key, Color ink) =>
        Kit.Row(Kit.Icon(icon, Extent.SmallIcon).Tinted(ink), Kit.Subheading(key).Tinted(ink)).Along(Align.Center);

    private UIStateMachine Footer()
    {
        var owned = Status(Icons.Hand, "Equip", Palette.Text);
        var selected = Status(Icons.Check, "Equipped", Palette.Background).Filled(Palette.Link, Rounding.Small);
        // These overlap in one place, so FillItem and ShowPrice switch them: a free item shows
        // FrameOwned, a priced one shows HideOnUnpurchaseable, and one that is neither shows
        // RewardOnly.
        var buy = Kit.Layers(HideOnUnpurchaseable, FrameOwned, RewardOnly);
        var locked = Kit.Row(Kit.Icon(Icons.Lock, Extent.SmallIcon).Tinted(Palette.Quiet), LockedPrice).Along(Align.Center);
        // The names must match the strings passed to SetState in UpdateSelected, LockCosmetics and
        // Equip.
        return Kit.Layers(owned, selected, buy, locked).Tall(Extent.LargeIcon).Filled(Palette.Glass, Rounding.Small)
            .Add(Kit.States(("Owned", [owned]), (Selected, [selected]), ("Buy", [buy]), ("Locked", [locked])));
    }

    private SceneObject Declare()
    {
        var stage = Kit.Layers(ItemImage.At(Anchor.Center), BrandIcon.At(Anchor.TopLeft), SkiFacts).Growing();
        // The info button floats over the card with a handler of its own, so details can be opened
        // for an item whose tap would equip it.
        var card = Kit.Column(stage, Kit.Layers(ItemName, ItemSubLine), selectedStateMachine)
            .Containing(infoButton.OnClick(HandleInfoButton).Inset(-Space.Tiny).Floating(Anchor.TopRight))
            .Spaced(Space.Tiny).Padded(Space.Small).Tall(Height).Graded(Palette.Highlight, Palette.Panel);
        // The component joins the pressable's object here, which makes that object its Owner.
        return Kit.Pressable(card).OnClick(HandleItemClick).With(this);
    }
}
