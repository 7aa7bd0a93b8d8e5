using System.Net.WebSockets;
using System.Threading.Channels;

namespace Varlo.Server.Tests;

/// <summary>A player's socket, and everything that the server has pushed to it.</summary>
public sealed class Line
{
    private readonly Channel<object> pushes = Channel.CreateUnbounded<object>();

    private Line(ISocket socket)
    {
        Socket = socket;
        socket.ReceivedChannelMessage += Keep;
        socket.ReceivedChannelPresence += Keep;
        socket.ReceivedMatchState += Keep;
        socket.ReceivedMatchPresence += Keep;
        socket.ReceivedMatchmakerMatched += Keep;
        socket.ReceivedNotification += Keep;
    }

    public ISocket Socket { get; }

    public static async Task<Line> OpenAsync(Racer racer)
    {
        var line = new Line(Nakama.Socket.From(racer.Client));
        await line.Socket.ConnectAsync(racer.Session);
        return line;
    }

    /// <summary>A socket without the library, for what the library would never send.</summary>
    public static async Task<ClientWebSocket> OpenRawAsync(Uri server, string token)
    {
        var socket = new ClientWebSocket();
        await socket.ConnectAsync(new Uri($"ws://{server.Authority}/ws?token={token}"), Deadline());
        return socket;
    }

    /// <summary>The next push of the kind, passing over those of other kinds.</summary>
    public async Task<T> NextAsync<T>()
    {
        while (true)
        {
            if (await pushes.Reader.ReadAsync(Deadline()) is T push)
            {
                return push;
            }
        }
    }

    /// <summary>The pushes of the kind up to now. An answered request proves that nothing earlier is still on its way.</summary>
    public async Task<List<T>> DrainAsync<T>()
    {
        await Socket.LeaveMatchAsync("none");
        var drained = new List<object>();
        while (pushes.Reader.TryRead(out var push))
        {
            drained.Add(push);
        }

        return [.. drained.OfType<T>()];
    }

    private void Keep(object push) => pushes.Writer.TryWrite(push);
}
