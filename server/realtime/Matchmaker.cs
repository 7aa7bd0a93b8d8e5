namespace Varlo.Server.Realtime;

/// <summary>Pairs tickets that accept each other, longest waiting first. Used under the hub's lock.</summary>
internal sealed class Matchmaker
{
    private const int MostTicketsEach = 3;

    private readonly List<Ticket> waiting = [];

    /// <summary>The match that each paired player may enter; its id doubles as the token.</summary>
    private readonly Dictionary<Connection, string> arranged = [];

    public void Add(Ticket ticket)
    {
        if (waiting.Count(other => other.Holder == ticket.Holder) >= MostTicketsEach)
        {
            throw Refusal.Invalid("You have too many searches running.");
        }

        waiting.Add(ticket);
    }

    public void TryToPair(Ticket ticket)
    {
        if (waiting.Find(other => other.Accepts(ticket) && ticket.Accepts(other)) is not { } partner)
        {
            return;
        }

        var matchId = Guid.NewGuid().ToString();
        Ticket[] pair = [partner, ticket];
        foreach (var each in pair)
        {
            Forget(each.Holder);
            arranged[each.Holder] = matchId;
            each.Holder.Send(Frame.Push("matchmaker_matched", new JsonObject
            {
                ["ticket"] = each.Id,
                ["token"] = matchId,
                ["users"] = pair.ToJsonArray(user => user.ToJson()),
                ["self"] = each.ToJson(),
            }));
        }
    }

    /// <returns>The id of the match that the token opens for this player, if any.</returns>
    public string? Redeem(Connection holder, string token) => arranged.GetValueOrDefault(holder) == token ? token : null;

    public void Remove(Connection holder, string ticketId) =>
        waiting.RemoveAll(ticket => ticket.Holder == holder && ticket.Id == ticketId);

    public void Forget(Connection holder)
    {
        waiting.RemoveAll(ticket => ticket.Holder == holder);
        arranged.Remove(holder);
    }
}
