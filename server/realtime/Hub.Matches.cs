namespace Varlo.Server.Realtime;

// Answers are sent under the lock, so that a joiner hears of the match before anything that happens in it.
internal sealed partial class Hub
{
    private const string MatchKind = "match";

    private readonly Matchmaker matchmaker = new();

    public void CreateMatch(Connection connection, string? cid)
    {
        lock (gate)
        {
            EnterMatch(connection, Guid.NewGuid().ToString(), cid);
        }
    }

    public void JoinMatch(Connection connection, string matchId, string? cid)
    {
        lock (gate)
        {
            EnterMatch(connection, Find(MatchKind, matchId)?.Id ?? throw new NoSuchMatch(), cid);
        }
    }

    public void JoinArrangedMatch(Connection connection, string token, string? cid)
    {
        lock (gate)
        {
            EnterMatch(connection, matchmaker.Redeem(connection, token) ?? throw new NoSuchMatch(), cid);
        }
    }

    public void LeaveMatch(Connection connection, string matchId)
    {
        lock (gate)
        {
            Leave(Find(MatchKind, matchId), connection);
        }
    }

    /// <summary>
    /// Passes a packet to the match's other members. One from a player who has left is dropped in silence. It waits only for
    /// the match, not for the whole hub, which every packet of every match would otherwise queue for.
    /// </summary>
    public void Relay(Connection sender, string matchId, Frame packet) => Find(MatchKind, matchId)?.Relay(packet, sender);

    public void AddTicket(Ticket ticket, string? cid)
    {
        lock (gate)
        {
            matchmaker.Add(ticket);
            ticket.Holder.Send(Frame.Answer(cid, "matchmaker_ticket", new JsonObject { ["ticket"] = ticket.Id }));
            matchmaker.TryToPair(ticket);
        }
    }

    public void RemoveTicket(Connection holder, string ticketId)
    {
        lock (gate)
        {
            matchmaker.Remove(holder, ticketId);
        }
    }

    private void EnterMatch(Connection connection, string matchId, string? cid)
    {
        var match = Enter(MatchKind, matchId, connection);
        var answer = match.DescribeTo(connection);
        answer["match_id"] = matchId;
        answer["size"] = match.Present.Count;
        connection.Send(Frame.Answer(cid, MatchKind, answer));
    }
}

/// <summary>The match is over or never was: the one socket refusal with a code of its own.</summary>
internal sealed class NoSuchMatch() : Exception("Match not found.");
