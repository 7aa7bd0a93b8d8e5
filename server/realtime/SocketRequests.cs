/*
 * Turns each socket message into a call on the hub, or into database work for chat, and sends the
 * answer. The public HandleAsync first offers the message to the quick match relay, then parses
 * it, finds its kind and passes it to the private overload. Failures there become error frames
 * carrying the request's cid, so one bad message does not end the connection.
 */
using System.Buffers.Text;

namespace Varlo.Server.Realtime;

/// <summary>Carries out one connection's messages, in the order they came.</summary>
internal sealed class SocketRequests(Database database, Connection connection, Action<string> onError)
{
    private const int LongestChatContent = 4096;
    private const int RoomChannelType = 1;
    private const int TeamChannelType = 3;

    /// <summary>
    /// These numbers are sent to the client as they are, so changing one changes the protocol.
    /// </summary>
    private enum ErrorCode
    {
        ServerFault = 0,
        BadInput = 3,
        MatchNotFound = 4,
    }

    private Hub Hub => database.Hub;

    public async Task HandleAsync(ReadOnlyMemory<byte> message)
    {
        string? cid = null;
        try
        {
            // False means that nothing was relayed, so the message can still be parsed from the
            // start.
            if (MatchData.TryRelay(message.Span, connection, Hub))
            {
                return;
            }

            var envelope = Fields.Of(Json.Parse(message.Span));
            // Read before anything else can be refused, so that the error carries it. If the
            // parsing itself fails, the cid stays null and the error goes out without one.
            cid = envelope.OptionalText("cid");
            // The kind is the name of the first member that holds an object: {"cid":"7","ping":{}}
            // gives "ping". With no such member the default pair has a null key, and the message
            // is refused.
            var kind = envelope.Members.FirstOrDefault(member => member.Value is JsonObject).Key ?? throw Unknown();
            await HandleAsync(kind, envelope.Object(kind), cid);
        }
        catch (Refusal refusal)
        {
            Refuse(cid, refusal);
        }
        catch (NoSuchMatch missing)
        {
            SendError(cid, ErrorCode.MatchNotFound, missing.Message);
        }
        catch (Exception failure) when (failure is not OperationCanceledException)
        {
            onError($"A socket message failed: {failure}");
            SendError(cid, ErrorCode.ServerFault, "The server failed.");
        }
    }

    public void Refuse(string? cid, Refusal refusal) => SendError(cid, ErrorCode.BadInput, refusal.Message);

    private static Refusal Unknown() => Refusal.Invalid("There is no such message.");

    private async Task HandleAsync(string kind, Fields body, string? cid)
    {
        switch (kind)
        {
            case "match_data_send":
                Relay(body);
                break;
            case "match_create":
                Hub.CreateMatch(connection, cid);
                break;
            // Must stand before the plain case: a token from the matchmaker wins over a match_id,
            // and a missing or empty one falls through to it.
            case "match_join" when body.OptionalText("token") is { Length: > 0 } token:
                Hub.JoinArrangedMatch(connection, token, cid);
                break;
            case "match_join":
                Hub.JoinMatch(connection, body.Text("match_id"), cid);
                break;
            case "match_leave":
                Hub.LeaveMatch(connection, body.Text("match_id"));
                Acknowledge(cid);
                break;
            case "matchmaker_add":
                Hub.AddTicket(new Ticket(connection, body), cid);
                break;
            case "matchmaker_remove":
                Hub.RemoveTicket(connection, body.Text("ticket"));
                Acknowledge(cid);
                break;
            case "channel_join":
                await database.RunAsync(work => JoinChannel(work, body, cid));
                break;
            case "channel_leave":
                Hub.LeaveChannel(connection, body.Text("channel_id"));
                Acknowledge(cid);
                break;
            case "channel_message_send":
                // The work is awaited before the acknowledgement is built, so a refused message
                // gets an error and no ack.
                connection.Send(Frame.Answer(cid, "channel_message_ack", await database.RunAsync(work => Post(work, body))));
                break;

            // A client takes a ping left unanswered for a dead server, and closes.
            case "ping":
                connection.Send(Frame.Answer(cid, "pong", new JsonObject()));
                break;
            default:
                throw UnservedMessages.ReasonFor(kind) is { } reason ? Refusal.Invalid(reason) : Unknown();
        }
    }

    /// <summary>
    /// Handles the match packets that MatchData turned down, such as one with a cid beside it. The
    /// sender gets no answer on success, even if it gave a cid.
    /// </summary>
    private void Relay(Fields body)
    {
        var matchId = body.Text("match_id");
        var data = body.OptionalText("data", int.MaxValue) ?? "";
        Hub.Relay(connection, matchId, Frame.Push("match_data", new JsonObject
        {
            ["match_id"] = matchId,
            ["presence"] = connection.Presence(),
            ["op_code"] = Json.Digits(body.Integer("op_code")),

            // Checked here because it would otherwise fail in the receivers.
            ["data"] = Base64.IsValid(data) ? data : throw Refusal.Invalid("\"data\" must be base64."),
        }));
    }

    /// <summary>Runs as a piece of work, so that nobody is kicked between the check and the joining.</summary>
    private void JoinChannel(Work work, Fields body, string? cid)
    {
        var channelId = body.Integer("type") switch
        {
            RoomChannelType => Channels.OfRoom(body.Text("target")),
            TeamChannelType => Channels.OfTeam(body.Text("target")),
            _ => throw Refusal.Invalid("Only rooms and team chats can be joined."),
        };
        // The result is not used, so a denial has to come as an exception, which keeps the joining
        // below from running.
        Channels.CheckAccess(work, connection.UserId, channelId);
        Hub.JoinChannel(connection, channelId, cid);
    }

    private JsonObject Post(Work work, Fields body)
    {
        var channelId = body.Text("channel_id");
        // Asks about this connection, not the user: having joined from another socket does not
        // count.
        if (!Hub.IsInChannel(connection, channelId))
        {
            throw Refusal.Forbidden("Join the channel before writing to it.");
        }

        var sender = work.Accounts.LoggedIn(connection.UserId);
        return work.Chat.Post(channelId, sender, MessageCode.Text, body.ObjectText("content", LongestChatContent)).ToJson();
    }

    private void Acknowledge(string? cid)
    {
        // Without a cid the client waits for nothing, so nothing is sent. With cid "7" the answer
        // is just {"cid":"7"}.
        if (cid is not null)
        {
            connection.Send(Frame.Answer(cid));
        }
    }

    /// <summary>
    /// An unknown match asked for with cid "7" gives {"cid":"7","error":{"code":4,"message":"Match
    /// not found."}}.
    /// </summary>
    private void SendError(string? cid, ErrorCode code, string message) =>
        connection.Send(Frame.Answer(cid, "error", new JsonObject { ["code"] = (int)code, ["message"] = message }));
}
