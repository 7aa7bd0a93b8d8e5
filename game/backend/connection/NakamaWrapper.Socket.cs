using Nakama;

namespace Varlo.Backend;

// The realtime socket: opened when something needs it, forgotten when it closes, never reopened by itself.
public sealed partial class NakamaWrapper
{
    private const int SocketConnectSeconds = 30;

    private ISocket? socket;
    private Task? connecting;

    /// <summary>Completes once there is a connected socket, and throws when there cannot be one.</summary>
    public async Task NeedASocket()
    {
        if (connecting is { IsCompleted: false })
        {
            await connecting;
        }
        else if (socket is null)
        {
            // Only the connecting is shared: joining the team chat comes back here, and would wait for itself.
            connecting = ConnectSocket();
            await connecting;
            await JoinGroupChat();
        }
    }

    private async Task ConnectSocket()
    {
        await CheckSession();
        var session = CurrentSession;
        var fresh = Socket.From(Client);
        fresh.ReceivedMatchmakerMatched += Relayed<IMatchmakerMatched>(OnMatchmakerMatched);
        fresh.ReceivedChannelMessage += Relayed<IApiChannelMessage>(OnChannelMessage);
        fresh.ReceivedChannelPresence += Relayed<IChannelPresenceEvent>(OnChannelPresence);
        fresh.ReceivedMatchState += Relayed<IMatchState>(OnMatchState);
        fresh.ReceivedMatchPresence += Relayed<IMatchPresenceEvent>(OnMatchPresence);
        fresh.ReceivedNotification += Relayed<IApiNotification>(OnNotification);
        fresh.Closed += Relayed<string>(_ => OnSocketDisconnect());

        socket = fresh;
        try
        {
            // Begun on the main thread, the library's receive loop would be tied to it and take one message a frame.
            await Task.Run(() => fresh.ConnectAsync(session, appearOnline: false, SocketConnectSeconds));
        }
        catch (Exception) when (socket == fresh)
        {
            socket = null;
            throw;
        }

        Action<T> Relayed<T>(Action<T> handler) => happening => UIElements.QueueAction(() =>
        {
            if (socket == fresh)
                Log.Guard(() => handler(happening));
        });
    }

    private void OnSocketDisconnect() => socket = null;

    private void CloseSocket()
    {
        if (socket is { } old)
            LetGo(Task.Run(old.CloseAsync));
        (socket, connecting) = (null, null);
    }

    /// <summary>One request over the socket. The library would wait for its answer for ever.</summary>
    private async Task<T> OverSocket<T>(Func<ISocket, Task<T>> request)
    {
        await NeedASocket();
        var open = socket ?? throw new HttpRequestException("The socket has closed.");
        return await request(open).WaitAsync(TimeSpan.FromSeconds(Timeout));
    }

    private Task OverSocket(Func<ISocket, Task> request) => OverSocket(open => Finished(request(open)));

    /// <summary>For a request whose loss is not worth troubling the player with.</summary>
    private static void LetGo(Task request) => request.ContinueWith(
        failed => Log.Info($"A request was lost: {failed.Exception!.GetBaseException().Message}"),
        CancellationToken.None,
        TaskContinuationOptions.OnlyOnFaulted,
        TaskScheduler.Default);
}
