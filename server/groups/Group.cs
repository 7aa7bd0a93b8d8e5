/*
 * Holds the data of teams and memberships as read from the database, and turns teams into the JSON
 * that clients receive. Read builds a record from a row. ToJson and ShownMetadata add the member
 * count to a copy of the metadata, so the stored metadata stays free of it.
 */
namespace Varlo.Server.Groups;

/// <summary>A place in a team. A lower number is a higher rank.</summary>
internal enum Role
{
    /// <summary>
    /// The numbers are stored, compared and subtracted: a promotion is the role minus one, and
    /// anything below Applicant counts as accepted. Renumbering or reordering would break both the
    /// rows and the rules.
    /// </summary>
    Owner = 0,
    Officer = 1,
    Member = 2,
    Applicant = 3,
}

/// <summary>The one team that a player belongs, or has applied, to.</summary>
internal sealed record Membership(string UserId, string GroupId, Role Role)
{
    public static Membership Read(Row row) => new(row.Text("user_id"), row.Text("group_id"), (Role)row.Int("role"));
}

/// <summary>A team.</summary>
internal sealed record Group(string Id, string CreatorId, string Name, long CreateTime)
{
    public const int LargestSize = 100;

    public string Description { get; init; } = "";

    public string AvatarUrl { get; init; } = "";

    public JsonObject Metadata { get; init; } = [];

    /// <summary>Whether players join without approval.</summary>
    public bool Open { get; init; } = true;

    /// <summary>
    /// Set at founding; a later save of the same team does not change the stored value.
    /// </summary>
    public int MaxCount { get; init; } = LargestSize;

    /// <summary>Applicants are not counted.</summary>
    public int MemberCount { get; private init; }

    /// <summary>
    /// Filled by Read alone, so it is zero on a new Group. Saving writes the current time instead
    /// of this value.
    /// </summary>
    public long UpdateTime { get; private init; }

    public static Group Read(Row row) => new(row.Text("id"), row.Text("creator_id"), row.Text("name"), row.Long("create_time"))
    {
        Description = row.Text("description"),
        AvatarUrl = row.Text("avatar_url"),
        Metadata = row.Object("metadata"),
        Open = row.Flag("open"),
        MaxCount = row.Int("max_count"),
        MemberCount = row.Int("member_count"),
        UpdateTime = row.Long("update_time"),
    };

    public JsonObject ShownMetadata()
    {
        // Without the copy, the count would be written into Metadata and stored with the next
        // save.
        var shown = Metadata.DeepClone().AsObject();
        shown["Members"] = Json.Digits(MemberCount);
        return shown;
    }

    public JsonObject ToJson() => new()
    {
        ["id"] = Id,
        ["creator_id"] = CreatorId,
        ["name"] = Name,
        ["description"] = Description,
        ["lang_tag"] = "en",
        ["metadata"] = ShownMetadata().ToText(),
        ["avatar_url"] = AvatarUrl,
        ["open"] = Open,
        ["edge_count"] = MemberCount,
        ["max_count"] = MaxCount,
        ["create_time"] = Json.Time(CreateTime),
        ["update_time"] = Json.Time(UpdateTime),
    };
}
