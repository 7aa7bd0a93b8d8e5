/*
 * Drives matches and the matchmaker through real client sockets, with each test signing up its own
 * players by way of ConnectAsync. One player creates a match and the others join by its id. After
 * that, NextAsync waits for a single expected message, while DrainAsync gathers what has arrived,
 * so a test can also show that nothing came. The order of calls matters throughout, because a
 * presence event left unread would be taken for the next one.
 */
using System.Net.WebSockets;
using System.Text;
using System.Text.Json;

namespace Varlo.Server.Tests;

public sealed class MatchTests : ServerTest
{
    [Fact]
    public async Task A_match_relays_in_order_to_its_other_members_only()
    {
        var (host, guest) = (await ConnectAsync("Host"), await ConnectAsync("Guest"));
        var (watcher, outsider) = (await ConnectAsync("Watcher"), await ConnectAsync("Outsider"));
        var match = await host.Socket.CreateMatchAsync();
        await guest.Socket.JoinMatchAsync(match.Id);
        var joined = await watcher.Socket.JoinMatchAsync(match.Id);
        // The joiner is left out of the presences but counted in the size: two names are listed,
        // yet the size is 3.
        Assert.Equal(["Host", "Guest"], joined.Presences.Select(presence => presence.Username));
        Assert.Equal((3, "Watcher"), (joined.Size, joined.Self.Username));

        // The outsider never joined, so its 99 must reach nobody. If it were relayed, the lists
        // compared below would hold 51 packets instead of 50.
        await outsider.Socket.SendMatchStateAsync(match.Id, 3000, [99]);
        await outsider.DrainAsync<IMatchState>();
        for (byte packet = 0; packet < 50; packet++)
        {
            await host.Socket.SendMatchStateAsync(match.Id, 3000, [packet, 255]);
        }

        Assert.Empty(await host.DrainAsync<IMatchState>());
        foreach (var line in new[] { guest, watcher })
        {
            var received = await line.DrainAsync<IMatchState>();
            Assert.Equal(
                Enumerable.Range(0, 50).Select(packet => ("Host", 3000L, packet)),
                received.Select(state => (state.UserPresence.Username, state.OpCode, (int)state.State[0])));
        }
    }

    [Fact]
    public async Task A_closed_socket_leaves_its_match_and_an_empty_match_is_gone()
    {
        var (host, guest) = (await ConnectAsync("Host"), await ConnectAsync("Guest"));
        var match = await host.Socket.CreateMatchAsync();
        await guest.Socket.JoinMatchAsync(match.Id);
        // Taking the join event here makes the departure the next presence event that the host
        // reads.
        Assert.Equal("Guest", (await host.NextAsync<IMatchPresenceEvent>()).Joins.Single().Username);

        await guest.Socket.CloseAsync();
        Assert.Equal("Guest", (await host.NextAsync<IMatchPresenceEvent>()).Leaves.Single().Username);

        await host.Socket.LeaveMatchAsync(match);
        await RefusedOnSocket("Match not found", host.Socket.JoinMatchAsync(match.Id));
    }

    [Fact]
    public async Task The_matchmaker_pairs_tickets_only_when_both_queries_hold()
    {
        var (anna, picky) = (await ConnectAsync("Anna"), await ConnectAsync("Picky"));
        var (gone, ben) = (await ConnectAsync("Gone"), await ConnectAsync("Ben"));
        await gone.Socket.RemoveMatchmakerAsync(await SearchAsync(gone, time: 50, "+properties.c:SL"));
        // Picky's own 50 would suit Anna and Ben, but its query wants 30 or less, and they bring
        // 45.5 and 55. Anna accepts 40 to 60.5, so Ben's 55 fits her, and Ben asks only for the
        // course.
        await SearchAsync(picky, time: 50, "+properties.c:SL +properties.t:<=30");
        await SearchAsync(anna, time: 45.5, "+properties.c:SL +properties.t:>=40 +properties.t:<=60.5");
        await SearchAsync(ben, time: 55, "+properties.c:SL");

        var (first, second) = (await anna.NextAsync<IMatchmakerMatched>(), await ben.NextAsync<IMatchmakerMatched>());

        Assert.Equal(["Anna", "Ben"], first.Users.Select(user => user.Presence.Username));
        await RefusedOnSocket("Match not found", picky.Socket.JoinMatchAsync(first));
        await anna.Socket.JoinMatchAsync(first);
        Assert.Equal("Anna", (await ben.Socket.JoinMatchAsync(second)).Presences.Single().Username);
    }

    [Fact]
    public async Task A_client_that_stops_reading_is_dropped_and_the_others_race_on()
    {
        var (host, guest) = (await ConnectAsync("Host"), await ConnectAsync("Guest"));
        var match = await host.Socket.CreateMatchAsync();
        await guest.Socket.JoinMatchAsync(match.Id);
        // The test only sends on this raw socket and never receives, which is what makes it the
        // stalled client.
        using var stalled = await Line.OpenRawAsync(Server.Address, (await SignUpAsync("Stalled")).Session.AuthToken);
        var join = JsonSerializer.Serialize(new { match_join = new { match_id = match.Id } });
        await stalled.SendAsync(Encoding.UTF8.GetBytes(join), WebSocketMessageType.Text, endOfMessage: true, Deadline());
        await guest.NextAsync<IMatchPresenceEvent>();

        // The system's own socket buffers take some megabytes before the server's backlog begins to fill.
        var left = new List<IMatchPresenceEvent>();
        // At most 5000 packets of 20,000 bytes go out, about 100 MB, and the loop ends at the
        // first departure. Waiting for the guest after each packet paces the host and shows that a
        // reading client is still served.
        for (var sent = 0; sent < 5000 && left.Count == 0; sent++)
        {
            await host.Socket.SendMatchStateAsync(match.Id, 3000, new byte[20_000]);
            await guest.NextAsync<IMatchState>();
            left = (await host.DrainAsync<IMatchPresenceEvent>()).FindAll(change => change.Leaves.Any());
        }

        Assert.Equal("Stalled", left.Single().Leaves.Single().Username);
    }

    private static Task<IMatchmakerTicket> SearchAsync(Line line, double time, string query) =>
        line.Socket.AddMatchmakerAsync(query, 2, 2, new() { ["c"] = "SL" }, new() { ["t"] = time });

    private async Task<Line> ConnectAsync(string name) => await (await SignUpAsync(name)).ConnectAsync();
}
