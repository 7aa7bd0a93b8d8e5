namespace Varlo.Server.Game;

/// <summary>Climbing the race pass, and moving to its paid track.</summary>
internal static class RacePassFunctions
{
    public static JsonNode Promote(Call call)
    {
        var (player, pass) = (call.Player, call.Player.RacePass);
        var tier = player.Count(pass.TierItem);

        // A request that names another tier is a repeat of one already granted.
        var isDue = call.Arguments.Integer("tier") == tier && tier < pass.LastTier && player.Count(pass.XpItem) >= pass.XpPerTier;
        if (isDue)
        {
            Grant(player, pass.Rewards(tier + 1, free: true));
            if (player.Count(pass.PaidItem) > 0)
            {
                Grant(player, pass.Rewards(tier + 1, free: false));
            }

            player.Add(pass.XpItem, -pass.XpPerTier);
            player.Add(pass.TierItem, 1);
        }

        return Answer.Done("WasPromoted", isDue);
    }

    public static JsonNode ConvertToPaid(Call call)
    {
        var (player, pass) = (call.Player, call.Player.RacePass);
        if (player.Count(Ids.RacePassToken) == 0 || player.Count(pass.PaidItem) > 0)
        {
            throw new Declined("There is no race pass to convert.");
        }

        for (var tier = 1; tier <= player.Count(pass.TierItem); tier++)
        {
            Grant(player, pass.Rewards(tier, free: false));
        }

        player.Add(pass.PaidItem, 1);
        player.Add(Ids.RacePassToken, -1);

        // The token's purchase started the boost, which is how the game knows of it; it lasts as long as the pass.
        player.SetBoostExpiry(Ids.RacePassBoost, pass.End);
        return Answer.Done();
    }

    private static void Grant(Player player, IEnumerable<JsonObject> rewards)
    {
        foreach (var reward in rewards)
        {
            player.Apply(reward);
        }
    }
}
