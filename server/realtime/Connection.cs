using System.Collections.Concurrent;
using System.Net.WebSockets;

namespace Varlo.Server.Realtime;

/// <summary>One player's open socket. Sending never waits: a client that falls too far behind is dropped.</summary>
internal sealed class Connection(Account account, Action abort)
{
    private const int LargestBacklog = 1024 * 1024;

    /// <summary>
    /// Frames waiting to be written, with one count of <see cref="ready"/> for each and one for the end. A queue and a count
    /// in place of a channel keep the channels' assembly out of the game's memory (0.25 MB), where nothing else uses it.
    /// </summary>
    private readonly ConcurrentQueue<Frame> outbox = new();
    private readonly SemaphoreSlim ready = new(0);
    private int backlog;
    private int finished;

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
        else if (Volatile.Read(ref finished) == 0)
        {
            outbox.Enqueue(frame);
            ready.Release();
        }
    }

    public void Drop()
    {
        if (TryFinish())
        {
            abort();
        }
    }

    /// <summary>Lets <see cref="WriteAllAsync"/> end once it has sent what is waiting.</summary>
    public void Finish() => TryFinish();

    public async Task WriteAllAsync(WebSocket socket, CancellationToken aborted)
    {
        while (true)
        {
            await ready.WaitAsync(aborted);

            // A count with nothing queued for it is the end: every frame counted before it has been taken.
            if (!outbox.TryDequeue(out var frame))
            {
                return;
            }

            await socket.SendAsync(frame.Bytes, WebSocketMessageType.Text, endOfMessage: true, aborted);
            Interlocked.Add(ref backlog, -frame.Bytes.Length);
        }
    }

    private bool TryFinish()
    {
        if (Interlocked.Exchange(ref finished, 1) != 0)
        {
            return false;
        }

        ready.Release();
        return true;
    }
}
