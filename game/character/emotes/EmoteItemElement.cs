/*
 * Cell builds the button and attaches this component to its click. FillItem then binds it to one
 * item id, and a press sends that emote's number as "SelectionEmote". FillItem has to run first,
 * because HandleItemClick reads the definition it stores.
 */
namespace Varlo.Character;

/// <summary>The button of one emote. Whoever shows the player's skier hears of a press on the bus.</summary>
public sealed class EmoteItemElement : Component
{
    public static readonly Template Cell = new("EmoteItemElement", () =>
    {
        var emote = new EmoteItemElement { ItemImage = ItemPicture.Declare(Extent.Avatar), ItemName = Kit.Caption().OneLine() };
        var tile = Kit.Lines(emote.ItemImage, emote.ItemName).Across(Align.Center).Growing()
            .Padded(Space.Tiny).Filled(Palette.Raised, Rounding.Control);
        return Kit.Pressable(tile).OnClick(emote.HandleItemClick).With(emote);
    });

    private ItemDefinition? artItemDef;

    public ItemPicture? ItemImage { get; init; }

    public required Label ItemName { get; init; }

    public void FillItem(string itemID)
    {
        artItemDef = GearManager.Current.GetItemDefinition(itemID);
        ItemName.Text = Localization.Localize(itemID);
        ItemImage?.Show(artItemDef?.ItemInventoryImageRef);
        // An emote the player does not own is still shown, but as a button that is not
        // interactable.
        Owner.Get<Button>().Interactable = NakamaWrapper.Current.userInventoryMap.ContainsKey(itemID);
    }

    public void HandleItemClick()
    {
        // An unknown id, or one whose art is not an emote, makes the press do nothing.
        if (artItemDef is EmoteItemDefinition emote)
            OrvidMessageManager<int>.SendAMessage("SelectionEmote", emote.id);
    }
}
