namespace Varlo.Desktop;

/// <summary>
/// The OpenGL counterparts of engine objects: made on first use, deleted by a sweep unless used since the last mark.
/// </summary>
internal sealed class GpuCache<TKey, TValue>(Func<TKey, TValue> make) : IDisposable
    where TKey : class
    where TValue : IDisposable
{
    private readonly Dictionary<TKey, TValue> values = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<TKey> used = new(ReferenceEqualityComparer.Instance);

    public TValue this[TKey key]
    {
        get
        {
            used.Add(key);
            if (!values.TryGetValue(key, out var value))
                values[key] = value = make(key);
            return value;
        }
    }

    public void Mark() => used.Clear();

    public void Keep(TKey? key)
    {
        if (key is not null)
            used.Add(key);
    }

    public void Sweep()
    {
        foreach (var (key, value) in values)
        {
            if (!used.Contains(key) && values.Remove(key))
                value.Dispose();
        }
    }

    public void Dispose()
    {
        Mark();
        Sweep();
    }
}
