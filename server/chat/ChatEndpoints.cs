/*
 * Checks that the caller may use the channel before reading its messages, since the store's
 * queries filter by channel and test no access.
 */
namespace Varlo.Server.Chat;

/// <summary>Reading a channel's latest messages, newest first.</summary>
internal static class ChatEndpoints
{
    public static void Map(Routes routes) => routes.Query("GET /v2/channel/{id}", (work, caller, request) =>
    {
        var channelId = request.Route("id");
        Channels.CheckAccess(work, caller.Id, channelId);
        return new JsonObject { ["messages"] = work.Chat.Newest(channelId, request.Limit).ToJsonArray(line => line.ToJson()) };
    });
}
