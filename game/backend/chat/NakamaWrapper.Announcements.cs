using System.Net.WebSockets;
using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Commands in the chat, which tell team mates and spectators of a race that they can watch.
public sealed partial class NakamaWrapper
{
    /// <summary>How the history tells a command from a message, so "command" must be written first.</summary>
    private const string CommandPrefix = "{\"command\":";

    private static readonly TimeSpan AnnouncementLife = TimeSpan.FromSeconds(60);

    private readonly Dictionary<string, JObject> liveMatches = [];

    /// <summary>The races announced within the last minute, by the racer's user id.</summary>
    public Dictionary<string, JObject> RetrieveLiveMatches()
    {
        long oldest = (Clock.UtcNow - AnnouncementLife).Ticks;
        foreach (var (userId, announcement) in liveMatches)
        {
            if (announcement["time"] is not JValue { Value: long time } || time < oldest)
                liveMatches.Remove(userId);
        }
        return new(liveMatches);
    }

    /// <summary>Tells the player's team of the current match.</summary>
    public Task MatchAnnouncement(string course) => Attempt(() => AnnounceToTeam(course, null));

    /// <summary>Tells the team and the contest's room, which must be joined, of the current match.</summary>
    public async Task MatchAnnouncement(IApiTournament tournament)
    {
        if (match?.Id is not { } matchId || !await Attempt(() => AnnounceToTeam(tournament.Course(), tournament.Id)))
            return;
        var command = new JObject { ["command"] = "spectate", ["numRacers"] = "1", ["match"] = matchId };
        await PostChatJSON(tournament.Id, Json.Write(command));
    }

    private async Task AnnounceToTeam(string? course, string? tournamentId)
    {
        if (match is null || ChannelFromLabel(GroupId) is null)
            return;
        var command = new JObject { ["command"] = "match", ["user"] = UserID, ["match"] = match.Id, ["course"] = course };
        if (tournamentId is not null)
            command["tournament"] = tournamentId;
        command["time"] = Clock.UtcNow.Ticks;

        await NeedASocket();
        try
        {
            await WriteToChannel(GroupId, Json.Write(command));
        }
        catch (WebSocketException refusal)
        {
            // Someone who was removed from the team has not been told, and that is no reason to end their race.
            Log.Warning($"The team chat refused a race announcement: {refusal.Message}");
        }
    }

    private void NoteLiveMatch(IApiChannelMessage message)
    {
        if (Json.TryParseObject(message.Content) is { } content
            && content["command"] is JValue { Value: "match" }
            && content["user"] is JValue { Value: string racer }
            && racer == message.SenderId)
        {
            liveMatches[racer] = content;
        }
    }
}
