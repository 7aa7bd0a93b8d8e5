using System.Net.WebSockets;
using System.Threading.Channels;

namespace Varlo.Server.Realtime;

/// <summary>One player's open socket. Sending never waits: a client that falls too far behind is dropped.</summary>
internal sealed class Connection(Account account, Action abort)
{
    private const int LargestBacklog = 1024 * 1024;

    private readonly Channel<Frame> outbox = Channel.CreateUnbounded<Frame>(new() { SingleReader = true });
    private int backlog;

    public string UserId { get; } = account.Id;

    public string Username { get; } = account.Username;

    public string SessionId { get; } = Guid.NewGuid().ToString();

    /// <summary>The channels and matches it is in; guarded by the hub's lock.</summary>
    public HashSet<Gathering> Gatherings { get; } = [];

    public JsonObject Presence() => new() { ["user_id"] = UserId, ["session_id"] = SessionId, ["username"] = Username };

    /// <summary><see cref="Presence"/> as it is written into every packet that the player sends.</summary>
    public byte[] PresenceJson => field ??= Presence().ToBytes();

    public void Send(Frame frame)
    {
        if (Interlocked.Add(ref backlog, frame.Bytes.Length) > LargestBacklog)
        {
            Drop();
        }
        else
        {
            outbox.Writer.TryWrite(frame);
        }
    }

    public void Drop()
    {
        if (outbox.Writer.TryComplete())
        {
            abort();
        }
    }

    /// <summary>Lets <see cref="WriteAllAsync"/> end once it has sent what is waiting.</summary>
    public void Finish() => outbox.Writer.TryComplete();

    public async Task WriteAllAsync(WebSocket socket, CancellationToken aborted)
    {
        await foreach (var frame in outbox.Reader.ReadAllAsync(aborted))
        {
            await socket.SendAsync(frame.Bytes, WebSocketMessageType.Text, endOfMessage: true, aborted);
            Interlocked.Add(ref backlog, -frame.Bytes.Length);
        }
    }
}
