using Newtonsoft.Json.Linq;

namespace Varlo.Progression;

/// <summary>
/// The levels of a reward package. A level's "player" is an exact rank, or, as -p, the best p percent of the field.
/// </summary>
internal static class RewardLevels
{
    public const string MissingReward = "Rewards definition level is missing rewards data.";

    /// <summary>Null, with the reason logged, when the package or its levels are missing.</summary>
    public static JArray? Of(string? packageID)
    {
        if (packageID is null || !NakamaWrapper.Current.rewardCache.TryGetValue(packageID, out var package))
            OVDebug.LogError($"tournament metadata rewards ID {packageID} is not a valid Rewards ID");
        else if (!package.HasToken("levels", out var levels))
            OVDebug.LogError($"rewards ID {packageID} is missing levels definition");
        else if (levels is not JArray list)
            OVDebug.LogError($"rewards ID {packageID} has invalid levels definitions");
        else
            return list;
        return null;
    }

    /// <summary>The reward of the first level that the rank reaches.</summary>
    public static JObject? Earned(JArray levels, int rank, int entrants)
    {
        foreach (var level in levels)
        {
            if (level.Int("player") is not { } player)
                continue;
            if (level.Object("reward") is not { } reward)
                OVDebug.LogError(MissingReward);
            else if (player == rank || (player < 0 && rank * 100L <= -player * (long)entrants))
                return reward;
        }

        return null;
    }
}
