namespace Varlo.Theme;

/// <summary>A list with a loading, an empty and a failed state. While it has rows, it shows only them.</summary>
public sealed class Feed : Component
{
    private bool isLoading = true;
    private bool hasFailed;

    public required ScrollView View { get; init; }

    public required SceneObject Spinner { get; init; }

    public required SceneObject WhenEmpty { get; init; }

    public required SceneObject WhenFailed { get; init; }

    /// <summary>The parent of the rows.</summary>
    public SceneObject Rows => View.Content;

    public void BeginLoading() => (isLoading, hasFailed) = (true, false);

    public void EndLoading(bool failed = false) => (isLoading, hasFailed) = (false, failed);

    /// <summary>
    /// Replaces the rows with one for each item; no items at all is a failure. An answer that outlived the list is dropped.
    /// </summary>
    public void Show<TRow, TItem>(IEnumerable<TItem>? items, Template row, Action<TRow, TItem, int> fill) where TRow : class
    {
        if (IsDestroyed)
            return;
        Clear();
        EndLoading(failed: items is null);
        foreach (var (index, item) in (items ?? []).Index())
            fill(row.Instantiate<TRow>(Rows), item, index);
    }

    /// <summary>Removes the rows at once, so that new ones never share a frame with them.</summary>
    public void Clear()
    {
        while (Rows.Children.Count > 0)
            Rows.Children[^1].DestroyNow();
    }

    protected override void LateStep()
    {
        bool isBare = Rows.Box.Measure(View.Box.Size.X).Y == 0;
        Spinner.SetActive(isBare && isLoading);
        WhenEmpty.SetActive(isBare && !isLoading && !hasFailed);
        WhenFailed.SetActive(isBare && hasFailed);
    }
}
