/*
 * Shorthand for placing scene objects, finding or adding their components, and applying a setting
 * to a whole subtree or group. The placing methods assign position, rotation and scale together.
 * The component lookups come in a generic form and one that takes a Type known only at run time.
 */
namespace Varlo.Framework;

public static class OVTransformExtensions
{
    /// <summary>
    /// Position and rotation are set in world space but scale is local, so a scaled parent still
    /// affects the final size.
    /// </summary>
    public static void Reset(this SceneObject transform) =>
        (transform.Position, transform.Rotation, transform.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);

    public static void ResetLocals(this SceneObject transform) =>
        (transform.LocalPosition, transform.LocalRotation, transform.LocalScale) =
            (Vector3.Zero, Quaternion.Identity, Vector3.One);

    /// <summary>
    /// Only the local scale is copied, so under parents of different scale the two objects can end
    /// up different sizes.
    /// </summary>
    public static void CopyMatrix(this SceneObject transform, SceneObject from) =>
        (transform.Position, transform.Rotation, transform.LocalScale) = (from.Position, from.Rotation, from.LocalScale);
}

public static class OVSceneObjectExtensions
{
    public static T GetOrAddComponent<T>(this SceneObject go) where T : Component, new() => go.Find<T>() ?? go.Add(new T());

    /// <summary>
    /// A component of a derived type counts as a match. To be created, the type must be a Component
    /// with a public parameterless constructor, else this throws.
    /// </summary>
    public static Component GetOrAddComponent(this SceneObject go, Type type) =>
        go.Components.FirstOrDefault(type.IsInstanceOfType) ?? go.Add((Component)Activator.CreateInstance(type)!);

    public static SceneObject? ParentSceneObject(this SceneObject go) => go.Parent;

    public static T? GetComponentInParents<T>(this SceneObject go) where T : class => go.FindInParents<T>();

    /// <summary>
    /// Looks at the object itself first, then climbs one parent at a time; null once the root has
    /// no match.
    /// </summary>
    public static Component? GetComponentInParents(this SceneObject go, Type t) =>
        go.Components.FirstOrDefault(t.IsInstanceOfType) ?? go.Parent?.GetComponentInParents(t);

    public static void SetLayerRecursively(this SceneObject? root, int newLayer)
    {
        // A null root is accepted and does nothing. Inactive objects are changed too, so they are
        // right when shown later.
        foreach (var member in root?.Descendants(includeInactive: true) ?? [])
            member.Layer = newLayer;
    }

    public static void SetStaticRecursively(this SceneObject? root, bool isStatic)
    {
        foreach (var member in root?.Descendants(includeInactive: true) ?? [])
            member.IsStatic = isStatic;
    }

    /// <summary>Empties a container at once, so that new children never share a frame with the old.</summary>
    public static void DestroyChildrenNow(this SceneObject parent)
    {
        // The count is read again on each pass, so the loop relies on DestroyNow removing the
        // child from the list immediately. Taking the last one keeps the remaining indexes
        // unchanged.
        while (parent.Children.Count > 0)
            parent.Children[^1].DestroyNow();
    }

    /// <summary>Shows or hides each of the objects that exists.</summary>
    public static void SetActive(this IEnumerable<SceneObject?> members, bool active)
    {
        foreach (var member in members)
            member.OrNull()?.SetActive(active);
    }
}
