/*
 * Sells special offers and opens the timed windows in which conditional ones can be bought.
 * Trigger stores an activation, with its time and a purchase count of zero, in the player's state;
 * Buy demands a current one for an offer that is not of the store type. Store offers need no
 * trigger and are limited by the lifetime count in the purchase history.
 */
namespace Varlo.Server.Game;

/// <summary>Special offers: those in the store, and conditional ones that the game triggers for a few hours.</summary>
internal static class OfferFunctions
{
    public static JsonNode Buy(Call call)
    {
        var (player, now) = (call.Player, call.Work.Now);
        var name = call.Arguments.Text("specialOfferName");
        if (call.Catalogue.Offers[name] is not JsonObject offer || !IsOnSale(offer, now))
        {
            throw new Declined("That offer is not available.");
        }

        var history = player.AccountData.Section(Player.PurchaseHistory);
        var purchases = history.IntegerOf(name);
        if (IsConditional(offer))
        {
            // The last second still counts: triggered at 1000 for 2 hours, an offer sells up to
            // 8200.
            if (player.State.Offers.GetValueOrDefault(name) is not { } activation
                || now > activation.Time + (offer.IntegerOf("durationInHours") * Seconds.Hour))
            {
                throw new Declined("That offer has expired.");
            }

            // The limit below then applies to this activation, not to the lifetime history.
            purchases = activation.Purchases;
            player.State.Offers[name] = activation with { Purchases = activation.Purchases + 1 };
        }

        if (offer.IntegerOf("maxPurchases") is > 0 and var most && purchases >= most)
        {
            throw new Declined("That offer is sold out.");
        }

        player.Missions.CountCurrency(player.Apply(call.Catalogue.GetTransaction(offer.TextOf("transactionID"))));
        history[name] = history.IntegerOf(name) + 1;
        return Answer.Done();
    }

    public static JsonNode Trigger(Call call)
    {
        var name = call.Arguments.Text("specialOfferName");
        var history = call.Player.AccountData.Section(Player.TriggerHistory);
        if (call.Catalogue.Offers[name] is JsonObject offer && IsConditional(offer)
            && (!offer.ContainsKey("maxTriggers") || history.IntegerOf(name) < offer.IntegerOf("maxTriggers")))
        {
            history[name] = history.IntegerOf(name) + 1;
            // Replaces an earlier activation, which restarts the window and the purchase count.
            call.Player.State.Offers[name] = new OfferActivation(call.Work.Now, Purchases: 0);
        }

        // Cloned because a JSON node can have only one parent, and the history already sits in the
        // account data.
        return new JsonObject { ["data"] = history.DeepClone() };
    }

    private static bool IsConditional(JsonObject offer) => offer.TextOf("type") != "store";

    /// <summary>
    /// A missing date sets no bound. Dates are midnight UTC, so an offer that ends on the 5th
    /// closes as that day begins.
    /// </summary>
    private static bool IsOnSale(JsonObject offer, long now) => (bool?)offer["enabled"] != false
        && now >= (Midnight(offer, "startDate") ?? now)
        && now <= (Midnight(offer, "endDate") ?? now);

    private static long? Midnight(JsonObject offer, string name) => offer.TextOf(name) is { } date
        ? DateTimeOffset.ParseExact(date, "yyyy/M/d", CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal)
            .ToUnixTimeSeconds()
        : null;
}
