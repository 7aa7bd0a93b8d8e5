namespace Varlo.Server.Realtime;

/// <summary>One socket message, encoded once however many players receive it.</summary>
internal readonly record struct Frame(byte[] Bytes)
{
    public static Frame Push(string kind, JsonObject body) => Answer(null, kind, body);

    /// <param name="cid">The id that the client gave its request, if it waits for an answer.</param>
    public static Frame Answer(string? cid, string? kind = null, JsonObject? body = null)
    {
        var envelope = new JsonObject();
        if (cid is not null)
        {
            envelope["cid"] = cid;
        }

        if (kind is not null)
        {
            envelope[kind] = body;
        }

        return new Frame(envelope.ToBytes());
    }
}
