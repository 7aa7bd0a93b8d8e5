namespace Varlo.Server.Chat;

/// <summary>Names the chat channels, one for each team and one room for each contest, and says who may use them.</summary>
internal static class Channels
{
    private const string TeamPrefix = "team.";
    private const string RoomPrefix = "room.";

    public static string OfTeam(string groupId) => TeamPrefix + groupId;

    public static string OfRoom(string contestId) => RoomPrefix + contestId;

    public static void CheckAccess(Work work, string userId, string channelId)
    {
        if (channelId.StartsWith(RoomPrefix, StringComparison.Ordinal))
        {
            work.Contests.Get(channelId[RoomPrefix.Length..]);
        }
        else if (work.Groups.TeamOf(userId) is not { } team || OfTeam(team) != channelId)
        {
            throw Refusal.Forbidden("A team's chat is for its members only.");
        }
    }
}
