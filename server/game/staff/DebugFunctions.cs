/*
 * Changes the calling player's progress directly, so that a state can be reached without playing
 * for it. The functions write to item counts, account data, saved state or metadata, and most
 * answer with a bare acknowledgement. ResetSubscription instead sends the account data back.
 */
namespace Varlo.Server.Game;

/// <summary>The developer screen's short cuts. Each acts on the caller alone.</summary>
internal static class DebugFunctions
{
    public static JsonNode GiveXp(Call call)
    {
        // The lowered minimum lets a negative amount through, so the same call can take XP away.
        call.Player.Add(call.Player.RacePass.XpItem, call.Arguments.Integer("xp", min: int.MinValue));
        return Answer.Done();
    }

    public static JsonNode ForceDivision(Call call)
    {
        var division = call.Arguments.Integer("divisionTier");
        // A division exists if the catalogue has a points item for it. Otherwise the throw comes
        // before the assignment and the old division stays.
        call.Player.Division = call.Catalogue.Items.ContainsKey(Ids.DivisionPoints(division))
            ? division
            : throw new Declined("There is no such division.");
        return Answer.Done();
    }

    public static JsonNode ForceSubscriptionTier(Call call)
    {
        call.Caller.Metadata["tier"] = call.Arguments.Integer("subscriptionTier");
        return Answer.Done();
    }

    public static JsonNode ResetPaidTrack(Call call)
    {
        // Takes away one paid item, and then the boost that goes with the race pass.
        call.Player.Add(call.Player.RacePass.PaidItem, -1);
        call.Player.RemoveBoost(Ids.RacePassBoost);
        return Answer.Done();
    }

    public static JsonNode ResetRacePass(Call call)
    {
        call.Player.SetCount(call.Player.RacePass.XpItem, 0);
        call.Player.SetCount(call.Player.RacePass.TierItem, 0);
        return Answer.Done();
    }

    public static JsonNode ResetOffers(Call call)
    {
        call.Player.AccountData.Section(Player.PurchaseHistory).Clear();
        call.Player.AccountData.Section(Player.TriggerHistory).Clear();
        call.Player.State.Offers.Clear();
        return Answer.Done();
    }

    public static JsonNode ResetSubscription(Call call)
    {
        call.Player.AccountData.Section("subscriptionMetaData").Clear();
        // Copied because a JSON node cannot have two parents, and the player keeps the original.
        return Answer.Done("userdata", call.Player.AccountData.DeepClone());
    }

    public static JsonNode ResetVideos(Call call)
    {
        call.Player.AccountData.Section(Player.VideoHistory).Clear();
        return Answer.Done();
    }
}
