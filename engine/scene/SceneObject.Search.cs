namespace Varlo.Engine;

public sealed partial class SceneObject
{
    /// <summary>The names from the root down, separated by "/".</summary>
    public string Path => Parent is null ? Name : $"{Parent.Path}/{Name}";

    /// <summary>The first component of that type on this object, or null.</summary>
    public T? Find<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
                return match;
        }
        return null;
    }

    /// <summary>The first component of that type on this object, which must be there.</summary>
    public T Get<T>() where T : class => Find<T>() ?? throw new InvalidOperationException($"{Path} has no {typeof(T).Name}.");

    /// <summary>Searches this object, then its descendants, depth first.</summary>
    public T? FindInChildren<T>(bool includeInactive = false) where T : class =>
        FindAllInChildren<T>(includeInactive).FirstOrDefault();

    public IEnumerable<T> FindAllInChildren<T>(bool includeInactive = false) where T : class =>
        Descendants(includeInactive).SelectMany(member => member.components.OfType<T>());

    /// <summary>Searches this object, then its ancestors, active or not.</summary>
    public T? FindInParents<T>() where T : class => Find<T>() ?? Parent?.FindInParents<T>();

    /// <summary>Follows child names separated by "/", inactive ones included.</summary>
    public SceneObject? FindChild(string path)
    {
        var current = this;
        foreach (string step in path.Split('/'))
            current = current?.children.Find(child => child.Name == step);
        return current;
    }

    /// <summary>The first object of that name at any depth, inactive ones included.</summary>
    public SceneObject? FindDescendant(string name) =>
        Descendants(includeInactive: true).FirstOrDefault(member => member.Name == name);

    /// <summary>This object and everything under it, in hierarchy order.</summary>
    public IEnumerable<SceneObject> Descendants(bool includeInactive = false)
    {
        var pending = new Stack<SceneObject>([this]);
        while (pending.TryPop(out var next))
        {
            yield return next;
            for (int i = next.children.Count - 1; i >= 0; i--)
            {
                if (includeInactive || next.children[i].ActiveSelf)
                    pending.Push(next.children[i]);
            }
        }
    }
}
