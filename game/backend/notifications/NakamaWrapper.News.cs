/*
 * Fetches the shared news items and rebuilds newsFeed from those without a viewed flag, each
 * turned into a message in the player's language. The counter is simply the length of that list.
 */
using Newtonsoft.Json.Linq;

namespace Varlo.Backend;

// The news items that the player has not read yet, in their language.
public sealed partial class NakamaWrapper
{
    private readonly OrderedDictionary<string, JObject> newsFeedCache = [];

    public List<NewsFeedMessage> newsFeed { get; set; } = [];

    public int GetNewsCounter() => newsFeed.Count;

    public async Task FetchNewsFeedCache(Action? handler = null)
    {
        await Attempt(async () =>
        {
            await RetrieveStorageCache("newsFeedDataV2", newsFeedCache, user: false);
            newsFeed = [.. newsFeedCache.Where(item => !HasViewedNews(item.Key)).Select(item => ReadNews(item.Key, item.Value))];
            // Sent after the list is replaced, so listeners read the new one.
            OrvidMessageManager.SendAMessage("NewsFetched");
        });
        // Stands outside the attempt and is not told whether the fetch worked.
        handler?.Invoke();
    }

    public Task DebugResetNews() => ClearNewsFlags();

    private static NewsFeedMessage ReadNews(string id, JObject item)
    {
        return new NewsFeedMessage(id, Translated("title"), Translated("message"));

        string Translated(string part)
        {
            // A missing language falls back to English, and then to empty text; only a missing
            // block of texts is logged.
            if (item[part] is JObject texts)
                return (string?)(texts[Localization.Current.UserLanguage] ?? texts[Localization.EnglishKey]) ?? "";
            OVDebug.LogError($"News item {id} is missing {part} data");
            return "";
        }
    }
}
