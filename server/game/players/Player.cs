/*
 * Holds one player's data while a call works on it, and writes back what changed. The account data
 * and the server's state are read on first use and kept, so later changes go to the same object
 * and wait for Save. Wallet changes wait for it too, whereas inventory counts and boosts are
 * written to the object store at once.
 */
using System.Text.Json;

namespace Varlo.Server.Game;

/// <summary>An account as the game sees it, for one transaction. Call <see cref="Save"/> after changing it.</summary>
internal sealed partial class Player(Work work, Catalogue catalogue, Account account)
{
    public const string PurchaseHistory = "specialOfferPurchaseHistory";
    public const string TriggerHistory = "specialOfferTriggerHistory";
    public const string VideoHistory = "videoAdsViewHistory";

    private const string DivisionKey = "currentDivisionTier";
    private const string DataCollection = "accountData";
    private const string StateCollection = "serverState";
    private const string DocumentKey = "common";

    /// <summary>
    /// Kept as text because the wallet and metadata are changed in place; a reference would always
    /// equal itself.
    /// </summary>
    private readonly (string Metadata, string Wallet) loaded = (account.Metadata.ToText(), account.Wallet.ToText());
    private JsonObject? accountData;
    private PlayerState? state;

    // The documents as they were read, so that a call that only looks at them stores nothing.
    private string? accountDataAsRead;
    private string? stateAsRead;

    public Work Work => work;

    public Catalogue Catalogue => catalogue;

    public Account Account => account;

    public string Id => account.Id;

    /// <summary>Kept by the server and read by the game at login.</summary>
    public JsonObject AccountData
    {
        get
        {
            if (accountData is null)
            {
                accountData = Read(DataCollection, DocumentKey) ?? [];
                accountDataAsRead = accountData.ToText();
            }

            return accountData;
        }
    }

    public PlayerState State
    {
        get
        {
            if (state is null)
            {
                state = Read(StateCollection, DocumentKey)?.Deserialize(ContentJson.Default.PlayerState)?.Upgraded() ?? new();
                // Taken after the upgrade, so upgrading an old document does not count as a
                // change: it is stored in the new form only once something else alters it.
                stateAsRead = StateDocument().ToText();
            }

            return state;
        }
    }

    /// <summary>The highest division unlocked.</summary>
    public long Division
    {
        // A stored value below 1 reads as 1, so the first division is open to everyone.
        get => Math.Max(AccountData.IntegerOf(DivisionKey), 1);
        set => AccountData[DivisionKey] = value;
    }

    public RacePass RacePass => RacePass.At(work.Time, catalogue.RacePass);

    public MissionLog Missions => new(this);

    public void Save()
    {
        // Only metadata and wallet are compared; a change to another account field does not cause
        // a write by itself.
        if (loaded != (account.Metadata.ToText(), account.Wallet.ToText()))
        {
            work.Accounts.Save(account);
        }

        // A document that was never read is still null here and is skipped. Updating the text
        // after the write keeps a second Save from storing the same data again.
        if (accountData is not null && accountData.ToText() is var data && data != accountDataAsRead)
        {
            Write(DataCollection, DocumentKey, accountData);
            accountDataAsRead = data;
        }

        if (state is not null && StateDocument() is var document && document.ToText() is var text && text != stateAsRead)
        {
            // Readers.Nobody replaces the default of Write, which would let the owner read the
            // state.
            Write(StateCollection, DocumentKey, document, Readers.Nobody);
            stateAsRead = text;
        }
    }

    private JsonNode StateDocument() => JsonSerializer.SerializeToNode(state, ContentJson.Default.PlayerState)!;

    private JsonObject? Read(string collection, string key) => work.Objects.Find(collection, key, Id)?.Parse();

    private void Write(string collection, string key, JsonNode value, Readers readers = Readers.Owner) =>
        work.Objects.Write(new StoredObject(collection, key, Id, value.ToText(), readers));
}
