/*
 * Fills the popup for the item named in the "ItemID" parameter and handles buying, equipping,
 * closing and the brand link. OnStarted reads the item's definition and count once, then the Show
 * methods decide which controls appear. A "LastMinuteBuy" template among the parameters changes
 * how the popup ends: Leave then replaces the screens with that template instead of closing. The
 * buy and cancel handlers leave through that method.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Character;

/// <summary>One item, to buy or equip. Before a race on used-up skis it also leads on to the race, whatever is chosen.</summary>
public sealed partial class InventoryDetailsPopup : Component
{
    private string itemID = "";
    private string URL = "";
    private bool isFrontEnd;

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private Template? LastMinuteBuy => this.Parameters.Get<Template>("LastMinuteBuy");

    /// <summary>
    /// Checks the cost, leaves, then runs the transaction and selects the item. The popup is left
    /// before the server answers, so what follows the await uses the stored itemID and touches no
    /// control. A refused transaction ends here with the selection unchanged.
    /// </summary>
    public async Task HandleBuyButton()
    {
        if (!nakama.CanAffordTransactionCurrencyCost(itemID, ShowCannotAffordPopup: isFrontEnd))
            return;

        Leave();
        if (!await nakama.ExecuteTransactionOnServer(itemID, RewardManager.Source.Store))
            return;

        // A purchase is credited by its reward popup, which only comes up over the home screen.
        if (ScreenManager.Current.FindOnStack<RewardClient>() is null)
            RewardManager.CompleteTransactionRewards(RewardManager.DeQueuePendingReward(RewardManager.Source.Store));
        await nakama.SetSelectedItem(itemID);
    }

    public void HandleEquipButton()
    {
        nakama.SetSelectedItem(itemID).Forget();
        this.ParentScreen.Close();
    }

    // The race reads the equipped skis as it opens, so the change has to be through by then.
    public async Task HandleCancelButton()
    {
        // With no last-minute race, or no spare for this item, the selection stays as it is.
        if (LastMinuteBuy is not null && SpareSkis.For(itemID) is { } spare)
            await nakama.SetSelectedItem(spare);
        // The popup may have been destroyed during the await, and leaving a second time would act
        // on whatever screen is there by then.
        if (Owner.Exists())
            Leave();
    }

    public void HandleWWWButton()
    {
        // An empty or relative URL fails the parse and another scheme fails the test, so the tap
        // then does nothing.
        if (Uri.TryCreate(URL, UriKind.Absolute, out var link) && link.Scheme is "http" or "https")
            Device.OpenLink(URL);
    }

    protected override void OnStarted()
    {
        itemID = this.Parameters.Get<string>("ItemID") ?? "";
        isFrontEnd = ScreenManager.Current.StackContainsScreenWithSubString("Home");
        var definition = nakama.GetItemDefinition(itemID);
        long count = nakama.GetInventoryCount(itemID);

        Name.Text = Localization.Localize(itemID);
        Discipline.Text = Localization.LocalizeIfKey(definition.Text("discipline") ?? "");
        LastMinuteBuyElements.SetActive(LastMinuteBuy is not null);
        ShowArt(GearManager.Current.GetItemDefinition(itemID));
        ShowStock(definition, count);
        ShowOffer(definition, count);
        ShowPanels(definition, count);
    }

    private void Leave()
    {
        // The parameters are handed on, so the race screen receives what this popup was opened
        // with.
        if (LastMinuteBuy is { } race)
            ScreenManager.Current.Push(race, ScreenManager.PushType.ReplaceAll, this.Parameters);
        else
            this.ParentScreen.Close();
    }

    private void ShowArt(ItemDefinition? art)
    {
        ProductImage.Show(art?.ItemPopupImageRef);
        BrandLogo.Sprite = art?.Brand?.Logo;
        BrandLogo.Owner.SetActive(BrandLogo.Sprite is not null);
        WWWButton.Interactable = art?.Brand is not null;
        // An override on the item wins over the brand's URL. Without a brand the URL stays empty
        // and the button is not interactable.
        if (art?.Brand is { } brand)
            URL = art.URLOverride.Length > 0 ? art.URLOverride : brand.URL;
    }

    /// <summary>
    /// Must run before ShowOffer, which may change FreeLabel again.
    /// </summary>
    private void ShowStock(JObject? definition, long count)
    {
        bool isFree = definition.HasToken("free");
        bool isCounted = !ItemTypes.IsCosmetic(definition.Text("type"));
        QuantityOwned.Text = isFree ? Localization.Localize("Unlimited") : count.Grouped();
        QuantityOwnedBlock.SetActive(isCounted);
        FreeLabel.SetActive(isCounted && isFree);
    }

    private void ShowOffer(JObject? definition, long count)
    {
        var transaction = nakama.GetTransaction(itemID);
        string price = NakamaWrapper.ShortPriceString(transaction);
        // An item with a maxValue of 1 is offered at count 0 but not at count 1. The mere presence
        // of "DisableBuyButton" withdraws the offer, whatever its value.
        bool isOffered = !(count > 0 && definition.Int("maxValue") == 1) && !this.Parameters.ContainsKey("DisableBuyButton");
        // A minus sign in the price text, as in "-1", marks a transaction that only grants, so it
        // gets no buy button.
        bool isForSale = isOffered && transaction is not null && !price.Contains('-');

        BuyButton.Owner.SetActive(isForSale);
        BasePurchaseQuantityBlock.SetActive(isForSale);
        if (isForSale)
        {
            Price.Text = price;
            BasePurchaseQuantity.Text = $"x{NakamaWrapper.SingleItemTXQuantity(transaction, out _).Grouped()}";
            FreeLabel.SetActive(false);
        }
        else if (isOffered && !ItemTypes.IsCosmetic(definition.Text("type")))
        {
            FreeLabel.SetActive(true);
        }
    }

    private void ShowPanels(JObject? definition, long count)
    {
        bool isEquippable = NakamaWrapper.SelectableItemType(definition.Text("type"));
        bool isSki = isEquippable && definition.Text("metatype") == "ski";

        Equip.Owner.SetActive(isEquippable);
        // Free gear can be equipped at count 0, but skis need at least one in stock even when they
        // are free.
        Equip.Interactable = count > 0 || (!isSki && definition.HasToken("free"));
        levelPopup.SetActive(isSki);
        BrandLogoGroup.SetActive(isSki);
        OutOfSkisMessage.SetActive(isSki && count == 0 && !isFrontEnd && LastMinuteBuy is not null);
        WorldIcon.SetActive(isFrontEnd);
        // The tier and the bars sit in levelPopup, which was just hidden for other items.
        if (!isSki)
            return;

        levelState.SetState(GearManager.GetGearCategoryName(itemID));
        var values = GearManager.Current.GetSkiOrDefault(definition.Text("tuning")).UIDisplayValues;
        (speed.Fill, carve.Fill, spring.Fill) = (values.Speed / TopRating, values.Carve / TopRating, values.Spring / TopRating);
    }
}
