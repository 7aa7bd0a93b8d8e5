/*
 * Keeps playing time, equipment and looks in the caller's metadata, which the three functions edit
 * in place. Heartbeat also uses the player's state to measure the time between calls, and wraps a
 * copy of the metadata in its answer. Equip and SetAppearance answer with the metadata itself.
 * They raise no error for a choice they reject, so the unchanged answer puts the game's copy back.
 */
namespace Varlo.Server.Game;

/// <summary>The functions that change a player's public metadata. The game replaces its copy with whatever they answer.</summary>
internal static class ProfileFunctions
{
    private const string AbsenceKey = "timeBetweenLogins";
    private const int LongestSkinColour = 8;
    private const int LongestLookName = 64;

    private static readonly HashSet<string> EquippableTypes =
        ["skis-SL", "skis-GS", "skis-SG", "skis-DH", "outfit", "skitrail", "headgear"];

    /// <summary>
    /// A claimed frequency of zero marks the start of a session: it records the absence and counts
    /// the session.
    /// </summary>
    public static JsonNode Heartbeat(Call call)
    {
        var (metadata, state, now) = (call.Caller.Metadata, call.Player.State, call.Work.Now);
        var claimed = call.Arguments.Integer("heartbeatFrequency");
        // Must be read before LastHeartbeat is overwritten below. The first heartbeat gives 0, as
        // does a clock that has gone back.
        var elapsed = state.LastHeartbeat == 0 ? 0 : Math.Max(now - state.LastHeartbeat, 0);
        var answer = new JsonObject();
        if (claimed == 0)
        {
            // The game has read its account data by now, so it is told of this absence in the answer.
            var lastLogin = metadata.IntegerOf("lastLoginTime");
            var absence = lastLogin == 0 ? 0 : now - lastLogin;
            call.Player.AccountData[AbsenceKey] = absence;
            answer[AbsenceKey] = absence;
            metadata["lastLoginTime"] = now;
            metadata["numGameSessions"] = metadata.IntegerOf("numGameSessions") + 1;
        }

        // The smaller figure counts, so a claim cannot outrun the clock: 60 claimed after 30 have
        // passed adds 30.
        metadata["timePlayed"] = metadata.IntegerOf("timePlayed") + Math.Min(claimed, elapsed);
        state.LastHeartbeat = now;
        // A JSON node can have only one parent, so the answer takes a copy.
        answer["meta"] = metadata.DeepClone();
        return answer;
    }

    public static JsonNode Equip(Call call)
    {
        var item = call.Arguments.Text("item");
        var isOwned = call.Catalogue.ItemHas(item, "free") || call.Player.Count(item) > 0;
        // The item's type is also the metadata key, so a new item replaces the one worn in the
        // same place.
        if (isOwned && call.Catalogue.Items[item].TextOf("type") is { } type && EquippableTypes.Contains(type))
        {
            call.Caller.Metadata[type] = item;
        }

        return call.Caller.Metadata;
    }

    public static JsonNode SetAppearance(Call call)
    {
        var (arguments, metadata) = (call.Arguments, call.Caller.Metadata);
        var (body, skin) = (arguments.Text("body"), arguments.Text("skin"));

        // Other players' games parse these two.
        if (body is "Male" or "Female" && skin.Length is > 0 and <= LongestSkinColour && skin.All(char.IsAsciiHexDigit))
        {
            metadata["body"] = body;
            metadata["skin"] = skin;
            metadata["flag"] = arguments.OptionalText("flag", LongestLookName) ?? "";
            metadata["altFaceMaterial"] = arguments.OptionalText("face", LongestLookName) ?? "";
        }

        return metadata;
    }
}
