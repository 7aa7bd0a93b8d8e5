/*
 * Pays the reward for a watched video after checking its cooldown, its limit within a sliding
 * period and the player's coins. The times of past views, kept by video name in the account data,
 * drive the first two checks, and a paid view adds its own time.
 */
namespace Varlo.Server.Game;

/// <summary>The rewards for watching a video, and their limits.</summary>
internal static class VideoFunctions
{
    public static JsonNode ReportView(Call call)
    {
        var (player, now) = (call.Player, call.Work.Now);
        var name = call.Arguments.Text("videoAdsName");
        var rule = call.Catalogue.Videos[name] as JsonObject ?? throw new Declined("There is no such video.");
        var history = player.AccountData.Section(Player.VideoHistory);
        var views = history[name]?.AsArray().Select(time => (long)time!).ToList() ?? [];
        // With a maxFrequency of 3, a fourth view has to wait until the oldest of the three is
        // lifespanFrequency seconds old.
        var recent = views.Where(time => now - time < rule.IntegerOf("lifespanFrequency")).ToList();

        if (views.Any(time => now - time < rule.IntegerOf("coolDownTimer")))
        {
            throw new Declined("It is too soon for that video.");
        }

        if (rule.ContainsKey("maxFrequency") && recent.Count >= rule.IntegerOf("maxFrequency"))
        {
            throw new Declined("That video has been watched too often.");
        }

        // Coins parked in open entries count, or entering, watching and cancelling would pay for nothing.
        var coins = player.Count(Ids.SoftCurrency) + DivisionFunctions.CoinsHeld(player);
        if (rule.ContainsKey("minTarget") && coins >= rule.IntegerOf("minTarget"))
        {
            throw new Declined("That video is for players who are short of coins.");
        }

        player.Missions.CountCurrency(player.Apply(call.Catalogue.GetTransaction(rule.TextOf("transactionID"))));
        // Saving only the recent views keeps the list from growing without end.
        history[name] = recent.Append(now).ToJsonArray(time => time);
        return Answer.Done("data", history.DeepClone());
    }
}
