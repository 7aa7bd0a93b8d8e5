using Nakama;
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// Small objects stored for each player: what they have already seen, and the values that the server keeps for them.
public sealed partial class NakamaWrapper
{
    private const string TutorialsCollection = "tutorials";
    private const string PromotionPopupsCollection = "promotionTierPopups";
    private const string FirstTimeScreensCollection = "firstTimeScreenCollection";
    private const string NewsCollection = "news";
    private const string UserInfoCollection = "userInfo";
    private const string AccountDataCollection = "accountData";
    private const int OwnerOnly = 1;

    private readonly JObject userTutorials = [];
    private readonly JObject userPromotionTierPopups = [];
    private readonly JObject userFirstTimeScreenCollection = [];
    private readonly JObject userNews = [];
    private readonly JObject userInfoCollection = [];
    private readonly JObject userAccountData = [];

    /// <summary>Objects are written whole, so an older write must never overtake a newer one.</summary>
    private readonly SemaphoreSlim userDataTurn = new(1);

    private readonly HashSet<string> unsavedCollections = [];
    private bool hasReadUserData;

    private (string Collection, JObject Copy)[] UserObjects =>
    [
        (TutorialsCollection, userTutorials),
        (PromotionPopupsCollection, userPromotionTierPopups),
        (AccountDataCollection, userAccountData),
        (FirstTimeScreensCollection, userFirstTimeScreenCollection),
        (NewsCollection, userNews),
        (UserInfoCollection, userInfoCollection),
    ];

    public bool HasViewedTutorial(string tutorialId) => GetFlagValueInCustomCollection(tutorialId, userTutorials);

    public bool ViewTutorial(string tutorialId) =>
        SetFlagInCustomCollection(tutorialId, true, userTutorials, TutorialsCollection);

    public bool HasViewedPromotionTierPopup(string popupId) => GetFlagValueInCustomCollection(popupId, userPromotionTierPopups);

    public bool ViewPromotionTierPopup(string popupId) =>
        SetFlagInCustomCollection(popupId, true, userPromotionTierPopups, PromotionPopupsCollection);

    public bool HasViewedScreenFirstTimePopup(string screenID) =>
        GetFlagValueInCustomCollection(screenID, userFirstTimeScreenCollection);

    public bool RecordScreenFirstTimeViewedPopup(string screenID) =>
        SetFlagInCustomCollection(screenID, true, userFirstTimeScreenCollection, FirstTimeScreensCollection);

    public bool HasViewedNews(string newsID) => GetFlagValueInCustomCollection(newsID, userNews);

    public bool ViewNews(string newsID) => SetFlagInCustomCollection(newsID, true, userNews, NewsCollection);

    /// <summary>A key that is already stored keeps its first value.</summary>
    public void SetUserInfo(string key, string value) =>
        SetStringInCustomCollection(key, value, userInfoCollection, UserInfoCollection);

    /// <summary>An entry that the server never wrote is an empty object.</summary>
    public JToken GetCommonAccountData(string key)
    {
        if (userAccountData[key] is null or { Type: JTokenType.Null })
            userAccountData[key] = new JObject();
        return userAccountData[key]!;
    }

    /// <summary>Changes the mirror only; the server keeps its own.</summary>
    public void SetCommonAccountData(string key, JToken value) => userAccountData[key] = value;

    public Task ClearTutorialFlags() => ClearCustomCollection(TutorialsCollection, userTutorials);

    public Task ClearPromotionTierFlags() => ClearCustomCollection(PromotionPopupsCollection, userPromotionTierPopups);

    public Task ClearFirstTimeScreenPopupFlags() =>
        ClearCustomCollection(FirstTimeScreensCollection, userFirstTimeScreenCollection);

    public Task ClearNewsFlags() => ClearCustomCollection(NewsCollection, userNews);

    public bool GetFlagValueInCustomCollection(string ID, JObject? collection) => (bool?)collection?[ID] ?? false;

    /// <returns>False, with nothing changed, when the entry exists.</returns>
    public bool SetFlagInCustomCollection(string FlagID, bool FlagStatus, JObject collectionValues, string collectionID) =>
        AddEntry(FlagID, FlagStatus, collectionValues, collectionID);

    public void SetStringInCustomCollection(string key, string value, JObject collectionValues, string collectionID) =>
        AddEntry(key, value, collectionValues, collectionID);

    public async Task RetrieveUserData()
    {
        if (!await InTurn(ReadUserData, nameof(RetrieveUserData)))
            return;
        foreach (var (collection, copy) in UserObjects.Where(entry => unsavedCollections.Contains(entry.Collection)))
            WriteCustomCollection(collection, copy).Forget();
    }

    public Task WriteCustomCollection(string collectionID, JObject collectionValues)
    {
        unsavedCollections.Add(collectionID);
        return InTurn(Write, $"Failed to write custome collection {collectionID}");

        async Task Write()
        {
            // Without what the server already holds, the write would wipe it.
            if (!hasReadUserData)
                await ReadUserData();
            var written = new WriteStorageObject
            {
                Collection = collectionID,
                Key = UserID,
                Value = Json.Write(collectionValues),
                PermissionRead = OwnerOnly,
                PermissionWrite = OwnerOnly,
            };
            await Request(session => Client.WriteStorageObjectsAsync(session, [written]), overlay: false);
            if (written.Value == Json.Write(collectionValues))
                unsavedCollections.Remove(collectionID);
        }
    }

    public Task ClearCustomCollection(string collectionID, JObject? collectionValues)
    {
        return InTurn(Clear, $"ClearTutorialFlags error on collection {collectionID}");

        async Task Clear()
        {
            var id = new StorageObjectId { Collection = collectionID, Key = UserID };
            await Request(session => Client.DeleteStorageObjectsAsync(session, [id]), overlay: false);
            collectionValues?.RemoveAll();
        }
    }

    private bool AddEntry(string key, JToken value, JObject collectionValues, string collectionID)
    {
        if (!collectionValues.TryAdd(key, value))
            return false;
        WriteCustomCollection(collectionID, collectionValues).Forget();
        return true;
    }

    private async Task<bool> InTurn(Func<Task> operation, string step)
    {
        await userDataTurn.WaitAsync();
        try
        {
            return await Attempt(operation, step);
        }
        finally
        {
            userDataTurn.Release();
        }
    }

    private async Task ReadUserData()
    {
        IApiReadStorageObjectId[] ids =
        [
            .. UserObjects.Select(entry => new StorageObjectId
            {
                Collection = entry.Collection,
                Key = entry.Collection == AccountDataCollection ? "common" : UserID,
                UserId = UserID,
            }),
        ];
        var stored = (await Request(session => Client.ReadStorageObjectsAsync(session, ids))).Objects
            .ToDictionary(found => found.Collection, found => Json.Read<JObject>(found.Value));

        foreach (var (collection, copy) in UserObjects.Where(entry => stored.ContainsKey(entry.Collection)))
        {
            if (!unsavedCollections.Contains(collection))
                copy.RemoveAll();
            copy.Merge(stored[collection]);
        }
        hasReadUserData = true;
    }

    private void ForgetUserData()
    {
        foreach (var (_, copy) in UserObjects)
            copy.RemoveAll();
        unsavedCollections.Clear();
        hasReadUserData = false;
    }
}
