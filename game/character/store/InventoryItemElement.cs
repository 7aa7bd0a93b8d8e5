/*
 * Shows one store item and reacts to taps and to news about stock and selection. FillItem must
 * come first: it loads the definition, from which the words, art, price and footer state are set,
 * and it starts the listening that OnEnabled had to skip for want of an item. Later messages go to
 * UpdateCounter and UpdateSelected. Both end in UpdateSelected for selectable items, which sets
 * the footer and lets LockCosmetics override it.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Character;

/// <summary>One item in the store. A tap equips it if it is the player's, and otherwise shows its details.</summary>
public sealed partial class InventoryItemElement : Component, IOwnPressSound
{
    private const string Selected = "Selected";

    /// <summary>The price text of a transaction that only grants.</summary>
    private const string NotForSale = "-1";

    private readonly ScreenParameters parameters = [];
    private JObject? definition;
    private string itemType = "";
    private long count;

    public string itemID { get; private set; } = "";

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private bool IsFree => definition.HasToken("free");

    private bool IsSki => definition.Text("metatype") == "ski";

    private bool selectable => NakamaWrapper.SelectableItemType(itemType);

    public void FillItem(string id)
    {
        bool isFirstFill = itemID.Length == 0;
        (parameters["ItemID"], itemID) = (id, id);
        // The definition and type are set before the Show methods, which read them from the
        // fields.
        definition = nakama.GetItemDefinition(id);
        itemType = definition.Text("type") ?? "";

        ShowWords();
        ShowArt(GearManager.Current.GetItemDefinition(id));
        ShowPrice(nakama.GetTransaction(id));
        FrameOwned.SetActive(IsFree);
        HideOnUnpurchaseable.SetActive(!IsFree);
        Counter.SetActive(false);
        if (!IsFree)
            UpdateCounter(nakama.GetInventoryCount(id));
        RefreshSelected();
        // An enabled cell has already been through OnEnabled without an id, so it subscribes here.
        // An inactive one subscribes when it is enabled.
        if (isFirstFill && IsActiveAndEnabled)
            Follow();
    }

    public void UpdateCounter(long newCount)
    {
        ShowCount(newCount);
        RefreshSelected();
        // Tells listeners such as GenericSkierDisplay to read the gear again. OnEnabled calls
        // ShowCount instead, which sends no message, so scrolling doesn't redress the previews.
        OrvidMessageManager.SendAMessage("SelectionChange");
    }

    public void UpdateSelected(string selectedItemID)
    {
        bool isSelected = selectedItemID == itemID;
        // A free item with count 0 gets "Buy", whose layer then shows the equip label instead of a
        // price.
        selectedStateMachine.SetState(isSelected ? Selected : count != 0 ? "Owned" : "Buy");
        RelativeStatBlock.SetActive(IsSki && !isSelected);
        if (IsSki && !isSelected)
        {
            // The difference between the summed ratings: 7+6+5 against 5+5+5 gives 18 - 15, shown
            // as "+3". Equal skis show "+0" in the good colour.
            int gain = RatingOf(itemID) - RatingOf(selectedItemID);
            RelativeStatValue.Text = gain.ToString("+0;-#", System.Globalization.CultureInfo.InvariantCulture);
            RelativeStatValue.Color = gain < 0 ? Palette.Bad : Palette.Good;
        }

        // Must come last, because it replaces the state set above.
        LockCosmetics();
    }

    public void LockCosmetics()
    {
        // Trails and reward-only outfits need an entry in the inventory map. Without one they show
        // as locked, even when currently selected.
        bool mustBeHeld = itemType == ItemTypes.Trail || (itemType == ItemTypes.Outfit && definition.HasToken("rewardOnly"));
        if (mustBeHeld && !nakama.userInventoryMap.ContainsKey(itemID))
            selectedStateMachine.SetState("Locked");
    }

    public void HandleItemClick()
    {
        // An owned or free item is equipped if it is selectable and not yet selected. Otherwise an
        // owned item opens its details, unless it is a trail, and one the player lacks opens them
        // if it has a transaction. A tap on anything else does nothing.
        bool isOwn = count > 0 || IsFree;
        if (isOwn && selectable && selectedStateMachine.CurrentState != Selected)
        {
            Equip().Forget();
        }
        else if (isOwn ? itemType != ItemTypes.Trail : nakama.GetTransaction(itemID) is not null)
        {
            ScreenManager.Current.Push(ShowInfoScreen, parameters: parameters);
            SendBrandClickAnalytic();
            AudioManager.Play(AudioManager.AudioClip.Selected);
        }
    }

    public void HandleInfoButton()
    {
        if (itemType != ItemTypes.Trail)
            ScreenManager.Current.Push(ShowInfoScreen, parameters: parameters);
    }

    public void SendBrandClickAnalytic()
    {
        // Needs both a name and a logo. The logo is cleared when an item has no brand, so a name
        // left from an earlier item isn't reported.
        if (brandTracker is { brandName: { } brand, brandImage.Sprite: { } logo })
            AnalyticsManager.BrandTrackingScreenAction(Owner, brand, logo.Name);
    }

    // A cell that was scrolled out of view has missed the news.
    protected override void OnEnabled()
    {
        // The cell can be enabled before FillItem has given it an item, and there is no topic to
        // listen to yet.
        if (itemID.Length == 0)
            return;

        Follow();
        if (!IsFree)
            ShowCount(nakama.GetInventoryCount(itemID));
        RefreshSelected();
    }

    private static int RatingOf(string skis)
    {
        var values = GearManager.Current.GetSkiOrDefault(nakama.GetItemDefinition(skis).Text("tuning")).UIDisplayValues;
        return values.Speed + values.Carve + values.Spring;
    }

    /// <summary>
    /// Topics carry the item's id for stock and its type for selection, so equipping one item
    /// updates the other cells of that type. Free items don't follow stock.
    /// </summary>
    private void Follow()
    {
        if (!IsFree)
            this.Listen<long>($"Inventory{itemID}", UpdateCounter);
        if (selectable)
            this.Listen<string>($"Selected{itemType}", UpdateSelected);
    }

    // The cell lights up at once, and goes back if the server says no.
    private async Task Equip()
    {
        // Setting the state first also means that a second tap during the await opens the details
        // instead of equipping again.
        selectedStateMachine.SetState(Selected);
        AudioManager.Play(AudioManager.AudioClip.Selected);
        await nakama.SetSelectedItem(itemID);
        // The cell may be destroyed while the server answers.
        if (Owner.Exists())
            RefreshSelected();
    }

    private void RefreshSelected()
    {
        if (selectable)
            UpdateSelected(nakama.GetUserDataValue(itemType));
    }

    private void ShowCount(long newCount)
    {
        count = newCount;
        Counter.SetActive(count > 0);
        CounterText.Text = count.Grouped();
    }

    private void ShowWords()
    {
        bool isCosmetic = ItemTypes.IsCosmetic(itemType);
        ItemName.Showing(Localization.Localize(itemID)).Owner.SetActive(isCosmetic);
        ItemSubLine.Text = Localization.LocalizeIfKey(definition.Text("subline") ?? "");
        Discipline.Text = Localization.LocalizeIfKey(definition.Text("discipline") ?? "");
        itemCategoryStateMachine.SetState(isCosmetic ? TierBadges.None : GearManager.GetGearCategoryName(itemID));
        infoButton.Owner.SetActive(itemType != ItemTypes.Trail);
        SkiFacts.SetActive(IsSki);
    }

    private void ShowArt(ItemDefinition? art)
    {
        ItemImage.Show(art?.ItemInventoryImageRef);
        BrandIcon.Sprite = art?.Brand?.Logo;
        BrandIcon.Owner.SetActive(BrandIcon.Sprite is not null);
        if (art?.Brand is { } brand)
            brandTracker.Initialize(brand.Name);
    }

    private void ShowPrice(JObject? tx)
    {
        // The grant-only text "-1" becomes empty, which ShowPrice treats as having no price: the
        // locked layer then says "RewardOnly", and so does the buy layer unless the item is free.
        string price = NakamaWrapper.ShortPriceString(tx) is var text and not NotForSale ? text : "";
        ItemPrice.Text = price;
        LockedPrice.Text = price.Length > 0 ? price : Localization.Localize("RewardOnly");
        RewardOnly.SetActive(price.Length == 0 && !IsFree);
    }
}
