/*
 * Plays one long session between two clients that run at the same time on a shared stage, covering
 * teams, chat, live matches, the matchmaker and contest rooms. Founder and Joiner are the two
 * scripts, and they keep step through named notes: "team", "applied", "admitted", "received" and
 * "kicked", in that order. "applied" also carries Ben's user ID, which Founder needs for the
 * member calls. Both scripts meet again in MeetThroughTheMatchmaker, which must be reached by both
 * or neither gets past its wait. Moving a note or a wait can leave the other script waiting for
 * something that never comes.
 */
using Nakama;
using static Varlo.App.Tests.Backend.Gateway;

namespace Varlo.App.Tests.Backend;

public sealed class RealtimeTests
{
    /// <summary>
    /// Looks like a command and holds quotes, braces and a backslash. Joiner compares the parsed
    /// message text with this whole string, so the test passes only if it arrives as plain text
    /// with its escaping undone.
    /// </summary>
    private const string Greeting = "{\"command\":\"match\"} \\ hello";
    /// <summary>
    /// Founder casts each index to a byte, so at most 256 packets can carry distinct values; 200
    /// gives 0 to 199, the sequence Joiner compares with.
    /// </summary>
    private const int Packets = 200;

    [Fact]
    public async Task Two_players_form_a_team_chat_and_race()
    {
        using var stage = Stage.Together();
        await Task.WhenAll(stage.Play(Founder, "ada"), stage.Play(Joiner, "ben"));
    }

    private static void Founder(Playtest play)
    {
        play.SkipToQuietHome("Ada");
        List<string?> heard = [];
        // Held in a variable because RemoveListener below has to be given the same delegate as
        // AddListener.
        Action<IUserGroupListUserGroup?> hear = entry => heard.Add(entry?.Group.Name);
        OrvidMessageManager<IUserGroupListUserGroup?>.AddListener("GroupUpdate", hear);
        var team = play.Await(Wrapper.CreateGroup("Edge \"Runners\"", "", "logo_01"))!.Group;
        OrvidMessageManager<IUserGroupListUserGroup?>.RemoveListener("GroupUpdate", hear);
        Assert.Contains("Edge \"Runners\"", heard);
        play.Await(Wrapper.PostChatMessage(team.Id, Greeting));
        play.Await(Wrapper.UpdateGroupInfo(team.Id, team.Name, "By invitation", "logo_05", open: false));
        Assert.Equal("logo_05", Wrapper.GetGroupLogo(null)?.Name);
        Notes.Leave("team");

        string ben = play.AwaitNote("applied");
        Assert.Equal(NakamaWrapper.GroupStatus.Applicant, RoleOfBen());
        // Two promotions take Ben from Applicant to Admin and one demotion brings him back to
        // Member, so the first promotion is what admits him.
        play.Await(Wrapper.PromoteMember(team.Id, ben));
        play.Await(Wrapper.PromoteMember(team.Id, ben));
        Assert.Equal(NakamaWrapper.GroupStatus.Admin, RoleOfBen());
        play.Await(Wrapper.DemoteMember(team.Id, ben));
        Assert.Equal(NakamaWrapper.GroupStatus.Member, RoleOfBen());
        Notes.Leave("admitted");
        // Ben logs in to the team's chat after reading "admitted", so this wait has to follow that
        // note.
        play.Until(() => Wrapper.IsPresent(Wrapper.ChannelFromLabel(team.Id), ben));

        var match = play.Await(Wrapper.CreateMatch(null, null, null))!;
        Assert.False(Wrapper.matchHasListener);
        play.Await(Wrapper.MatchAnnouncement(Slalom));
        play.Await(Wrapper.SendChallengeInvitation(ben, Slalom, match.Id));
        // Creating the match left matchHasListener false; it turns true once Ben joins. Sending
        // before that would lose him the first packets, and he expects the sequence from 0.
        play.Until(() => Wrapper.matchHasListener);
        for (int i = 0; i < Packets; i++)
            Wrapper.SendMatchData(3000, [(byte)i]);
        play.AwaitNote("received");
        play.Await(Wrapper.LeaveMatch());
        // Ben has left this match before leaving the "received" note and Founder left it just now,
        // so nobody keeps it alive and createIfDead has to yield a match with another ID.
        Assert.NotEqual(match.Id, play.Await(Wrapper.RejoinMatch(match, createIfDead: true))!.Id);
        play.Await(Wrapper.LeaveMatch());

        MeetThroughTheMatchmaker(play);
        play.Await(Wrapper.KickMember(team.Id, ben));
        Notes.Leave("kicked");
        play.Await(Wrapper.DestroyGroup(team.Id));
        Assert.Null(Wrapper.group);
        Assert.Null(Wrapper.ChannelFromLabel(team.Id));

        // Asks the server for the member list on every call, so it shows the role after the latest
        // change. Single throws if Ben is missing from the list or stands in it twice.
        NakamaWrapper.GroupStatus RoleOfBen() => (NakamaWrapper.GroupStatus)
            play.Await(Wrapper.RetrieveGroupMembers(team))!.GroupUsers.Single(member => member.User.Id == ben).State;
    }

