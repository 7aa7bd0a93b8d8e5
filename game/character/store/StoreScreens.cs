/*
 * Declares the store page and the dialog for a single item. On the page, a tab writes its type
 * into the list's filter and has the list refill itself; the list then raises Populated, and that
 * handler brings the scroll position, the discipline tabs, the empty notice and the skier preview
 * into line. The list's filter is thus the one record of what is chosen, and the tabs read it back
 * to show their state.
 */
namespace Varlo.Character;

/// <summary>Where gear is looked at, bought and equipped.</summary>
public static class StoreScreens
{
    private const int Columns = 2;

    /// <summary>All gear behind tabs, or only the type that the parameter "Type" names.</summary>
    public static readonly Template Store = Kit.Page("Store", title: "PlaceGear", page =>
    {
        var skier = SkierPreviews.Own();
        var list = Kit.Grid(Columns).Add(new PopulateInventory
        {
            ItemTemplate = InventoryItemElement.Cell,
            LoadingItemTemplate = InventoryItemElement.Placeholder,
            InventoryTypeFilter = ItemTypes.Skis[0],
            SupportBrandFiltering = true,
        });
        var (view, empty) = (Kit.Scroll(list), Kit.EmptyState(Icons.Skis, "NoGear").Inactive());
        // The index pairs each ski type with its abbreviation, so both lists must keep the same
        // order, and there must be an abbreviation for each type.
        var disciplines = Kit.TabBar([.. ItemTypes.Skis.Select((type, index) => Tab(Course.DisciplineAbreviation[index], type))]);
        // This tab stands for all the ski types and opens the one that the preview skier currently
        // holds.
        var kinds = Kit.TabBar(
            Kit.Tab("GearSkis").ChosenWhile(ShowsSkis).OnClick(() => Show(skier.skiType)),
            Tab("GearOutfits", ItemTypes.Outfit),
            Tab("GearHeadgear", ItemTypes.Headgear),
            Tab("GearTrails", ItemTypes.Trail));
        var tabs = Kit.Column(kinds, disciplines).Spaced(Space.Small)
            .With(new ActivateOnScreenParameterExistence { Parameter = "Type", DoesNotExist = true });

        page.Actions.Containing(Purse.Declare());
        // Runs after each refill, when the old cells are destroyed and the new ones added, so a
        // child count of 0 means that the type has no items.
        list.Populated += () =>
        {
            view.Offset = 0;
            disciplines.SetActive(ShowsSkis());
            empty.SetActive(list.Owner.Children.Count == 0);
            skier.ShowSkisOf(list.InventoryTypeFilter);
        };
        return Kit.Column(
            Kit.Layers(Kit.Picture(ContestLooks.Mountains, Rounding.Card), skier).Tall(Extent.Hero),
            tabs,
            Kit.Layers(view, empty).Growing()).Spaced(Space.Small);

        bool ShowsSkis() => ItemTypes.Skis.Contains(list.InventoryTypeFilter);

        SceneObject Tab(string key, string type) =>
            Kit.Tab(key).ChosenWhile(() => list.InventoryTypeFilter == type).OnClick(() => Show(type));

        // The filter has to be set first, since refilling reads it.
        void Show(string type)
        {
            list.InventoryTypeFilter = type;
            list.RepopulateInventoryScreen();
        }
    });

    /// <summary>Needs "ItemID"; heeds "DisableBuyButton" and "LastMinuteBuy".</summary>
    public static readonly Template Details = Kit.Dialog("InventoryDetailsPopup", title: null, InventoryDetailsPopup.Declare);
}
