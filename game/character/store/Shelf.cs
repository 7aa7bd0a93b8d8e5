/*
 * Builds the list of item IDs and data that an inventory grid shows. Items takes its entries from
 * one of two sources: the catalogue when a type is given and ownership is not demanded, otherwise
 * the player's inventory. Matches applies the type and brand filters, and StoreGroup sorts
 * catalogue items into the groups that set their order. Whichever source is used, the first
 * equipped item found is moved to the front at the end.
 */
using Newtonsoft.Json.Linq;
using Item = System.Collections.Generic.KeyValuePair<string, Newtonsoft.Json.Linq.JObject>;

namespace Varlo.Character;

/// <summary>Which items a list shows, and in what order: equipped, owned, buyable, free, locked.</summary>
public sealed record Shelf(string? Type, bool OwnedOnly = false, string? Brand = null)
{
    /// <summary>
    /// The order of declaration is the order on screen, because the catalogue query sorts by this
    /// value.
    /// </summary>
    private enum Group { Owned, Buyable, Free, Locked }

    private static NakamaWrapper nakama => NakamaWrapper.Current;

    private bool HasType => !string.IsNullOrEmpty(Type);

    public List<Item> Items()
    {
        var items = HasType && !OwnedOnly ? FromCatalogue() : FromInventory();
        // An index of -1 means that nothing equipped is listed, and 0 that it already leads;
        // neither needs a move.
        if (items.FindIndex(IsEquipped) is var place and > 0)
        {
            var equipped = items[place];
            items.RemoveAt(place);
            items.Insert(0, equipped);
        }

        return items;
    }

    private static bool IsEquipped(Item item) =>
        nakama.GetItemDefinition(item.Key).Text("type") is { } type && nakama.GetUserDataValue(type) == item.Key;

    private static bool IsFreeGear(JObject item) => item.HasToken("free") && !ItemTypes.IsCosmetic(item.Text("type"));

    private static float PriceOf(Item item) => NakamaWrapper.PriceValue(nakama.GetTransaction(item.Key));

    private List<Item> FromCatalogue() =>
    [
        .. from item in nakama.itemDefinitionCache
           where Matches(item.Value) && !item.Value.HasToken("hidden")
           let place = StoreGroup(item)
           where place is not null
           orderby place, place is Group.Owned or Group.Buyable ? PriceOf(item) : 0 descending
           select item,
    ];

    // An inventory entry holds only its count, so what kind of item it is comes from the catalogue.
    private List<Item> FromInventory() =>
    [
        .. from entry in nakama.userInventoryMap
           let facts = nakama.GetItemDefinition(entry.Key) ?? entry.Value
           where IsFreeGear(facts) || !OwnedOnly || (nakama.GetInventoryCount(entry.Key) > 0 && Matches(facts))
           orderby IsFreeGear(facts)
           select entry,
    ];

    private bool Matches(JObject item) =>
        (!HasType || item.Text("type") == Type) && (Brand is null || item.Text("brand") == Brand);

    /// <summary>
    /// The order of the tests decides: free gear stays Free even when it is owned, and an owned
    /// item counts as Owned even if it also has a transaction. Null keeps the item out of the
    /// catalogue list.
    /// </summary>
    private static Group? StoreGroup(Item item)
    {
        if (IsFreeGear(item.Value))
            return Group.Free;
        if (nakama.GetInventoryCount(item.Key) > 0)
            return Group.Owned;
        if (nakama.GetTransaction(item.Key) is not null)
            return Group.Buyable;
        // Here the count is not above zero, so a reward whose entry remains in the inventory with
        // a count of 0 is still Owned, and one without an entry is Locked.
        if (item.Value.HasToken("rewardOnly"))
            return nakama.userInventoryMap.ContainsKey(item.Key) ? Group.Owned : Group.Locked;
        return null;
    }
}
