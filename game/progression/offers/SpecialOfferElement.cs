/*
 * Shows one offer record as a card and sells it. Create makes the template that the record names
 * and calls Initialize, which fills the texts, contents and price and keeps offerName and
 * transactionID for OnPurchaseButtonClick. FrameStep then refreshes the countdown. The card does
 * not remove itself after a sale: SpecialOfferElementsList and
 * ConditionalInterruptionSpecialOfferPopup react to "SpecialOfferPurchased" by rebuilding the list
 * or closing the popup.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>One special offer: its texts, saving, countdown, contents and price, and the buying of it.</summary>
public sealed class SpecialOfferElement : Component
{
    private static readonly string[] ExpiryKeys = ["endDate", "maxDaysFromInstall", "maxHoursPlayed", "durationInHours"];

    private string offerName = "";
    private string transactionID = "";
    /// <summary>
    /// Null for an offer without a time limit, which hides the countdown and stops its updates.
    /// </summary>
    private DateTime? expiryDateTime;
    private Cadence NextExpiryLabelUpdateTime;
    /// <summary>
    /// The currency picture in use. This component releases it, both before loading another and
    /// when it is destroyed.
    /// </summary>
    private IndirectSprite? ItemInventoryImageLoaded;

    public Label? OfferLabel { get; init; }
    public Label? TitleLabel { get; init; }
    public Label? DescriptionLabel { get; init; }
    public Label? CostLabel { get; init; }
    public Label? PercentSavingLabel { get; init; }
    public Label? OriginalValueLabel { get; init; }
    public Label? TimeRemainingLabel { get; init; }
    public SceneObject? PercentSavingGroup { get; init; }
    public SceneObject? OriginalValueGroup { get; init; }
    public SceneObject? TimeRemainingGroup { get; init; }
    public Image? CurrencyTypeImage { get; init; }
    public RewardElementsList? rewardsList { get; init; }
    public float UpdateExpiryLabelRefresh { get; init; } = 10;

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    /// <summary>
    /// Makes an offer's own template under a parent and fills it. One that cannot be made is logged and skipped.
    /// </summary>
    public static void Create(KeyValuePair<string, JObject> offer, SceneObject parent) =>
        OfferTemplates.Instantiate<SpecialOfferElement>(offer, "prefabName", parent)?.Initialize(offer);

    public void Initialize(KeyValuePair<string, JObject> data)
    {
        (offerName, var offer) = data;
        // A text that Localize answers with null leaves the template's own wording in place. The
        // right-hand side runs only if the label exists, so reading OfferLabel.Text there cannot
        // fail on null.
        OfferLabel?.Text = Localization.Localize(offer.Text("locOfferTitle")) ?? OfferLabel.Text;
        TitleLabel?.Text = Localization.Localize(offer.Text("locTitle")) ?? TitleLabel.Text;
        DescriptionLabel?.Text = Localization.Localize(offer.Text("locDescription")) ?? DescriptionLabel.Text;
        ShowIfSet(offer.Text("percentOff"), PercentSavingLabel, PercentSavingGroup);
        ShowIfSet(offer.Text("originalValue"), OriginalValueLabel, OriginalValueGroup);

        // One of the keys is enough, whatever its value; with none of them no expiry is asked for.
        expiryDateTime = ExpiryKeys.Any(offer.ContainsKey) ? nakama.GetExpiryDateTimeForSpecialOffer(data) : null;
        TimeRemainingGroup?.SetActive(expiryDateTime is not null);
        UpdateCountdown();

        if (offer.Text("transactionID") is not { } id)
        {
            // By now the texts and countdown are filled, so the card stays up, without contents or
            // price from a transaction.
            OVDebug.LogError($"Special Offer {offerName} is missing a transaction.");
            return;
        }

        transactionID = id;
        rewardsList?.Initialize(id);
        if (nakama.GetTransaction(id).Object("wallet") is { } wallet)
            ShowPrice(wallet);
    }

    public async Task OnPurchaseButtonClick()
    {
        if (nakama.CanAffordTransactionCurrencyCost(transactionID, ShowCannotAffordPopup: true))
            await nakama.RequestSpecialOfferPurchase(offerName, TellIfRefused);
    }

    protected override void FrameStep() => UpdateCountdown();

    protected override void OnDestroyed() => ItemInventoryImageLoaded?.Unload();

    private static void ShowIfSet(string? text, Label? label, SceneObject? group)
    {
        // Only null hides the group; an empty text would still show it.
        label?.Text = text ?? label.Text;
        group?.SetActive(text is not null);
    }

    // An offer that has run out stays on show, and its button must not seem dead.
    private static void TellIfRefused(bool isSold, string? _)
    {
        if (!isSold)
            ScreenManager.Current.LocalizePopupMessage("Not Available", "OfferRefused");
    }

    private void UpdateCountdown()
    {
        if (expiryDateTime is { } expiry && NextExpiryLabelUpdateTime.IsDue(UpdateExpiryLabelRefresh))
            TimeRemainingLabel?.Text = UIHelpersStatic.ConvertDateTimeToTimeFormat(expiry);
    }

    private void ShowPrice(JObject wallet)
    {
        // Negative wallet entries are what the player pays, and the others are passed over. With
        // gems at -500 and coins at 2000 the price is in gems, shown as 500. Only the first
        // negative entry is used.
        if (wallet.Properties().FirstOrDefault(entry => entry.Value.As<int>() < 0) is not { } price)
        {
            OVDebug.LogError($"Special Offer {offerName} has no price in its transaction {transactionID}.");
            return;
        }

        CostLabel?.Text = (-(int)price.Value).Grouped();
        if (GearManager.Current.GetItemDefinition(price.Name) is not { } currency)
        {
            OVDebug.LogError($"Missing art item definition for {price.Name}");
            return;
        }

        ItemInventoryImageLoaded?.Unload();
        ItemInventoryImageLoaded = currency.ItemInventoryImageRef;
        // LoadedResource is read only after Load reports true; otherwise the picture is cleared,
        // so that no other currency's art stays beside the price.
        CurrencyTypeImage?.Sprite = ItemInventoryImageLoaded?.Load() == true ? ItemInventoryImageLoaded.LoadedResource : null;
        CurrencyTypeImage?.Owner.SetActive(true);
    }
}
