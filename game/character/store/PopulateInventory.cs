using Nakama;

namespace Varlo.Character;

/// <summary>Fills its object with the cells of one type of item. The cells follow later changes by themselves.</summary>
public sealed class PopulateInventory : Component
{
    private bool ownedOnly;
    private string? branding;

    public required Template ItemTemplate { get; init; }

    /// <summary>Stands in for each cell until it is scrolled to. Without one, all cells are made at once.</summary>
    public Template? LoadingItemTemplate { get; init; }

    public string? InventoryTypeFilter { get; set; }

    /// <summary>Whether a contest's brand lock narrows the list.</summary>
    public bool SupportBrandFiltering { get; init; }

    public event Action? Populated;

    public void RepopulateInventoryScreen()
    {
        Owner.DestroyChildrenNow();
        foreach (var (id, _) in new Shelf(InventoryTypeFilter, ownedOnly, branding).Items())
        {
            if (LoadingItemTemplate is null)
                ItemTemplate.Instantiate<InventoryItemElement>(Owner).FillItem(id);
            else
                LoadingItemTemplate.Instantiate<InventoryItemLoading>(Owner).FillItem(ItemTemplate, id);
        }

        Populated?.Invoke();
    }

    protected override void OnStarted()
    {
        InventoryTypeFilter = this.Parameters.Get("Type", InventoryTypeFilter);
        ownedOnly = this.Parameters.ContainsKey("OwnedOnly");
        if (SupportBrandFiltering && this.Parameters.Get<IApiTournament>("Tournament") is { } contest && contest.BrandLock())
            branding = contest.Branding();
        this.WhenLoggedIn(RepopulateInventoryScreen);
    }
}

/// <summary>Holds the place of an item's cell until that comes into view.</summary>
public sealed class InventoryItemLoading : ItemLoading
{
    private Template? itemElementTemplate;
    private string itemID = "";

    public void FillItem(Template cell, string id)
    {
        (itemElementTemplate, itemID) = (cell, id);
        Initialize();
    }

    protected override SceneObject? InstantiateObject()
    {
        var cell = itemElementTemplate?.Instantiate<InventoryItemElement>(Owner);
        cell?.FillItem(itemID);
        return cell?.Owner;
    }
}
