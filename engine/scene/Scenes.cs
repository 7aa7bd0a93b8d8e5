namespace Varlo.Engine;

/// <summary>A named recipe for the root objects of a scene.</summary>
public sealed record Scene(string Name, Func<IEnumerable<SceneObject>> Build);

/// <summary>A scene on its way in.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(Scene? scene, bool additive, long dueFrame) => (Scene, Additive, DueFrame) = (scene, additive, dueFrame);

    /// <summary>Raised when the scene's objects are enabled and before they start. Not raised for an unknown scene.</summary>
    public event Action? Completed;

    public bool IsDone { get; internal set; }

    /// <summary>From 0 to 1.</summary>
    public float Progress => IsDone ? 1 : Maths.Clamp01(1 - (DueFrame - Clock.Frame) / (Scenes.BackgroundFrames + 1f));

    internal Scene? Scene { get; }

    internal bool Additive { get; }

    internal long DueFrame { get; }

    internal void RaiseCompleted() => Completed?.Invoke();
}

/// <summary>The table of scenes and their loading. Scenes are swapped at the end of a frame, in the order asked for.</summary>
public static class Scenes
{
    internal const string Persistent = "(persistent)";

    // Long enough for whatever covers the load to be drawn first.
    internal const int BackgroundFrames = 2;

    private static readonly List<Scene> Table = [];
    private static readonly List<string> LoadedNames = [];
    private static readonly Queue<SceneLoad> Pending = [];

    public static event Action<string>? Loaded;

    /// <summary>The scene that newly spawned root objects go with.</summary>
    public static string Active { get; private set; } = "";

    /// <summary>A scene's index is its place in this list.</summary>
    public static IReadOnlyList<Scene> All => Table;

    /// <summary>Adds scenes to the table; one with a known name replaces its namesake.</summary>
    public static void Register(params IEnumerable<Scene> scenes)
    {
        foreach (var scene in scenes)
        {
            if (IndexOf(scene.Name) is >= 0 and var index)
                Table[index] = scene;
            else
                Table.Add(scene);
        }
    }

    public static int IndexOf(string name) => Table.FindIndex(scene => scene.Name == name);

    public static bool IsLoaded(string name) => LoadedNames.Contains(name);

    public static IEnumerable<SceneObject> RootsOf(string name) => World.Roots.Where(root => root.RootScene == name);

    public static SceneLoad Load(string name, bool additive = false) => Enqueue(IndexOf(name), name, additive, 0);

    public static SceneLoad Load(int index, bool additive = false) => Enqueue(index, $"#{index}", additive, 0);

    public static SceneLoad LoadInBackground(string name, bool additive = false) =>
        Enqueue(IndexOf(name), name, additive, BackgroundFrames);

    /// <summary>Destroys a scene's objects at the end of the frame.</summary>
    public static void Unload(string name)
    {
        LoadedNames.Remove(name);
        foreach (var root in RootsOf(name))
            root.Destroy();
    }

    internal static void RunSwaps()
    {
        // A load asked for by a scene that is just coming in waits for the next frame, so that the scene gets to start.
        for (int left = Pending.Count; left > 0 && Pending.Peek().DueFrame <= Clock.Frame; left--)
        {
            var load = Pending.Dequeue();
            Log.Guard(() => Swap(load));
            load.IsDone = true;
        }
    }

    internal static void Clear()
    {
        Table.Clear();
        LoadedNames.Clear();
        Pending.Clear();
        Active = "";
    }

    private static SceneLoad Enqueue(int index, string label, bool additive, int delayFrames)
    {
        var load = new SceneLoad(Table.ElementAtOrDefault(index), additive, Clock.Frame + delayFrames);
        if (load.Scene is null)
            Log.Error($"There is no scene {label}.");
        Pending.Enqueue(load);
        return load;
    }

    private static void Swap(SceneLoad load)
    {
        if (load.Scene is not { } scene)
            return;
        if (!load.Additive)
        {
            foreach (var root in World.Roots.Where(root => root.RootScene != Persistent).ToList())
                root.DestroyNow();
            LoadedNames.Clear();
            Active = scene.Name;
        }

        LoadedNames.Add(scene.Name);
        foreach (var root in scene.Build().ToList())
            root.MoveToScene(scene.Name);
        load.IsDone = true;
        Loaded?.Invoke(scene.Name);
        load.RaiseCompleted();
    }
}
