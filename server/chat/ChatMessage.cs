namespace Varlo.Server.Chat;

/// <summary>Whether a player wrote a message, or the server did to tell of a change in the team.</summary>
internal enum MessageCode
{
    Text = 0,
    Joined = 3,
    Added = 4,
    Left = 5,
    Kicked = 6,
    Promoted = 7,
}

/// <summary>
/// One line of a chat. Its content is kept byte for byte, as the game recognises commands by their first bytes.
/// </summary>
internal sealed record ChatMessage(
    string Id, string ChannelId, MessageCode Code, string SenderId, string Username, string Content, long CreateTime)
{
    public static ChatMessage Read(Row row) => new(
        row.Text("id"),
        row.Text("channel_id"),
        (MessageCode)row.Int("code"),
        row.Text("sender_id"),
        row.Text("username"),
        row.Text("content"),
        row.Long("create_time"));

    public JsonObject ToJson() => new()
    {
        ["channel_id"] = ChannelId,
        ["message_id"] = Id,
        ["code"] = (int)Code,
        ["sender_id"] = SenderId,
        ["username"] = Username,
        ["content"] = Content,
        ["create_time"] = Json.Time(CreateTime),
        ["update_time"] = Json.Time(CreateTime),
        ["persistent"] = true,
    };
}