    private static void Joiner(Playtest play)
    {
        play.SkipToQuietHome("Ben");
        play.AwaitNote("team");
        // The lower-case "runner" has to find the team through a part of its name, and nothing
        // else.
        var team = Assert.Single(play.Await(Wrapper.SearchForGroups("runner"))!.Groups);
        Assert.Equal("By invitation", play.Await(Wrapper.FindGroupInfo(team.Id))!.Description);
        // Founder closed the team with open: false before the "team" note, so joining ends as a
        // pending application and opens no team channel.
        Assert.Equal(NakamaWrapper.JoinPending, Join(team));
        Assert.Null(Wrapper.ChannelFromLabel(team.Id));
        Notes.Leave("applied", Wrapper.UserID);

        play.AwaitNote("admitted");
        List<string?> chat = [];
        // The greeting was posted before Ben applied, so he can see it only if the channel hands
        // its earlier messages to this listener.
        Wrapper.CallOnChat(team.Id, () =>
            Wrapper.AddChatListener(team.Id, "test", message => chat.Add(Json.TryParse(message.Content).Text("message")), true));
        play.Await(Wrapper.GroupLogin());
        play.Until(() => chat.Contains(Greeting) && Wrapper.RetrieveLiveMatches().Count == 1 && Wrapper.WaitingMessages);
        play.Await(Wrapper.RejectNotification(Assert.Single(Wrapper.Notifications)));

        List<int> received = [];
        string matchId = Wrapper.RetrieveLiveMatches().Values.Single().Text("match")!;
        // The first callback asserts that no packet has been delivered before it runs; the second
        // collects the first byte of each packet in order of arrival.
        play.Await(Wrapper.JoinMatch(matchId, _ => Assert.Empty(received), packet => received.Add(packet.State[0]), null));
        play.Until(() => received.Count == Packets);
        Assert.Equal(Enumerable.Range(0, Packets), received);

        // Entering another match leaves the first.
        play.Await(Wrapper.CreateMatch(null, null, null));
        Assert.False(Wrapper.matchHasListener);
        play.Await(Wrapper.LeaveMatch());
        play.Await(Wrapper.PostChatMessage(team.Id, "Done"));
        Notes.Leave("received");

        var contest = MeetThroughTheMatchmaker(play);
        play.AwaitNote("kicked");
        Assert.True(play.Await(Wrapper.JoinChatByLabel(contest.Id, ChannelType.Room)));
        // The same list now collects command names instead of message texts, so "spectate" can
        // come only from an announcement in the contest's room.
        Wrapper.AddChatListener(contest.Id, "test", message => chat.Add(Json.TryParse(message.Content).Text("command")), false);
        play.Await(Wrapper.MatchAnnouncement(contest));
        play.Until(() => chat.Contains("spectate"));

        // An open group admits at once, in contrast to the pending answer from the closed team.
        var house = play.Await(Wrapper.SearchForGroups(" "))!.Groups.First(other => other.Open);
        Assert.Equal(NakamaWrapper.Joined, Join(house));
        Assert.Null(Wrapper.ChannelFromLabel(team.Id));
        play.Await(Wrapper.LeaveGroup(house));
        Assert.Null(Wrapper.ChannelFromLabel(house.Id));

        // The outcome arrives through the callback, which has to run before the await ends;
        // otherwise -1 is returned.
        int Join(IApiGroup chosen)
        {
            int outcome = -1;
            play.Await(Wrapper.JoinGroup(chosen, (_, result) => outcome = result));
            return outcome;
        }
    }

    /// <summary>
    /// Both players pick the active contest with the lowest ID, so they search for the same one and
    /// can be paired. The invitational challenge is given up before the real search starts. Returns
    /// the contest so that Joiner can enter its room.
    /// </summary>
    private static IApiTournament MeetThroughTheMatchmaker(Playtest play)
    {
        var contest = play.Await(Wrapper.RetrieveCurrentTournaments())!.Where(open => open.IsActive()).MinBy(open => open.Id)!;
        Assert.NotNull(play.Await(Wrapper.StartInvitationalChallengeMatch(contest, Wrapper.UserName, _ => { }, null)));
        play.Await(Wrapper.GiveUpOnMatchSearch());

        IMatch? found = null;
        var racer = new SkierManager.SkierData(Wrapper.UserID, SkierManager.SkierData.SkierSourceEnum.Local);
        play.Await(Wrapper.SearchForAMatch(contest, 1, racer, match => found = match, null));
        play.Until(() => found is not null && Wrapper.matchHasListener);
        return contest;
    }
}
