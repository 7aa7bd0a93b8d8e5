/*
 * Tracks the open connections of each user and the gatherings they have entered, and delivers
 * frames to them. A connection is added by Connect, enters and leaves gatherings through Enter and
 * Leave, and is cleared out of everything by Disconnect. The lock guards the user table, the
 * matchmaker and every change of membership, so the private helpers expect the caller to hold it;
 * Find alone is also used without it.
 */
using System.Collections.Concurrent;

namespace Varlo.Server.Realtime;

/// <summary>Who is connected, and which channels and matches they are in. None of it is stored.</summary>
internal sealed partial class Hub
{
    private const int MostGatherings = 64;

    private readonly Lock gate = new();
    private readonly Dictionary<string, List<Connection>> connectionsByUser = [];
    /// <summary>Changed under the lock; read without it only to pass on packets in a match.</summary>
    private readonly ConcurrentDictionary<(string Kind, string Id), Gathering> gatherings = [];

    public void Connect(Connection connection)
    {
        lock (gate)
        {
            connectionsByUser[connection.UserId] = [.. ConnectionsOf(connection.UserId), connection];
        }
    }

    public void Disconnect(Connection connection)
    {
        lock (gate)
        {
            // A second call for the same connection finds nothing to remove and does no harm. An
            // emptied list goes too, because IsOnline only asks whether the key exists.
            if (connectionsByUser.TryGetValue(connection.UserId, out var own) && own.Remove(connection) && own.Count == 0)
            {
                connectionsByUser.Remove(connection.UserId);
            }

            matchmaker.Forget(connection);
            // Leave takes the gathering out of this very set, so the loop needs a copy.
            foreach (var gathering in connection.Gatherings.ToList())
            {
                Leave(gathering, connection);
            }
        }
    }

    public bool IsOnline(string userId)
    {
        lock (gate)
        {
            return connectionsByUser.ContainsKey(userId);
        }
    }

    public void SendToUser(string userId, Frame frame)
    {
        lock (gate)
        {
            ConnectionsOf(userId).ForEach(connection => connection.Send(frame));
        }
    }

    public void Drop(string userId)
    {
        lock (gate)
        {
            // This only ends the sockets; the entries stay until each connection's own ending
            // calls Disconnect.
            ConnectionsOf(userId).ForEach(connection => connection.Drop());
        }
    }

    public void DropEveryone()
    {
        lock (gate)
        {
            connectionsByUser.Keys.ToList().ForEach(Drop);
        }
    }

    /// <summary>
    /// Returns a fresh list, empty for an unknown user, so callers may remove connections while
    /// walking it.
    /// </summary>
    private List<Connection> ConnectionsOf(string userId) => [.. connectionsByUser.GetValueOrDefault(userId) ?? []];

    private Gathering? Find(string kind, string id) => gatherings.GetValueOrDefault((kind, id));

    private Gathering Enter(string kind, string id, Connection connection)
    {
        // Channels and matches count together, and the check comes before the lookup, so a refusal
        // leaves no empty gathering behind.
        if (connection.Gatherings.Count >= MostGatherings)
        {
            throw Refusal.Invalid("You are in too many channels and matches.");
        }

        var gathering = gatherings[(kind, id)] = Find(kind, id) ?? new Gathering(kind, id);
        gathering.Add(connection);
        return gathering;
    }

    private void Leave(Gathering? gathering, Connection connection)
    {
        gathering?.Remove(connection);
        // An empty gathering is forgotten at once, so a later JoinMatch with its id fails with
        // NoSuchMatch.
        if (gathering is { Present.Count: 0 })
        {
            gatherings.TryRemove((gathering.Kind, gathering.Id), out _);
        }
    }
}
