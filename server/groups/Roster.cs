/*
 * Decides who may enter, leave or change rank in a team, and writes the outcome through
 * GroupStore. Public methods check the caller and the target first, then use Admit to let a player
 * in and Remove to take one out. Those two hold the limits on size and on the last owner. Abandon
 * goes around Remove, because a player who gives up their team outright must not be held back as
 * its last owner. Roles are read from the store for each decision, not taken from the Group passed
 * in.
 */
namespace Varlo.Server.Groups;

/// <summary>The rules of joining, leaving and ranking within a team. Each change is told in the team's chat.</summary>
internal sealed class Roster(Work work)
{
    public void Found(Account founder, Group group)
    {
        // An open application does not count as a team; SetRole overwrites it.
        CheckHasNoTeam(founder);
        work.Groups.Save(group);
        work.Groups.SetRole(founder.Id, group.Id, Role.Owner);
    }

    /// <summary>Joins an open team or applies to a closed one, giving up an application made elsewhere.</summary>
    public void Join(Account player, Group group)
    {
        // Joining again is harmless for an accepted member. Without this, the next check would
        // refuse them for having a team.
        if (work.Groups.TeamOf(player.Id) == group.Id)
        {
            return;
        }

        CheckHasNoTeam(player);
        if (group.Open)
        {
            Admit(player, group, MessageCode.Joined);
            return;
        }

        // A full team takes no applications either, though waiting applicants do not fill places.
        CheckHasRoom(group);
        work.Groups.SetRole(player.Id, group.Id, Role.Applicant);
    }

    public void Leave(Account player, Group group)
    {
        // Does nothing for a player who is not in this team. An applicant withdraws the same way.
        if (MembershipIn(group, player) is { } member)
        {
            Remove(player, member, MessageCode.Left);
        }
    }

    /// <summary>Leaves whatever team the player is in. A last owner hands it to the next in rank, or takes it along.</summary>
    public void Abandon(Account player)
    {
        if (work.Groups.MembershipOf(player.Id) is not { } member)
        {
            return;
        }

        // Must come before the search for an heir, or a leaving owner would be found as the first
        // in rank.
        work.Groups.Remove(member);
        // With an owner, an officer and a member, the owner's leaving makes the officer owner. If
        // an owner remains, that owner comes first and SetRole changes nothing. If only applicants
        // are left, there is no heir and the team is deleted.
        if (work.Groups.Members(member.GroupId).FirstOrDefault() is { } heir)
        {
            work.Groups.SetRole(heir.UserId, heir.GroupId, Role.Owner);
        }
        else
        {
            work.Groups.Delete(member.GroupId);
        }
    }

    public void Promote(Account caller, Group group, Account target)
    {
        var callerRole = Require(caller, group, Role.Officer);
        var member = MembershipIn(group, target) ?? throw NotInTeam();
        // The target must rank below the caller. An officer (1) can raise a member (2) to officer,
        // but not another officer; an owner (0) can raise an officer to owner.
        if (member.Role <= callerRole)
        {
            throw Refusal.Forbidden("You cannot promote anyone above yourself.");
        }

        // Goes through Admit, not the step below, because acceptance takes up a place and must
        // pass the size check.
        if (member.Role == Role.Applicant)
        {
            Admit(target, group, MessageCode.Joined);
            return;
        }

        work.Groups.SetRole(target.Id, group.Id, member.Role - 1);
        work.Chat.PostEvent(group.Id, target, MessageCode.Promoted);
    }

    public void Kick(Account caller, Group group, Account target)
    {
        var callerRole = Require(caller, group, Role.Officer);
        var member = MembershipIn(group, target) ?? throw NotInTeam();
        // An owner may remove anyone, other owners included; Remove still protects the last one.
        if (callerRole == Role.Officer && member.Role <= Role.Officer)
        {
            throw Refusal.Forbidden("Officers can remove only members and applicants.");
        }

        Remove(target, member, MessageCode.Kicked);
    }

    public void Add(Account caller, Group group, Account target)
    {
        Require(caller, group, Role.Officer);
        // A player already in the team is left alone. One who has only applied, here or elsewhere,
        // is admitted at once.
        if (work.Groups.TeamOf(target.Id) != group.Id)
        {
            CheckHasNoTeam(target);
            Admit(target, group, MessageCode.Added);
        }
    }

    /// <returns>The caller's role, which is <paramref name="lowest"/> or higher.</returns>
    public Role Require(Account caller, Group group, Role lowest) =>
        MembershipIn(group, caller) is { } member && member.Role <= lowest
            ? member.Role
            : throw Refusal.Forbidden("Your role in the team does not allow that.");

    private static Refusal NotInTeam() => Refusal.NotFound("That player is not in the team.");

    /// <summary>
    /// Null also when the player belongs to a different team, so a role held there gives no rights
    /// here.
    /// </summary>
    private Membership? MembershipIn(Group group, Account player) =>
        work.Groups.MembershipOf(player.Id) is { } member && member.GroupId == group.Id ? member : null;

    private void Admit(Account player, Group group, MessageCode how)
    {
        CheckHasRoom(group);
        work.Groups.SetRole(player.Id, group.Id, Role.Member);
        work.Chat.PostEvent(group.Id, player, how);
    }

    private void Remove(Account player, Membership member, MessageCode how)
    {
        // A second owner may go; the only one must first promote another. Nothing has been written
        // when this refuses.
        if (member.Role == Role.Owner && work.Groups.Members(member.GroupId).Count(other => other.Role == Role.Owner) == 1)
        {
            throw Refusal.Forbidden("A team cannot lose its last owner.");
        }

        // Applicants were never announced as members, so they go without a message.
        if (member.Role != Role.Applicant)
        {
            work.Chat.PostEvent(member.GroupId, player, how);
        }

        work.Groups.Remove(member);
    }

    private void CheckHasNoTeam(Account player)
    {
        if (work.Groups.TeamOf(player.Id) is not null)
        {
            throw Refusal.Taken("A player can be in only one team.");
        }
    }

    private void CheckHasRoom(Group group)
    {
        // Counts accepted members afresh, since the count in the Group may predate changes in the
        // same request. With a limit of 100, the 100th is let in and the 101st refused.
        if (work.Groups.Members(group.Id).Count() >= group.MaxCount)
        {
            throw Refusal.Invalid("The team is full.");
        }
    }
}
