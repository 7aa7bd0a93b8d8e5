/*
 * Sends handwritten JSON over a raw socket to see how the server answers messages in the
 * protocol's own form. ExchangeAsync sends one message and takes the next one received as its
 * answer, so the exchanges must run one at a time.
 */
using System.Net.WebSockets;
using System.Text;

namespace Varlo.Server.Tests;

/// <summary>The socket as a standard client of the protocol uses it, beyond what the game itself sends.</summary>
public sealed class SocketTests : ServerTest
{
    [Fact]
    public async Task A_ping_is_answered_and_what_the_game_never_sends_is_refused_by_name_on_an_open_socket()
    {
        using var socket = await Line.OpenRawAsync(Server.Address, (await SignUpAsync("Anna")).Session.AuthToken);

        Assert.Equal("""{"cid":"1","pong":{}}""", await ExchangeAsync(socket, """{"cid":"1","ping":{}}"""));

        (string Message, string Reason)[] refused =
        [
            ("""{"cid":"2","party_create":{"open":true,"max_size":2}}""", "no parties"),
            ("""{"cid":"3","party_data_send":{"party_id":"p","op_code":"1","data":"AA=="}}""", "no parties"),
            ("""{"cid":"4","status_update":{"status":"racing"}}""", "online status"),
            ("""{"cid":"5","status_follow":{"user_ids":["u"]}}""", "online status"),
            ("""{"cid":"6","rpc":{"id":"ping","payload":"{}"}}""", "over HTTP"),
            ("""{"cid":"7","channel_message_update":{"channel_id":"c","message_id":"m","content":"{}"}}""", "changed"),
            ("""{"cid":"8","no_such_thing":{}}""", "no such message"),
        ];
        // Every refusal must carry the cid of its own message, by which a client pairs answers
        // with requests, and say why in words.
        foreach (var (message, reason) in refused)
        {
            var error = JsonNode.Parse(await ExchangeAsync(socket, message))!;
            Assert.Equal(JsonNode.Parse(message)!["cid"]!.GetValue<string>(), (string?)error["cid"]);
            Assert.Equal(3, (int?)error["error"]!["code"]);
            Assert.Contains(reason, (string?)error["error"]!["message"], StringComparison.OrdinalIgnoreCase);
        }

        // A match can still be made on the same socket, so the refusals did not close it; its size
        // of 1 is the creator.
        var created = JsonNode.Parse(await ExchangeAsync(socket, """{"cid":"9","match_create":{}}"""))!;
        Assert.Equal(1, (int?)created["match"]!["size"]);
    }

    private static async Task<string> ExchangeAsync(ClientWebSocket socket, string message)
    {
        await socket.SendAsync(Encoding.UTF8.GetBytes(message), WebSocketMessageType.Text, endOfMessage: true, Deadline());
        var buffer = new byte[16_384];
        // Only one receive is made, so an answer has to fit the buffer and arrive in one piece.
        return Encoding.UTF8.GetString(buffer, 0, (await socket.ReceiveAsync(buffer, Deadline())).Count);
    }
}
