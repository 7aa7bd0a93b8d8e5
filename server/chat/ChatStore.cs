/*
 * Writes and reads the messages table within one piece of work, and queues each push to the hub
 * for after the commit. Access is not tested here; the channel endpoint calls Channels.CheckAccess
 * before it reads.
 */
namespace Varlo.Server.Chat;

/// <summary>The history of every channel.</summary>
internal readonly struct ChatStore(Work work)
{
    /// <summary>Stores a message and delivers it to everyone in the channel, the sender included.</summary>
    public ChatMessage Post(string channelId, Account sender, MessageCode code, string content)
    {
        var message = new ChatMessage(Guid.NewGuid().ToString(), channelId, code, sender.Id, sender.Username, content, work.Now);
        work.Sql.Run($"""
            INSERT INTO messages (id, channel_id, code, sender_id, username, content, create_time)
            VALUES ({message.Id}, {channelId}, {code}, {sender.Id}, {sender.Username}, {content}, {work.Now})
            """);
        // Held back until the commit, so that clients are not shown a message whose insert is then
        // rolled back.
        work.AfterCommit(hub => hub.SendToChannel(channelId, Frame.Push("channel_message", message.ToJson())));
        return message;
    }

    public void PostEvent(string groupId, Account member, MessageCode code) => Post(Channels.OfTeam(groupId), member, code, "{}");

    /// <summary>
    /// Sequence decides the order, because create_time can be equal for several messages.
    /// </summary>
    public List<ChatMessage> Newest(string channelId, int limit) => work.Sql.All(
        $"SELECT * FROM messages WHERE channel_id = {channelId} ORDER BY sequence DESC LIMIT {limit}", ChatMessage.Read);

    public List<ChatMessage> SentBy(string userId) =>
        work.Sql.All($"SELECT * FROM messages WHERE sender_id = {userId} ORDER BY sequence", ChatMessage.Read);

    public void DeleteHistory(string channelId) => work.Sql.Run($"DELETE FROM messages WHERE channel_id = {channelId}");
}
