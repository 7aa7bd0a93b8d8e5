/*
 * Sells an item or currency exchange by applying the catalogue transaction that shares its id,
 * once the id proves to be for sale and the player has room for it.
 */
namespace Varlo.Server.Game;

/// <summary>Buying in the store: the only transactions that a player may name.</summary>
internal static class StoreFunctions
{
    public static JsonNode Buy(Call call)
    {
        var (player, catalogue) = (call.Player, call.Catalogue);
        var id = call.Arguments.Text("id");
        var isItemForSale = catalogue.Items.ContainsKey(id) && !catalogue.ItemHas(id, "rewardOnly");
        if (!isItemForSale && !catalogue.Economy.Exchanges.Contains(id))
        {
            throw new Declined("That is not for sale.");
        }

        // With the paid track already held, ConvertToPaid would decline the token, so it is not
        // sold.
        if (player.Count(id) >= player.MostOf(id) || (id == Ids.RacePassToken && player.Count(player.RacePass.PaidItem) > 0))
        {
            throw new Declined("You already have that.");
        }

        player.Missions.CountCurrency(player.Apply(catalogue.GetTransaction(id)));
        return Answer.Done();
    }
}
