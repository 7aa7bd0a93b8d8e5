/*
 * Keeps chat channels as gatherings of the kind "channel", next to the matches that share the same
 * table. Joining creates a channel when needed, and the last member to leave removes it. Each
 * method holds the hub's lock, which the same thread may take again, so Evict and CloseChannel can
 * call LeaveChannel.
 */
namespace Varlo.Server.Realtime;

internal sealed partial class Hub
{
    private const string ChannelKind = "channel";

    public void JoinChannel(Connection connection, string channelId, string? cid)
    {
        lock (gate)
        {
            // Sent under the lock, so the joiner gets this answer before any message another
            // thread sends to the channel.
            var answer = Enter(ChannelKind, channelId, connection).DescribeTo(connection);
            answer["id"] = channelId;
            connection.Send(Frame.Answer(cid, ChannelKind, answer));
        }
    }

    public void LeaveChannel(Connection connection, string channelId)
    {
        lock (gate)
        {
            Leave(Find(ChannelKind, channelId), connection);
        }
    }

    public bool IsInChannel(Connection connection, string channelId)
    {
        lock (gate)
        {
            return Find(ChannelKind, channelId) is { } channel && connection.Gatherings.Contains(channel);
        }
    }

    public void SendToChannel(string channelId, Frame frame)
    {
        lock (gate)
        {
            Find(ChannelKind, channelId)?.Send(frame);
        }
    }

    public void Evict(string channelId, string userId)
    {
        lock (gate)
        {
            ConnectionsOf(userId).ForEach(connection => LeaveChannel(connection, channelId));
        }
    }

    public void CloseChannel(string channelId)
    {
        lock (gate)
        {
            // Copied first, because each leaving removes an entry from the list being walked.
            Find(ChannelKind, channelId)?.Present.ToList().ForEach(connection => LeaveChannel(connection, channelId));
        }
    }
}
