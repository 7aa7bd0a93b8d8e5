namespace Varlo.Server.Accounts;

/// <summary>A user. The wallet is private; everything else is shown to other players.</summary>
internal sealed class Account
{
    public required string Id { get; init; }

    public required string Username { get; set; }

    public required long CreateTime { get; init; }

    /// <summary>A name to show beside the user name, which need not be unique; empty for none.</summary>
    public string DisplayName { get; set; } = "";

    public string AvatarUrl { get; set; } = "";

    public string LangTag { get; set; } = "en";

    /// <summary>Where the player says they are, in their own words; empty for nowhere.</summary>
    public string Location { get; set; } = "";

    /// <summary>The player's time zone as they name it, such as "Europe/Vienna"; empty for none.</summary>
    public string Timezone { get; set; } = "";

    public JsonObject Metadata { get; init; } = [];

    public JsonObject Wallet { get; init; } = [];

    public static Account Read(Row row) => new()
    {
        Id = row.Text("id"),
        Username = row.Text("username"),
        CreateTime = row.Long("create_time"),
        DisplayName = row.Text("display_name"),
        AvatarUrl = row.Text("avatar_url"),
        LangTag = row.Text("lang_tag"),
        Location = row.Text("location"),
        Timezone = row.Text("timezone"),
        Metadata = row.Object("metadata"),
        Wallet = row.Object("wallet"),
    };

    public JsonObject ToPublicJson(Work work) => new()
    {
        ["id"] = Id,
        ["username"] = Username,
        ["display_name"] = DisplayName,
        ["avatar_url"] = AvatarUrl,
        ["lang_tag"] = LangTag,
        ["location"] = Location,
        ["timezone"] = Timezone,
        ["metadata"] = Metadata.ToText(),
        ["online"] = work.IsOnline(Id),
        ["create_time"] = Json.Time(CreateTime),
    };

    public JsonObject ToPrivateJson(Work work) => new()
    {
        ["user"] = ToPublicJson(work),
        ["wallet"] = Wallet.ToText(),
        ["email"] = work.Logins.EmailOf(Id) ?? "",
    };
}
