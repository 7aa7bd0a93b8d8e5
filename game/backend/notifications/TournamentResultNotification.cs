using System.Globalization;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

/// <summary>The content of the notification that brings the prizes of a contest.</summary>
internal sealed record TournamentResultNotification(
    int Rank, string TournamentId, IReadOnlyList<(string ItemID, int Amount)> Prizes)
{
    public const int Code = 100;

    /// <summary>Null without a reward or a rank. Throws when a prize is not an item with a whole amount.</summary>
    public static TournamentResultNotification? Read(string? content)
    {
        if (Json.TryParseObject(content) is not { } result
            || result["reward"] is not JContainer reward
            || result["winners"] is not JArray { First: JObject winner }
            || (int?)winner["rank"] is not { } rank)
        {
            return null;
        }

        // The prizes come in groups, which stand in an object or in an array.
        var prizes = reward
            .Select(member => (JObject)(member is JProperty named ? named.Value : member))
            .SelectMany(prizeGroup => prizeGroup.Properties())
            .Select(prize => (prize.Name, int.Parse(prize.Value.ToString(), CultureInfo.InvariantCulture)));
        return new(rank, (string?)(result["tournament_id"] ?? winner["leaderboard_id"]) ?? "", [.. prizes]);
    }
}
