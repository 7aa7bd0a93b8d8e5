/*
 * Builds objects ahead of time under string keys and lends them out on request. Scene pools are
 * filled from objectsToPool when the game loader is initialized, and pools of plain objects by
 * CreatePool. The two kinds live in separate dictionaries, so a key may exist in both. Both
 * lookups end in FirstIdle, and a pool never grows: when no member is idle, the caller gets null.
 * A borrower has to activate what it receives, or the next request returns the same member.
 */
namespace Varlo.Framework;

public interface IPoolableObject
{
    bool IsActive { get; set; }

    IPoolableObject CreateInstance();

    void Recycle();
}

/// <summary>
/// Named pools of ready-made scene objects and of plain objects. A pool hands out its first idle member, and does not mark it.
/// </summary>
public sealed class ObjectPoolManager : GameSystem<ObjectPoolManager>
{
    private const string DuplicateWarning = "WARNING: Attempting to create multiple pools with the same name: ";

    private readonly Dictionary<string, List<SceneObject>> _objectPoolByName = [];
    private readonly Dictionary<string, List<IPoolableObject>> _genericPoolByName = [];

    public IReadOnlyList<PooledObject> objectsToPool { get; init; } = [];

    public bool IsInitialized { get; private set; }

    public override void OnGameLoaderInitialized()
    {
        InitializePool(GameLoader.Instance?.SystemsParent);
        ReportReady();
    }

    public void InitializePool(SceneObject? parent)
    {
        var root = new SceneObject($"[{nameof(ObjectPoolManager)}]").Spawn(parent);
        foreach (var (key, template, size) in objectsToPool)
        {
            // The first entry with a key wins; a later one is logged and skipped, so its template
            // and size have no effect.
            if (_objectPoolByName.ContainsKey(key))
            {
                Log.Info(DuplicateWarning + key);
                continue;
            }
            var holder = new SceneObject(key).Spawn(root);
            // The spread runs the query here, so all copies exist before IsInitialized is set. A
            // key "Coin" with size 3 gives Coin_000, Coin_001 and Coin_002, all inactive and
            // therefore idle.
            _objectPoolByName[key] =
                [.. Enumerable.Range(0, size).Select(i => template.Instantiate(holder).Named($"{key}_{i:000}").Inactive())];
        }
        IsInitialized = true;
    }

    /// <summary>
    /// Busy means active in the hierarchy, so a copy below an inactive parent counts as idle even
    /// if its own switch is on.
    /// </summary>
    public SceneObject? GetObjectFromPool(string poolKey) => FirstIdle(
        _objectPoolByName.GetValueOrDefault(poolKey), $"No Pool Exists With Name: {poolKey}",
        copy => copy.Exists(), copy => copy.ActiveInHierarchy);

    /// <summary>
    /// The copy never left its pool's list, so switching it off is all it takes to make it
    /// available again.
    /// </summary>
    public void RecycleObject(SceneObject pooled) => pooled.SetActive(false);

    public void CreatePool<T>(T objectToPool, string? poolKey, int initialPoolSize, Action? callback = null)
        where T : IPoolableObject
    {
        // The query is lazy: CreateInstance runs only when the list is built for TryAdd, so an
        // empty key creates nothing. The callback runs only when the pool was really added.
        var members = Enumerable.Range(0, initialPoolSize).Select(_ => objectToPool.CreateInstance());
        if (string.IsNullOrEmpty(poolKey))
            OVDebug.LogError("Cannot Create ObjectPool with a null poolKey");
        else if (!_genericPoolByName.TryAdd(poolKey, [.. members]))
            Log.Info(DuplicateWarning + poolKey);
        else
            callback?.Invoke();
    }

    public T? GetObjectFromPool<T>(string poolKey) where T : class, IPoolableObject => (T?)FirstIdle(
        _genericPoolByName.GetValueOrDefault(poolKey), $"No Pool Exists with name: {poolKey}",
        member => member is T, member => member.IsActive);

    /// <summary>
    /// Scans from the start on each call, so low positions are reused first. A member that fails
    /// the exists test is logged and passed over but stays in the list. A missing pool and an
    /// exhausted one both give null and differ only in the logged message.
    /// </summary>
    private static T? FirstIdle<T>(List<T>? pool, string noPool, Predicate<T> exists, Predicate<T> isBusy) where T : class
    {
        foreach (var member in pool ?? [])
        {
            if (!exists(member))
                OVDebug.LogError("Pooled Object Is NULL");
            else if (!isBusy(member))
                return member;
        }
        OVDebug.LogError(pool is null ? noPool : "Object Pool Depleted: No Unused Objects To Return");
        return null;
    }

    public sealed record PooledObject(string poolKey, Template template, int poolSize);
}
