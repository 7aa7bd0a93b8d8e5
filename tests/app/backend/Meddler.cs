/*
 * Relays the game's connections to a real server so that a test can spoil one chosen request. The
 * constructor stops the installed server, starts another in this process on a free port with the
 * same data and key, and listens on the port that the game uses. Answer and LoseAnswer set the
 * trap; a request whose first line holds its path springs it, and Relay then sends the substitute
 * instead of the server's answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Varlo.Server;

namespace Varlo.App.Tests.Backend;

/// <summary>Stands between the game and its real server, and spoils the requests that it is told to.</summary>
internal sealed class Meddler : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, Settings.Current.ServerPort);
    private readonly VarloServer server;
    /// <summary>
    /// There's one trap at a time: setting another replaces it, and the request that springs it
    /// clears it, so a retry goes through untouched.
    /// </summary>
    private Trap? trap;

    public Meddler(Playtest play)
    {
        play.Installation.StopServer();
        var options = new ServerOptions
        {
            DataFolder = new LaunchOptions { DataFolder = Journey.Current.Folder }.ServerFolder,
            Urls = "http://127.0.0.1:0",
            Key = Settings.Current.ServerKey,
            Clock = Clock.Utc,
            OnError = Log.Error,
        };
        // Task.Run keeps the awaits off the caller's synchronization context, which the blocking
        // Result would hold up.
        server = Task.Run(() => VarloServer.StartAsync(options)).Result;
        listener.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        listener.Start();
        _ = Task.Run(Accept);
    }

    /// <summary>The next request for that path never reaches the server, and gets this answer.</summary>
    public void Answer(string path, string body, int status = 200) => trap = new Trap(path, Reaches: false, Http(status, body));

    /// <summary>
    /// The next request for that path is carried out, but its answer is replaced; null is silence, empty a cut line.
    /// </summary>
    public void LoseAnswer(string path, string? instead) => trap = new Trap(path, Reaches: true, instead);

    public static string Http(int status, string body) =>
        $"HTTP/1.1 {status} X\r\nConnection: close\r\nContent-Length: {Encoding.UTF8.GetByteCount(body)}\r\n\r\n{body}";

    /// <summary>A server function's answer as it travels.</summary>
    public static string Rpc(string payload) => Json.Write(new { id = "function", payload });

    public void Dispose()
    {
        listener.Dispose();
        Task.Run(() => server.DisposeAsync().AsTask()).Wait();
    }

    private static async Task Pump(Socket from, Func<byte[], Task> pass)
    {
        byte[] buffer = new byte[64 * 1024];
        while (await from.ReceiveAsync(buffer) is > 0 and var length)
            await pass(buffer[..length]);
    }

    private async Task Accept()
    {
        while (true)
            _ = Relay(await listener.AcceptSocketAsync());
    }

    private async Task Relay(Socket accepted)
    {
        using var game = accepted;
        using var upstream = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true };
        game.NoDelay = true;
        await upstream.ConnectAsync(IPAddress.Loopback, server.Address.Port);
        // Belongs to this connection, so that later pieces of a spoiled request and its answer are
        // recognised after the shared trap is cleared.
        Trap? sprung = null;
        await Task.WhenAny(
            Pump(game, PassRequest), Pump(upstream, bytes => sprung is null ? game.SendAsync(bytes) : Spoil(sprung)));

        Task PassRequest(byte[] bytes)
        {
            if (trap is { } set && Encoding.ASCII.GetString(bytes).Split('\r')[0].Contains(set.Path))
            {
                (sprung, trap) = (set, null);
                if (!set.Reaches)
                    return Spoil(set);
            }
            // For a trap that doesn't reach the server, later pieces such as the body are dropped
            // as well.
            return sprung is { Reaches: false } ? Task.CompletedTask : upstream.SendAsync(bytes);
        }

        async Task Spoil(Trap with)
        {
            // Null leaves the game waiting until its own timeout, whereas an empty string sends no
            // bytes and then closes the sending side.
            if (with.Answer is null)
                return;
            await game.SendAsync(Encoding.UTF8.GetBytes(with.Answer));
            game.Shutdown(SocketShutdown.Send);
        }
    }

    private sealed record Trap(string Path, bool Reaches, string? Answer);
}
