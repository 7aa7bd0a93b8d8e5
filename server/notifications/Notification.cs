namespace Varlo.Server.Notifications;

/// <summary>What a notification is about; the game chooses a screen by it.</summary>
internal enum NotificationCode
{
    FinalsInvitation = 2,
    Challenge = 3,
    ContestResult = 100,
}

/// <summary>A note to one player.</summary>
internal sealed record Notification(NotificationCode Code, string Subject, string Content, long CreateTime)
{
    public string Id { get; private init; } = Guid.NewGuid().ToString();

    /// <summary>Empty when the server itself is the sender.</summary>
    public string SenderId { get; init; } = "";

    /// <summary>Whether it waits in the inbox, or reaches only a player who is connected now.</summary>
    public bool Persistent { get; init; } = true;

    public long Sequence { get; private init; }

    public static Notification Read(Row row) =>
        new((NotificationCode)row.Int("code"), row.Text("subject"), row.Text("content"), row.Long("create_time"))
        {
            Id = row.Text("id"),
            SenderId = row.Text("sender_id"),
            Sequence = row.Long("sequence"),
        };

    public JsonObject ToJson() => new()
    {
        ["id"] = Id,
        ["subject"] = Subject,
        ["content"] = Content,
        ["code"] = (int)Code,
        ["sender_id"] = SenderId,
        ["create_time"] = Json.Time(CreateTime),
        ["persistent"] = Persistent,
    };
}
