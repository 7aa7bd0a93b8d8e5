/*
 * Relays TCP connections from games to the server through a loopback port and delays the bytes
 * both ways. The constructor starts an accept loop that hands callers to Connect, which runs one
 * Carry for each direction. Within Carry a reader queues chunks with a delay of their own while
 * the writer sends them in order.
 */
using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;

namespace Varlo.App.Tests;

/// <summary>A way to the server that holds bytes back, so that one game's packet reaches another 150 to 250 ms late.</summary>
internal sealed class SlowLine : IDisposable
{
    /// <summary>
    /// Random.Next leaves out its upper bound, so one crossing takes 75 to 124 ms, and two
    /// crossings, game to server to game, 150 to 248.
    /// </summary>
    private const int LeastMilliseconds = 75;
    private const int MostMilliseconds = 125;

    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public SlowLine(int serverPort)
    {
        listener.Start();
        _ = Task.Run(async () =>
        {
            while (true)
                _ = Connect(await listener.AcceptTcpClientAsync(), serverPort);
        });
    }

    public Uri Address => new($"http://{listener.LocalEndpoint}");

    public void Dispose() => listener.Dispose();

    private static async Task Connect(TcpClient caller, int serverPort)
    {
        using var game = caller;
        using var server = new TcpClient { NoDelay = game.NoDelay = true };
        await server.ConnectAsync(IPAddress.Loopback, serverPort);
        // When one direction ends, both clients are disposed, which ends the other too.
        await Task.WhenAny(Carry(game.GetStream(), server.GetStream()), Carry(server.GetStream(), game.GetStream()));
    }

    private static async Task Carry(Stream from, Stream to)
    {
        var underWay = Channel.CreateUnbounded<(byte[] Bytes, Task Delay)>();
        _ = Read().ContinueWith(_ => underWay.Writer.Complete(), TaskScheduler.Default);
        await foreach (var (bytes, delay) in underWay.Reader.ReadAllAsync())
        {
            // The delay has run since the chunk was read, so queued chunks wait side by side and
            // their delays do not add up.
            await delay;
            await to.WriteAsync(bytes);
        }

        async Task Read()
        {
            byte[] buffer = new byte[1 << 16];
            while (await from.ReadAsync(buffer) is > 0 and var length)
                underWay.Writer.TryWrite((buffer[..length], Task.Delay(Random.Shared.Next(LeastMilliseconds, MostMilliseconds))));
        }
    }
}
