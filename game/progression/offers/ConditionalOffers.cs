namespace Varlo.Progression;

/// <summary>Shortly after its screen opens, activates an offer whose conditions have come true and shows it.</summary>
public sealed class CheckForConditionalInterupptionSpecialOffer : Component
{
    public required Template ConditionalSpecialOfferPopupScreen { get; init; }
    public float DelaySeconds { get; init; } = 1;

    protected override void OnEnabled()
    {
        var delay = FrameHub.RunAfterDelay(DelaySeconds, () => this.WhenLoggedIn(Check));
        WhenDisabled(delay.Stop);
    }

    private void Check()
    {
        var nakama = NakamaWrapper.Current;
        if (ScreenManager.Current.IsStacked(this.ParentScreen) && nakama.HasConditionalInterruptionSpecialOfferAvailable())
            OfferTemplates.OpenPopup(
                this, ConditionalSpecialOfferPopupScreen, nakama.TriggerReadyConditionalInterruptionSpecialOffer());
    }
}

/// <summary>Shows the offer that its screen's parameter "specialOfferName" names, and closes once that is bought.</summary>
public sealed class ConditionalInterruptionSpecialOfferPopup : Component
{
    public required SceneObject SpecialOfferGroupParent { get; init; }

    protected override void OnEnabled() => this.Listen("SpecialOfferPurchased", this.ParentScreen.Close);

    protected override void OnStarted()
    {
        if (OfferTemplates.FindOffer(this.Parameters.Get<string>(OfferTemplates.Parameter)) is { } offer)
            SpecialOfferElement.Create(offer, SpecialOfferGroupParent);
    }
}

/// <summary>A button for each conditional offer that is still active.</summary>
public sealed class ActiveConditionalSpecialOfferButtonList : Component
{
    public required SceneObject GridParent { get; init; }

    protected override void OnEnabled()
    {
        this.Listen<string>("conditionalSpecialOfferTriggered", _ => Rebuild());
        this.Listen("ConditionalInterruptSpecialOfferDeactivated", Rebuild);
        this.Listen("ActiveConditionalSpecialOffersLoaded", Rebuild);
        this.WhenLoggedIn(Rebuild);
    }

    private void Rebuild()
    {
        // Listed before the buttons are cleared: the listing may announce an expiry, which rebuilds them too.
        var offers = NakamaWrapper.Current.GetActiveConditionalInterruptionSpecialOffers().ToList();
        GridParent.DestroyChildrenNow();

        foreach (var active in offers)
        {
            if (OfferTemplates.FindOffer(active.offerName) is { } offer)
                OfferTemplates.Instantiate<ActiveConditionalSpecialOfferButton>(offer, "buttonPrefab", GridParent)
                    ?.Initialize(offer.Key, active.Expiry);
        }
    }
}

/// <summary>Counts an active offer down, and opens its popup again.</summary>
public sealed class ActiveConditionalSpecialOfferButton : Component
{
    private string specialOfferName = "";
    private DateTime expiryTime;
    private Cadence NextExpiryLabelUpdateTime;

    public required Template ConditionalSpecialOfferPopupScreen { get; init; }
    public Image? SpecialOfferImage { get; init; }
    public Label? RemainingTimeLabel { get; init; }
    public float UpdateExpiryLabelRefresh { get; init; } = 10;

    public void Initialize(string offerName, DateTime expiry)
    {
        (specialOfferName, expiryTime) = (offerName, expiry);
        if (NakamaWrapper.Current.GetSpecialOfferData(offerName) is not { } offer)
        {
            OVDebug.LogError($"No Special Offer data for {offerName}");
            Owner.Destroy();
        }
        else if (offer.Text("buttonImage") is { Length: > 0 } picture)
        {
            SpecialOfferImage?.LoadImageResource(picture);
        }
    }

    public void OnConditionalSpecialOfferButtonClick() =>
        OfferTemplates.OpenPopup(this, ConditionalSpecialOfferPopupScreen, specialOfferName);

    protected override void FrameStep()
    {
        if (!NextExpiryLabelUpdateTime.IsDue(UpdateExpiryLabelRefresh))
            return;

        // An offer that has run out is dropped from the list, which announces it and so takes this button away.
        if (expiryTime <= Clock.UtcNow)
            NakamaWrapper.Current.GetActiveConditionalInterruptionSpecialOffers();
        else
            RemainingTimeLabel?.Text = UIHelpersStatic.ConvertDateTimeToTimeFormat(expiryTime);
    }
}
