/*
 * Plays two people in one team at the same time, each in a session of its own. Founder and
 * Newcomer are halves of one script and keep in step through notes: a side leaves one when its
 * part is done, and the other waits for it before going on. A note moved or renamed on one side
 * must be changed on the other, or that side waits in vain. On the way they chat, change roles,
 * close the team, and see the newcomer removed, readmitted and gone.
 */
namespace Varlo.App.Tests;

public sealed class TeamScreenTests
{
    private const string Team = "Edge Hunters";
    /// <summary>
    /// Sent as a chat line and looked for unchanged, so the chat must show the tags as text and not
    /// obey them.
    /// </summary>
    private const string Markup = "<color=#ff0000>fast</color>";

    [Fact]
    public async Task Two_players_found_a_team_chat_change_roles_and_part()
    {
        using var stage = Stage.Together();
        await Stage.WhenAll(stage.Play(Founder, profile: "ada"), stage.Play(Newcomer, profile: "ben"));
    }

    private static void Founder(Playtest play)
    {
        play.SkipToHome("Ada");
        play.Tap("Team");
        play.Tap("CreateTeamTitle");
        play.AwaitScreen("CreateTeam");
        play.Type("TeamName", "House Eagles");
        play.Tap("CreateTeam");
        play.Acknowledge("TeamNameRefused");
        play.Type("TeamName", Team);
        play.Type("TeamDescription", "First lift, last run.");
        play.Shoot("create");
        play.Tap("CreateTeam");
        play.AwaitScreen("TeamMain");
        Notes.Leave("founded");

        // Ben's line can only arrive once he has joined, so this also makes sure there is a member
        // for the steps below.
        play.See(Markup);
        Say(play, "Welcome!");
        play.Shoot("chat");
        play.Tap("MembersTitle");
        play.See("PresenceOnline");
        play.Tap("PromoteMember");
        play.Reach<Button>("DemoteMember");
        play.Shoot("members");
        play.Tap("DemoteMember");
        play.Until(() => play.CanTap("PromoteMember") && !play.CanTap("DemoteMember"));

        play.Tap("ChallengeMember");
        play.AwaitScreen("SendChallengePopup");
        play.Shoot("challenge");
        play.Back();

        play.Tap("settings");
        play.Tap("TeamIsOpen");
        play.Shoot("admin");
        play.Tap("Save");
        play.Acknowledge("Team info has been changed!");
        play.Back();
        // Ben must have read the welcome and left the chat before he is removed.
        play.AwaitNote("welcomed");
        play.Tap("KickMember");
        play.Settle();
        Notes.Leave("kicked");

        // The team is closed now, so it is not listed, and joining it only applies.
        play.AwaitNote("asked");
        play.Back();
        play.Tap("MembersTitle");
        // The same button that raised a member's role now admits the applicant.
        play.Tap("PromoteMember");
        play.Settle();
        Notes.Leave("admitted");
        play.AwaitNote("left");
    }

    private static void Newcomer(Playtest play)
    {
        play.SkipToHome("Ben");
        play.AwaitNote("founded");
        Join(play);
        Say(play, Markup);
        play.See("Welcome!");
        // Kept now because the group turns null on removal and a closed team can't be found in the
        // list.
        var team = NakamaWrapper.Current.group!.Group;
        play.Back();
        Notes.Leave("welcomed");

        play.AwaitNote("kicked");
        play.Until(() => NakamaWrapper.Current.group is null);
        play.Await(NakamaWrapper.Current.JoinGroup(team));
        // The group is set again by applying, so a group that is not null does not yet mean
        // membership.
        Assert.False(NakamaWrapper.Current.group.IsMember);
        Notes.Leave("asked");
        play.AwaitNote("admitted");
        play.GoHome();
        play.Until(() => NakamaWrapper.Current.group.IsMember);
        play.Tap("Team");
        Say(play, "Back again");

        play.Tap("MembersTitle");
        play.Tap("LeaveTeam");
        play.Tap("Ok");
        play.AwaitScreen("Home");
        Assert.Null(NakamaWrapper.Current.group);
        Notes.Leave("left");
    }

    private static void Join(Playtest play)
    {
        play.Tap("Team");
        play.Reach<Button>(Team);
        play.Shoot("browser");
        play.Tap(Team);
        play.AwaitScreen("JoinTeamPopup");
        play.Shoot("join");
        play.Tap("JoinTeam");
        play.Tap("Ok");
        play.AwaitScreen("TeamMain");
    }

    /// <summary>
    /// Seeing the line after sending it shows that it came through to the chat, not only that the
    /// button worked.
    /// </summary>
    private static void Say(Playtest play, string line)
    {
        play.Type("ChatHint", line);
        play.Tap("send");
        play.See(line);
    }
}
