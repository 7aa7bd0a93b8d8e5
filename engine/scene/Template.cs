namespace Varlo.Engine;

/// <summary>
/// A named recipe for a tree of scene objects. The recipe runs for each copy, so templates may point at each other.
/// </summary>
public class Template(string name, Func<SceneObject> build)
{
    public const string CloneSuffix = "(Clone)";

    public string Name { get; } = name;

    /// <summary>One copy that never enters a scene, for reading how the template is configured.</summary>
    public SceneObject Prototype => field ??= Declare();

    /// <summary>A copy that is not in a scene yet: nest it in another declaration, or adjust it and spawn it.</summary>
    public SceneObject Declare() => build().Named(Name);

    /// <param name="parent">None puts the copy at the root of the active scene.</param>
    /// <param name="prepare">Runs on the wired copy before any of its components is created.</param>
    public SceneObject Instantiate(SceneObject? parent = null, Action<SceneObject>? prepare = null)
    {
        var copy = Declare().Named(Name + CloneSuffix);
        prepare?.Invoke(copy);
        return copy.Spawn(parent);
    }

    /// <summary>Makes a copy and returns the component on its root.</summary>
    public T Instantiate<T>(SceneObject? parent = null) where T : class => Instantiate(parent).Get<T>();

    public override string ToString() => Name;
}
