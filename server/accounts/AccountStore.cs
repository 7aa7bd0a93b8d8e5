using System.Security.Cryptography;

namespace Varlo.Server.Accounts;

/// <summary>The stored accounts.</summary>
internal readonly struct AccountStore(Work work)
{
    public Account? Find(string id) => work.Sql.First($"SELECT * FROM users WHERE id = {id}", Account.Read);

    /// <summary>
    /// The holder of the name, or of one that differs from it only in case; of two such names stored before, the one asked for.
    /// </summary>
    public Account? FindByName(string name) => work.Sql.First(
        $"""
        SELECT * FROM users WHERE folded_username = {Names.Fold(name)}
        ORDER BY username = {name} COLLATE BINARY DESC, create_time, id
        """,
        Account.Read);

    public Account Get(string id) => Find(id) ?? throw Refusal.NotFound("There is no such player.");

    /// <summary>The account behind a valid token, which may have been deleted since.</summary>
    public Account LoggedIn(string id) => Find(id) ?? throw Refusal.Unauthenticated("The account no longer exists.");

    public List<Account> WithWalletValue(string name) =>
        work.Sql.All($"SELECT * FROM users WHERE wallet ->> {name} > 0 ORDER BY create_time, id", Account.Read);

    public Account Create(string username)
    {
        var account = new Account { Id = Guid.NewGuid().ToString(), Username = "", CreateTime = work.Now };
        Rename(account, username);
        return account;
    }

    public string InventName()
    {
        while (true)
        {
            var name = "Skier" + RandomNumberGenerator.GetString("0123456789", length: 7);
            if (!IsTaken(name, byOtherThan: ""))
            {
                return name;
            }
        }
    }

    public void Rename(Account account, string username)
    {
        if (username != account.Username && IsTaken(username, byOtherThan: account.Id))
        {
            throw Refusal.Taken("That name is already in use.");
        }

        account.Username = username;
        Save(account);
    }

    public void Save(Account account) => work.Sql.Run($"""
        INSERT INTO users (
            id, username, folded_username, display_name, avatar_url, lang_tag, location, timezone, metadata, wallet, create_time)
        VALUES ({account.Id}, {account.Username}, {Names.Fold(account.Username)}, {account.DisplayName}, {account.AvatarUrl},
            {account.LangTag}, {account.Location}, {account.Timezone}, {account.Metadata.ToText()}, {account.Wallet.ToText()},
            {account.CreateTime})
        ON CONFLICT (id) DO UPDATE SET username = excluded.username, folded_username = excluded.folded_username,
            display_name = excluded.display_name, avatar_url = excluded.avatar_url, lang_tag = excluded.lang_tag,
            location = excluded.location, timezone = excluded.timezone, metadata = excluded.metadata, wallet = excluded.wallet
        """);

    /// <summary>
    /// Whether another account holds the name in any case. Two names stored before this was checked beyond ASCII keep both,
    /// and neither may be renamed to the other's.
    /// </summary>
    private bool IsTaken(string name, string byOtherThan) =>
        work.Sql.Any($"SELECT 1 FROM users WHERE folded_username = {Names.Fold(name)} AND id != {byOtherThan}");

    /// <summary>Removes the account with everything it owns, and ends its connections.</summary>
    public void Delete(Account account)
    {
        new Roster(work).Abandon(account);
        work.Objects.DeleteAllOf(account.Id);
        work.Records.DeleteAllOf(account.Id);
        work.Sql.Run($"DELETE FROM users WHERE id = {account.Id}");
        work.AfterCommit(hub => hub.Drop(account.Id));
    }
}
