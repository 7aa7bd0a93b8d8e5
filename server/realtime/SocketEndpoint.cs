/*
 * Runs a player's socket from the login check to the closing handshake. ServeAsync verifies the
 * token, registers the connection with the hub and guarantees its removal. ConverseAsync then runs
 * two loops side by side: one writes the connection's queued frames, the other gathers incoming
 * parts into messages for SocketRequests. The end of reading leads to the end of writing, in that
 * order.
 */
using System.Buffers;
using System.Net.WebSockets;

namespace Varlo.Server.Realtime;

/// <summary>Accepts a player's socket and reads whole messages from it for as long as it lives.</summary>
internal sealed class SocketEndpoint(Database database, SessionTokens tokens, Action<string> onError)
{
    private const int LargestMessage = 32 * 1024;
    private const int ReadSize = 1024;

    public void Map(Routes routes) => routes.Open("GET /ws", ServeAsync);

    /// <summary>
    /// Swallows the usual ends of a socket so that the cleanup after the await still runs; other
    /// exceptions pass through.
    /// </summary>
    private static async Task UntilClosed(Task traffic)
    {
        try
        {
            await traffic;
        }
        catch (Exception failure) when (failure is WebSocketException or OperationCanceledException or IOException)
        {
            // Sockets end this way all the time: a closed window, a lost network, a dropped client.
        }
    }

    private static async Task ReadAllAsync(WebSocket socket, SocketRequests requests, CancellationToken aborted)
    {
        var message = new ArrayBufferWriter<byte>(ReadSize);
        var tooLarge = false;
        while (await socket.ReceiveAsync(message.GetMemory(ReadSize), aborted)
            is { MessageType: not WebSocketMessageType.Close } part)
        {
            message.Advance(part.Count);
            // Exactly 32768 bytes still pass. Beyond that the flag stays set while later parts are
            // read and thrown away, so a huge message never fills memory; it is refused once, at
            // its last part, and reading goes on.
            tooLarge |= message.WrittenCount > LargestMessage;
            if (part.EndOfMessage && tooLarge)
            {
                requests.Refuse(cid: null, Refusal.Invalid($"A message has at most {LargestMessage} bytes."));
            }
            else if (part.EndOfMessage)
            {
                // Awaited before the buffer is reset, because the handler reads straight from it;
                // this also keeps messages in order.
                await requests.HandleAsync(message.WrittenMemory);
            }

            if (part.EndOfMessage || tooLarge)
            {
                message.ResetWrittenCount();
            }

            tooLarge &= !part.EndOfMessage;
        }
    }

    private async Task<JsonNode?> ServeAsync(Request request)
    {
        var context = request.Context;
        var userId = tokens.Verify(request.Query("token"));
        if (!context.WebSockets.IsWebSocketRequest)
        {
            throw Refusal.Invalid("This address is for sockets.");
        }

        // Known to the hub before the client sees the socket open, so that nothing sent from then on can miss it.
        var connection = new Connection(await database.RunAsync(work => work.Accounts.LoggedIn(userId)), context.Abort);
        database.Hub.Connect(connection);
        try
        {
            await UntilClosed(ConverseAsync(context, connection));
        }
        finally
        {
            // Repeats the cleanup of ConverseAsync for when that fails early, such as in accepting
            // the socket. Both calls tolerate a second run.
            connection.Finish();
            database.Hub.Disconnect(connection);
        }

        return null;
    }

    private async Task ConverseAsync(HttpContext context, Connection connection)
    {
        var aborted = context.RequestAborted;
        using var socket = await context.WebSockets.AcceptWebSocketAsync();
        var writing = UntilClosed(connection.WriteAllAsync(socket, aborted));
        await UntilClosed(ReadAllAsync(socket, new SocketRequests(database, connection, onError), aborted));

        // Leaving the hub first stops new frames from it; Finish then lets the writer send what is
        // queued and end. The writer must be done before the close frame goes out, as a socket
        // allows one send at a time.
        database.Hub.Disconnect(connection);
        connection.Finish();
        await writing;
        // True when the client closed first and awaits the reply; after a broken connection there
        // is nobody to answer.
        if (socket.State == WebSocketState.CloseReceived)
        {
            await socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, null, aborted);
        }
    }
}
