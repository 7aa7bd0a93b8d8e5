namespace Varlo.Engine;

/// <summary>
/// A named node with a pose, children and components. A new object is only a declaration: nothing on it runs until it is
/// spawned or put under an object that is in a scene, so a whole tree can be wired first.
/// </summary>
public sealed partial class SceneObject(string name = "Object") : ISceneMember
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private bool dying;

    public string Name { get; set; } = name;

    public string Tag { get; set; } = "";

    /// <summary>0 to 31; the game gives the layers their names.</summary>
    public int Layer { get; set; }

    /// <summary>A promise that the object will not move.</summary>
    public bool IsStatic { get; set; }

    public SceneObject? Parent { get; private set; }

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public SceneObject Root => Parent?.Root ?? this;

    public bool ActiveSelf { get; private set; } = true;

    public bool ActiveInHierarchy { get; private set; }

    public bool IsDestroyed { get; private set; }

    /// <summary>The name of the scene this object goes with; null while it is only declared.</summary>
    public string? SceneName => Root.RootScene;

    public int SiblingIndex
    {
        get => Siblings.IndexOf(this);
        set
        {
            if (!Siblings.Remove(this))
                return;
            Siblings.Insert(Math.Clamp(value, 0, Siblings.Count), this);
            World.InvalidateOrder();
            Parent?.ChildrenChanged?.Invoke();
        }
    }

    SceneObject ISceneMember.Owner => this;

    internal event Action? ChildrenChanged;

    internal string? RootScene { get; private set; }

    private List<SceneObject> Siblings => Parent?.children ?? World.RootList;

    /// <summary>Puts a declared object into the active scene, or under a parent.</summary>
    public SceneObject Spawn(SceneObject? parent = null)
    {
        if (parent is null)
            MoveToScene(Scenes.Active);
        else
            SetParent(parent);
        return this;
    }

    /// <summary>Makes this a root object that no scene load removes.</summary>
    public SceneObject KeepAcrossScenes()
    {
        MoveToScene(Scenes.Persistent);
        return this;
    }

    public T Add<T>(T component) where T : Component
    {
        component.Owner = this;
        components.Add(component);
        component.Refresh();
        return component;
    }

    public void SetActive(bool active)
    {
        if (ActiveSelf == active)
            return;
        ActiveSelf = active;
        Parent?.ChildrenChanged?.Invoke();
        RefreshActivity();
    }

    /// <summary>Moves this object to the end of a parent's children; with none it becomes a root of its scene.</summary>
    public void SetParent(SceneObject? parent, bool keepWorldPose = false)
    {
        if (parent == Parent || dying)
            return;
        if (parent is not null && parent.IsUnder(this))
            throw new InvalidOperationException($"{Name} cannot be put under itself.");

        var pose = keepWorldPose ? (Position, Rotation, WorldScale) : default;
        Relink(parent, parent is null ? SceneName : null);
        if (keepWorldPose)
        {
            (Position, Rotation) = (pose.Position, pose.Rotation);
            LocalScale = pose.WorldScale / (parent?.WorldScale ?? Vector3.One);
        }
        RefreshActivity();
    }

    public void MoveToFront() => SiblingIndex = int.MaxValue;

    public void MoveToBack() => SiblingIndex = 0;

    /// <summary>True for the object itself too.</summary>
    public bool IsUnder(SceneObject ancestor) => this == ancestor || Parent?.IsUnder(ancestor) == true;

    /// <summary>Destroys this object and everything under it at the end of the frame. Can be repeated.</summary>
    public void Destroy() => World.DestroyLater(this);

    public void DestroyChildren()
    {
        foreach (var child in children)
            child.Destroy();
    }

    public void DestroyNow()
    {
        if (dying)
            return;
        var doomed = Descendants(includeInactive: true).ToList();
        foreach (var member in doomed)
            member.dying = true;
        RefreshActivity();
        foreach (var component in doomed.SelectMany(member => member.components).ToList())
            component.Finish();
        foreach (var member in doomed)
            member.IsDestroyed = true;
        Relink(null, null);
    }

    /// <summary>
    /// Copies the tree as it stands. References to members of the tree point into the copy; events start empty, and a
    /// lambda held in a field still points at whatever it captured.
    /// </summary>
    public SceneObject Clone(SceneObject? parent = null) => Cloner.Copy(this).Named(Name + Template.CloneSuffix).Spawn(parent);

    public override string ToString() => Name;

    internal void Remove(Component component) => components.Remove(component);

    internal void MoveToScene(string scene)
    {
        if (dying)
            return;
        Relink(null, scene);
        RefreshActivity();
    }

    private void Relink(SceneObject? parent, string? rootScene)
    {
        if (Parent is not null || RootScene is not null)
            Siblings.Remove(this);
        Parent?.ChildrenChanged?.Invoke();
        (Parent, RootScene) = (parent, rootScene);
        if (parent is not null || rootScene is not null)
            Siblings.Add(this);
        parent?.ChildrenChanged?.Invoke();
        PoseChanged();
        if (ActiveInHierarchy)
            World.InvalidateOrder();
    }

    private bool ShouldBeActive => ActiveSelf && !dying && (Parent?.ActiveInHierarchy ?? RootScene is not null);

    // The whole tree changes its flags before any component hears of it, so that every step sees a consistent tree.
    private void RefreshActivity()
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;
        var affected = new List<Component>();
        UpdateFlags(affected);
        if (!ActiveInHierarchy)
            Routines.StopInactive();
        foreach (var component in affected)
            component.Refresh();
    }

    private void UpdateFlags(List<Component> affected)
    {
        if (ActiveInHierarchy == ShouldBeActive)
            return;
        ActiveInHierarchy = !ActiveInHierarchy;
        affected.AddRange(components);
        foreach (var child in children)
            child.UpdateFlags(affected);
    }
}
