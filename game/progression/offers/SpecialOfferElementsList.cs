namespace Varlo.Progression;

/// <summary>Lists the store's offers that the player can buy now.</summary>
public sealed class SpecialOfferElementsList : Component
{
    private bool ElementsCreated;

    public required SceneObject ScrollGridParent { get; init; }

    /// <summary>Without it the list is made again after every purchase, so that what is sold out disappears.</summary>
    public bool CreateOnce { get; init; } = true;

    public void CreateSpecialOfferElements()
    {
        if (CreateOnce && ElementsCreated)
            return;
        ScrollGridParent.DestroyChildrenNow();
        foreach (var offer in NakamaWrapper.Current.GetAvailableStoreSpecialOffers())
            SpecialOfferElement.Create(offer, ScrollGridParent);
        ElementsCreated = true;
    }

    protected override void OnEnabled()
    {
        this.Listen("SpecialOfferPurchased", CreateSpecialOfferElements);
        this.WhenLoggedIn(CreateSpecialOfferElements);
    }
}

/// <summary>Keeps an offer's tiles in one row, which is centred while they are few and scrolls once they are more.</summary>
public sealed class SpecialOfferDynamicContainer : Component
{
    private const int MostWithoutScrolling = 3;

    public required SceneObject container { get; init; }

    public void DynamicContainer()
    {
        if (container.Box.Layout is not GridLayout grid || Owner.FindInParents<ScrollView>() is not { } view)
        {
            OVDebug.LogError($"{this} needs a container with a grid, inside a scroll view.");
            return;
        }

        container.LaidOut(grid with { Columns = container.Children.Count });
        view.Interactable = container.Children.Count > MostWithoutScrolling;
    }

    protected override void OnEnabled() => this.Listen("RewardElementInitilized", DynamicContainer);

    // The first fill can come before this component is enabled.
    protected override void OnStarted() => DynamicContainer();
}
