namespace Varlo.Server.Realtime;

/// <summary>The connections in one chat channel or one match, who are told as others come and go.</summary>
/// <param name="kind">"channel" or "match": the word that the protocol builds its names from.</param>
internal sealed class Gathering(string kind, string id)
{
    private readonly List<Connection> present = [];

    public string Kind => kind;

    public string Id => id;

    public IReadOnlyList<Connection> Present => present;

    public void Add(Connection connection)
    {
        if (connection.Gatherings.Add(this))
        {
            Tell("joins", connection);
            present.Add(connection);
        }
    }

    public void Remove(Connection connection)
    {
        if (connection.Gatherings.Remove(this))
        {
            present.Remove(connection);
            Tell("leaves", connection);
        }
    }

    public void Send(Frame frame, Connection? except = null)
    {
        foreach (var connection in present)
        {
            if (connection != except)
            {
                connection.Send(frame);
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
        Send(Frame.Push($"{kind}_presence_event", body));
    }
}
