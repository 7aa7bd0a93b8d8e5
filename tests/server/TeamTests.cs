/*
 * Checks team membership, roles, chat and challenges against a running server. InitializeAsync
 * gives each test the same start: an open team with an owner, an officer and a member, and a
 * stranger outside it. The tests change it through the client and then compare the roster, the
 * chat history or what a socket heard. In the rosters, state 0 is the owner, 1 an officer, 2 a
 * member and 3 an applicant who is not yet admitted.
 */
namespace Varlo.Server.Tests;

public sealed class TeamTests : ServerTest
{
    /// <summary>
    /// InitializeAsync fills these fields before a test runs, so the null and empty values are not
    /// seen by the tests.
    /// </summary>
    private Racer owner = null!;
    private Racer officer = null!;
    private Racer member = null!;
    private Racer stranger = null!;
    private string team = "";

    public override async Task InitializeAsync()
    {
        // The base has to be set up first, since the sign-ups below already use the server.
        await base.InitializeAsync();
        (owner, officer) = (await SignUpAsync("Owner"), await SignUpAsync("Officer"));
        (member, stranger) = (await SignUpAsync("Member"), await SignUpAsync("Stranger"));
        team = await owner.FoundTeamAsync("Über Foxes");
        await officer.JoinTeamAsync(team);
        await member.JoinTeamAsync(team);
        // Joining the open team made the officer a plain member, state 2; this one promotion lifts
        // them to 1.
        await Client.PromoteGroupUsersAsync(owner.Session, team, [officer.Id]);
    }

    [Fact]
    public async Task A_team_is_found_by_part_of_its_name_and_by_id()
    {
        // The percent signs match any text, and the lower-case ü has to find the capital in "Über
        // Foxes". Single also fails if any other team matches.
        var found = (await Client.ListGroupsAsync(stranger.Session, "%über f%", 20)).Groups.Single();
        // The unknown id is left out of the answer and does not make the call fail, so one team
        // comes back for two ids.
        var retrieved = (await stranger.CallAsync("retrieveGroups", new[] { "unknown", team })).AsArray().Single()!;

        Assert.Equal((team, 3, """{"Members":"3"}""", true), (found.Id, found.EdgeCount, found.Metadata, found.Open));
        Assert.Equal("3", (string?)retrieved["metadata"]!["Members"]);
        // An underscore stands for itself: were it a one-character wildcard, as in SQL's LIKE,
        // this would find "Foxes".
        Assert.Empty((await Client.ListGroupsAsync(stranger.Session, "%F_xes%", 20)).Groups);
        // The stranger has no team, so only the name, taken in another case, can be the reason.
        // Below, the name is free and the member's present team is the reason.
        await Refused(409, stranger.FoundTeamAsync("über foxes"));
        await Refused(409, member.FoundTeamAsync("Second team"));
    }

    [Fact]
    public async Task A_closed_team_admits_an_applicant_by_promotion_while_it_has_room()
    {
        var small = (await Client.CreateGroupAsync(stranger.Session, "Pair", open: false, maxCount: 2)).Id;
        var (first, second) = (await SignUpAsync("First"), await SignUpAsync("Second"));
        await first.JoinTeamAsync(small);
        await second.JoinTeamAsync(small);
        // Three are listed in a team of at most two, so applicants take no place.
        Assert.Equal("Stranger 0, First 3, Second 3", await RosterAsync(small));

        // Promotion takes First from 3 to 2, which fills the second and last place, so promoting
        // Second next is refused.
        await Client.PromoteGroupUsersAsync(stranger.Session, small, [first.Id]);
        await Refused(400, Client.PromoteGroupUsersAsync(stranger.Session, small, [second.Id]));
        // A pending application does not bar Second from another team, and joining one withdraws
        // it: the roster below no longer lists them. First, now a full member, is refused the same
        // step.
        await second.JoinTeamAsync(team);

        Assert.Equal("Stranger 0, First 2", await RosterAsync(small));
        await Refused(409, first.JoinTeamAsync(team));
    }

    [Fact]
    public async Task Nobody_acts_above_their_role()
    {
        await Refused(403, Client.PromoteGroupUsersAsync(member.Session, team, [member.Id]));
        await Refused(403, Client.PromoteGroupUsersAsync(officer.Session, team, [officer.Id]));
        await Refused(403, Client.KickGroupUsersAsync(member.Session, team, [officer.Id]));
        // An officer may kick a member but not the owner. The two share one call, and the roster
        // at the end shows that the member was not removed either.
        await Refused(403, Client.KickGroupUsersAsync(officer.Session, team, [member.Id, owner.Id]));
        await Refused(403, Client.AddGroupUsersAsync(stranger.Session, team, [stranger.Id]));
        await Refused(403, Client.UpdateGroupAsync(officer.Session, team, "Mine", open: true));
        await Refused(403, Client.DeleteGroupAsync(officer.Session, team));
        await Refused(403, Client.LeaveGroupAsync(owner.Session, team));
        await Refused(403, Client.KickGroupUsersAsync(owner.Session, team, [owner.Id]));

        Assert.Equal("Owner 0, Officer 1, Member 2", await RosterAsync(team));
    }

