using System.Security.Cryptography;

namespace Varlo.Server.Accounts;

/// <summary>The stored accounts.</summary>
internal readonly struct AccountStore(Work work)
{
    public Account? Find(string id) => work.Sql.First($"SELECT * FROM users WHERE id = {id}", Account.Read);

    public Account? FindByName(string name) => work.Sql.First($"SELECT * FROM users WHERE username = {name}", Account.Read);

    public Account Get(string id) => Find(id) ?? throw Refusal.NotFound("There is no such player.");

    /// <summary>The account behind a valid token, which may have been deleted since.</summary>
    public Account LoggedIn(string id) => Find(id) ?? throw Refusal.Unauthenticated("The account no longer exists.");

    public List<Account> WithWalletValue(string name) =>
        work.Sql.All($"SELECT * FROM users WHERE wallet ->> {name} > 0 ORDER BY create_time, id", Account.Read);

    public Account Create(string username)
    {
        var account = new Account { Id = Guid.NewGuid().ToString(), Username = username, CreateTime = work.Now };
        Rename(account, username);
        return account;
    }

    public string InventName()
    {
        while (true)
        {
            var name = "Skier" + RandomNumberGenerator.GetString("0123456789", length: 7);
            if (FindByName(name) is null)
            {
                return name;
            }
        }
    }

    public void Rename(Account account, string username)
    {
        if (FindByName(username) is { } holder && holder.Id != account.Id)
        {
            throw Refusal.Taken("That name is already in use.");
        }

        account.Username = username;
        Save(account);
    }

    public void Save(Account account) => work.Sql.Run($"""
        INSERT INTO users (id, username, display_name, avatar_url, lang_tag, metadata, wallet, create_time)
        VALUES ({account.Id}, {account.Username}, {account.DisplayName}, {account.AvatarUrl}, {account.LangTag},
            {account.Metadata.ToText()}, {account.Wallet.ToText()}, {account.CreateTime})
        ON CONFLICT (id) DO UPDATE SET username = excluded.username, display_name = excluded.display_name,
            avatar_url = excluded.avatar_url, lang_tag = excluded.lang_tag, metadata = excluded.metadata, wallet = excluded.wallet
        """);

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
