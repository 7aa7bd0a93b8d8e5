namespace Varlo.Server.Realtime;

/// <summary>
/// The connections in one chat channel or one match, who are told as others come and go. It is changed under the hub's lock,
/// and also takes its own, which is all that a packet passed on in a match waits for.
/// </summary>
/// <param name="kind">"channel" or "match": the word that the protocol builds its names from.</param>
internal sealed class Gathering(string kind, string id)
{
    private readonly Lock gate = new();
    private readonly List<Connection> present = [];

    public string Kind => kind;

    public string Id => id;

    public IReadOnlyList<Connection> Present => present;

    public void Add(Connection connection)
    {
        lock (gate)
        {
            if (connection.Gatherings.Add(this))
            {
                Tell("joins", connection);
                present.Add(connection);
            }
        }
    }

    public void Remove(Connection connection)
    {
        lock (gate)
        {
            if (connection.Gatherings.Remove(this))
            {
                present.Remove(connection);
                Tell("leaves", connection);
            }
        }
    }

    public void Send(Frame frame)
    {
        lock (gate)
        {
            SendToAllBut(null, frame);
        }
    }

    /// <summary>Passes a packet to the others, if the sender is still here.</summary>
    public void Relay(Frame frame, Connection sender)
    {
        lock (gate)
        {
            if (present.Contains(sender))
            {
                SendToAllBut(sender, frame);
            }
        }
    }

    /// <summary>What a newcomer is told: who else is here.</summary>
    public JsonObject DescribeTo(Connection self) => new()
    {
        ["presences"] = present.Where(other => other != self).ToJsonArray(other => other.Presence()),
        ["self"] = self.Presence(),
    };

    private void Tell(string change, Connection connection)
    {
        var body = new JsonObject { [$"{kind}_id"] = id, [change] = new JsonArray(connection.Presence()) };
        SendToAllBut(null, Frame.Push($"{kind}_presence_event", body));
    }

    private void SendToAllBut(Connection? except, Frame frame)
    {
        foreach (var connection in present)
        {
            if (connection != except)
            {
                connection.Send(frame);
            }
        }
    }
}
