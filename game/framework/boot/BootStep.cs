namespace Varlo.Framework;

/// <summary>Which scene comes next: by name when there is one, else by index.</summary>
public readonly record struct NextScene(string Name = "", int Index = -1)
{
    public static implicit operator NextScene(string name) => new(name);

    /// <returns>Null when neither is set.</returns>
    public SceneLoad? Load(bool inBackground = false) =>
        (string.IsNullOrEmpty(Name) ? Scenes.All.ElementAtOrDefault(Index)?.Name : Name) is not { } name ? null
        : inBackground ? Scenes.LoadInBackground(name)
        : Scenes.Load(name);
}

/// <summary>A check that start-up has to pass before its next scene.</summary>
public abstract class BootStep : Component
{
    public required NextScene Next { get; init; }

    public FadePanel? fp { get; init; }

    protected void LoadNextScene()
    {
        if (Next.Load() is null)
            OVDebug.LogError($"Next scene in flow for {GetType().Name} is not set");
    }

    protected IEnumerator<Wait> FadeToNextScene()
    {
        yield return FadePanel.Cover(fp);
        LoadNextScene();
    }
}
