/*
 * Reads and writes the rows of teams and memberships for one unit of work. Teams are read from
 * counted_groups, which supplies the member count, and written to groups. A player has a single
 * row in members, whether accepted or still applying, and the callers tell the two apart by role.
 * Changes that affect live chat channels are passed to the hub after the commit, so that a
 * rollback leaves connected players undisturbed.
 */
namespace Varlo.Server.Groups;

/// <summary>The stored teams and memberships. <see cref="Roster"/> decides who may change the latter.</summary>
internal readonly struct GroupStore(Work work)
{
    public Group? Find(string id) => work.Sql.First($"SELECT * FROM counted_groups WHERE id = {id}", Group.Read);

    public Group? FindByName(string name) =>
        work.Sql.First($"SELECT * FROM counted_groups WHERE folded_name = {Fold(name)}", Group.Read);

    public Group Get(string id) => Find(id) ?? throw Refusal.NotFound("There is no such team.");

    /// <summary>
    /// Finds the text anywhere in the folded name, with no wildcards, and puts the largest teams
    /// first.
    /// </summary>
    public List<Group> Search(string partOfName, int limit) => work.Sql.All(
        $"""
        SELECT * FROM counted_groups WHERE instr(folded_name, {Fold(partOfName)}) > 0
        ORDER BY member_count DESC, folded_name LIMIT {limit}
        """,
        Group.Read);

    /// <summary>
    /// Includes an application that is still open; TeamOf does not.
    /// </summary>
    public Membership? MembershipOf(string userId) =>
        work.Sql.First($"SELECT * FROM members WHERE user_id = {userId}", Membership.Read);

    /// <summary>The id of the team that has accepted the player, if any.</summary>
    public string? TeamOf(string userId) => MembershipOf(userId) is { Role: < Role.Applicant } member ? member.GroupId : null;

    /// <summary>By rank, then by length of service; applicants last.</summary>
    public List<Membership> Memberships(string groupId) =>
        work.Sql.All($"SELECT * FROM members WHERE group_id = {groupId} ORDER BY role, rowid", Membership.Read);

    public IEnumerable<Membership> Members(string groupId) => Memberships(groupId).Where(member => member.Role < Role.Applicant);

    public void Save(Group group)
    {
        // Names are compared folded, so two that fold alike count as the same. A team may keep its
        // own name, which is why the ids are compared.
        if (FindByName(group.Name) is { } holder && holder.Id != group.Id)
        {
            throw Refusal.Taken("That team name is already in use.");
        }

        // For an existing id, the creator, size limit and creation time keep their stored values,
        // whatever the record says.
        work.Sql.Run($"""
            INSERT INTO groups VALUES ({group.Id}, {group.CreatorId}, {group.Name}, {Fold(group.Name)}, {group.Description},
                {group.AvatarUrl}, {group.Metadata.ToText()}, {group.Open}, {group.MaxCount}, {group.CreateTime}, {work.Now})
            ON CONFLICT (id) DO UPDATE SET name = excluded.name, folded_name = excluded.folded_name,
                description = excluded.description, avatar_url = excluded.avatar_url, metadata = excluded.metadata,
                open = excluded.open, update_time = excluded.update_time
            """);
    }

    /// <summary>
    /// The chat history and records are removed here along with the team's row.
    /// </summary>
    public void Delete(string groupId)
    {
        var channel = Channels.OfTeam(groupId);
        work.Chat.DeleteHistory(channel);
        work.Records.DeleteAllOf(groupId);
        work.Sql.Run($"DELETE FROM groups WHERE id = {groupId}");
        work.AfterCommit(hub => hub.CloseChannel(channel));
    }

    /// <summary>
    /// Replaces the player's one row, so a role in a new team ends an application elsewhere.
    /// Updating in place also keeps the rowid, by which members of equal rank are ordered.
    /// </summary>
    public void SetRole(string userId, string groupId, Role role) => work.Sql.Run($"""
        INSERT INTO members VALUES ({userId}, {groupId}, {role})
        ON CONFLICT DO UPDATE SET group_id = excluded.group_id, role = excluded.role
        """);

    public void Remove(Membership member)
    {
        // The user id is enough, since a player has one row.
        work.Sql.Run($"DELETE FROM members WHERE user_id = {member.UserId}");
        work.AfterCommit(hub => hub.Evict(Channels.OfTeam(member.GroupId), member.UserId));
    }

    /// <summary>
    /// Stored names and search texts must go through the same folding, or lookups would miss.
    /// </summary>
    private static string Fold(string name) => Names.Fold(name);
}
