using Nakama;

namespace Varlo.Backend;

// Other players, looked up once and kept for the run.
public sealed partial class NakamaWrapper
{
    private const int UsersPerRequest = 50;

    private readonly Dictionary<string, IApiUser> opponentDetailsCacheMap = [];

    public static int UserCompareId(IApiUser x, IApiUser y) => string.CompareOrdinal(x.Id, y.Id);

    public static int UserCompareUsername(IApiUser x, IApiUser y) => CompareNames(x.Username, y.Username);

    public static int UserCompareDisplayName(IApiUser x, IApiUser y) => CompareNames(x.DisplayName, y.DisplayName);

    public IApiUser? LazyFindUser(string? key) => Find(opponentDetailsCacheMap, key);

    public async Task<IApiUser?> FindUser(string key, Action<IApiUser?>? HandleResult = null)
    {
        await FindUsers([key]);
        return Handed(LazyFindUser(key), HandleResult);
    }

    /// <summary>Takes ids or user names. Each user fetched is also sent on the bus under their id.</summary>
    /// <returns>The cached users first; unknown ones are left out.</returns>
    public async Task<List<IApiUser>> FindUsers(IEnumerable<string> list, Action<List<IApiUser>>? HandleResult = null)
    {
        var (users, missing) = SplitByCache(list, LazyFindUser);
        try
        {
            foreach (string[] pack in missing.Chunk(UsersPerRequest))
            {
                foreach (var user in (await Request(session => Client.GetUsersAsync(session, pack, pack, pack))).Users)
                {
                    opponentDetailsCacheMap[user.Id] = user;
                    users.Add(user);
                    OrvidMessageManager<IApiUser>.SendAMessage(user.Id, user);
                }
            }
        }
        catch (Exception e)
        {
            ExceptionHelper(nameof(FindUsers), e, false);
            OVDebug.LogError($"An error has occured while trying to FindUser::{e}");
        }
        return Handed(users, HandleResult);
    }

    private static int CompareNames(string? x, string? y) => StringComparer.InvariantCulture.Compare(x, y);

    private static T? Find<T>(IReadOnlyDictionary<string, T> map, string? key) where T : class =>
        key is null ? null : map.GetValueOrDefault(key);

    private static (List<T> Cached, List<string> Missing) SplitByCache<T>(IEnumerable<string> ids, Func<string, T?> cache)
        where T : class
    {
        List<T> cached = [];
        List<string> missing = [];
        foreach (string id in ids)
        {
            if (cache(id) is { } record)
                cached.Add(record);
            else if (!string.IsNullOrEmpty(id))
                missing.Add(id);
        }
        return (cached, missing);
    }
}
