namespace Varlo.Progression;

/// <summary>Things that wait to be shown, filed under their origin and taken out an origin at a time.</summary>
internal sealed class PendingLists<T>
{
    public OrderedDictionary<string, List<T>> BySource { get; } = [];

    public IReadOnlyList<T> Of(string source) => BySource.GetValueOrDefault(source) ?? [];

    public void Add(string source, T entry)
    {
        BySource.TryAdd(source, []);
        BySource[source].Add(entry);
    }

    public List<T> Take(string source) => Of(source).Count > 0 && BySource.Remove(source, out var taken) ? taken : [];
}
