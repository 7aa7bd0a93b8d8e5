/*
 * Stores notifications for later reading and pushes them to players who are connected. Send does
 * both for a persistent note and only the push for any other.
 */
namespace Varlo.Server.Notifications;

/// <summary>The players' inboxes.</summary>
internal readonly struct NotificationStore(Work work)
{
    public void Send(string userId, Notification note)
    {
        if (note.Persistent)
        {
            work.Sql.Run($"""
                INSERT INTO notifications (id, user_id, code, subject, content, sender_id, create_time)
                VALUES ({note.Id}, {userId}, {note.Code}, {note.Subject}, {note.Content}, {note.SenderId}, {note.CreateTime})
                """);
        }

        var frame = Frame.Push("notifications", new JsonObject { ["notifications"] = new JsonArray(note.ToJson()) });
        // Waits for the commit, so a rolled-back change is not announced.
        work.AfterCommit(hub => hub.SendToUser(userId, frame));
    }

    /// <summary>
    /// The bound is exclusive: passing the last sequence read, say 7, continues with the next
    /// higher one.
    /// </summary>
    public List<Notification> After(string userId, long sequence, int limit) => work.Sql.All(
        $"SELECT * FROM notifications WHERE user_id = {userId} AND sequence > {sequence} ORDER BY sequence LIMIT {limit}",
        Notification.Read);

    public void Delete(string userId, string id) =>
        work.Sql.Run($"DELETE FROM notifications WHERE user_id = {userId} AND id = {id}");
}