    [Fact]
    public async Task An_owner_demotes_edits_and_disbands_and_the_chat_tells_the_story()
    {
        var line = await owner.ConnectAsync();
        var channel = await line.Socket.JoinChatAsync(team, ChannelType.Group, persistence: true);
        // Kicking and adding back is how the officer is demoted: they return as a plain member,
        // which the state 2 below confirms.
        await Client.KickGroupUsersAsync(owner.Session, team, [officer.Id]);
        await Client.AddGroupUsersAsync(owner.Session, team, [officer.Id]);
        await Client.LeaveGroupAsync(member.Session, team);
        await Client.UpdateGroupAsync(owner.Session, team, "Wolves", open: false, "New", "paw");

        var history = await Client.ListChannelMessagesAsync(owner.Session, channel, 100, forward: false);
        var edited = (await Client.ListUserGroupsAsync(officer.Session, state: null, 100, cursor: "")).UserGroups.Single();
        // The newest comes first. Read from the end: Officer and Member join (3), Officer is
        // promoted (7), kicked (6) and added (4), and Member leaves (5). Each message bears the
        // name of the one it concerns, not of the one who acted, and the edit of the team adds
        // none.
        Assert.Equal(
            ["Member 5", "Officer 4", "Officer 6", "Officer 7", "Member 3", "Officer 3"],
            history.Messages.Select(message => $"{message.Username} {message.Code}"));
        Assert.Equal((2, "Wolves", false, "paw"), (edited.State, edited.Group.Name, edited.Group.Open, edited.Group.AvatarUrl));

        await Client.DeleteGroupAsync(owner.Session, team);
        Assert.Empty((await Client.ListUserGroupsAsync(officer.Session, state: null, 100, cursor: "")).UserGroups);
        // The socket is still connected, but disbanding the team has ended its channel.
        await RefusedOnSocket("Join the channel", line.Socket.WriteChatMessageAsync(channel, "{}"));
    }

    [Fact]
    public async Task Chat_reaches_members_byte_for_byte_and_ends_for_one_who_is_kicked()
    {
        // The double space, the escapes and the characters beyond ASCII would not all survive if
        // the server parsed the JSON and wrote it anew.
        const string content = """{"command":"match",  "user":"Zoë \"Z\" \\ <ski> ⛷ 🎿"}""";
        var (ownerLine, memberLine) = (await owner.ConnectAsync(), await member.ConnectAsync());
        await ownerLine.Socket.JoinChatAsync(team, ChannelType.Group);
        await memberLine.Socket.JoinChatAsync(team, ChannelType.Group);
        // Joining again on the same socket is harmless: the answer lists the others present,
        // without the caller, and the owner hears of one join only.
        var channel = await memberLine.Socket.JoinChatAsync(team, ChannelType.Group);
        Assert.Equal(owner.Id, channel.Presences.Single().UserId);
        Assert.Equal(member.Id, (await ownerLine.DrainAsync<IChannelPresenceEvent>()).Single().Joins.Single().UserId);

        var ack = await ownerLine.Socket.WriteChatMessageAsync(channel, content);
        Assert.Equal(ack.MessageId, (await ownerLine.NextAsync<IApiChannelMessage>()).MessageId);
        Assert.Equal(content, (await memberLine.NextAsync<IApiChannelMessage>()).Content);

        await Client.KickGroupUsersAsync(officer.Session, team, [member.Id]);
        await ownerLine.Socket.WriteChatMessageAsync(channel, """{"message":"secret"}""");
        // The last thing the member hears is the notice of their own kick, code 6; the message
        // sent after it does not arrive.
        Assert.Equal([6], (await memberLine.DrainAsync<IApiChannelMessage>()).Select(message => message.Code));
        await RefusedOnSocket("Join the channel", memberLine.Socket.WriteChatMessageAsync(channel, "{}"));
        await RefusedOnSocket("members only", memberLine.Socket.JoinChatAsync(team, ChannelType.Group));
        await Refused(403, Client.ListChannelMessagesAsync(member.Session, channel, 100));
    }

    [Fact]
    public async Task A_challenge_reaches_a_team_mate_live_and_is_not_kept()
    {
        // The socket has to be open before the challenge is sent, as the inbox will not hold it
        // for later.
        var line = await member.ConnectAsync();
        var challenge = new { id = member.Id, course = "SL_ProAM", match = "m1" };

        await Refused(403, stranger.CallAsync("send_challenge_invitation", challenge));
        await owner.CallAsync("send_challenge_invitation", challenge);

        // Single also shows that the stranger's refused challenge sent nothing.
        var note = (await line.DrainAsync<IApiNotification>()).Single();
        // The content carries the course and match but not the id, which only names the receiver.
        Assert.Equal((3, owner.Id, """{"course":"SL_ProAM","match":"m1"}"""), (note.Code, note.SenderId, note.Content));
        Assert.Empty(await member.InboxAsync());
        // Rejecting succeeds even though no stored notification is left to remove.
        Assert.True(await member.TryAsync("reject_notification", new { id = note.Id }));
    }

    private async Task<string> RosterAsync(string id)
    {
        // The owner's session asks even about a team they are not in, such as "Pair". A null state
        // lists applicants too, and the answer's order is kept, so the expected texts fix that
        // order as well.
        var roster = await Client.ListGroupUsersAsync(owner.Session, id, state: null, 100, cursor: "");
        return string.Join(", ", roster.GroupUsers.Select(entry => $"{entry.User.Username} {entry.State}"));
    }
}
