namespace Varlo.Progression;

/// <summary>Things that wait to be shown, filed under their origin and taken out an origin at a time.</summary>
internal sealed class PendingLists<T>
{
    private readonly List<List<T>> onShow = [];

    public OrderedDictionary<string, List<T>> BySource { get; } = [];

    /// <summary>Those that wait, and those that a popup has taken out and not yet credited.</summary>
    public IEnumerable<List<T>> Uncredited => BySource.Values.Concat(onShow);

    public IReadOnlyList<T> Of(string source) => BySource.GetValueOrDefault(source) ?? [];

    public void Add(string source, T entry)
    {
        BySource.TryAdd(source, []);
        BySource[source].Add(entry);
    }

    public List<T> Take(string source)
    {
        if (Of(source).Count == 0 || !BySource.Remove(source, out var taken))
            return [];
        onShow.Add(taken);
        return taken;
    }

    public void MarkComplete(IEnumerable<T> taken) => onShow.RemoveAll(list => list == taken);
}
