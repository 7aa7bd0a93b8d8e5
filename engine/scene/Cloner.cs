/*
 * Duplicates a tree in two passes that share the copies table. CopyTree builds the objects and
 * components and records which copy stands for which original. RedirectFields then rewrites
 * component fields by reflection; it needs the finished table, since a field may refer to a member
 * copied later. OnCloned runs last, when those references already point into the copy.
 */
using System.Collections;
using System.Reflection;

namespace Varlo.Engine;

/// <summary>Copies a tree of scene objects, redirecting references between its members into the copy.</summary>
internal sealed class Cloner
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private readonly Dictionary<object, object> copies = new(ReferenceEqualityComparer.Instance);

    public static SceneObject Copy(SceneObject original)
    {
        var cloner = new Cloner();
        var copy = cloner.CopyTree(original);
        var components = copy.FindAllInChildren<Component>(includeInactive: true).ToList();
        components.ForEach(cloner.RedirectFields);
        components.ForEach(component => component.OnCloned());
        return copy;
    }

    private SceneObject CopyTree(SceneObject original)
    {
        var copy = new SceneObject(original.Name)
        {
            Tag = original.Tag,
            Layer = original.Layer,
            LocalPosition = original.LocalPosition,
            LocalRotation = original.LocalRotation,
            LocalScale = original.LocalScale,
        };
        copy.SetActive(original.ActiveSelf);
        copies[original] = copy;
        // The copy is in no scene yet, so adding components to it runs none of their steps.
        foreach (var component in original.Components)
            copies[component] = copy.Add(component.CopyUnattached());
        foreach (var child in original.Children)
            CopyTree(child).SetParent(copy);
        return copy;
    }

    private void RedirectFields(Component component)
    {
        // Reflection leaves a base class's private fields out of a derived type's, so each level
        // is read in turn. The walk stops before Component, whose own state CopyUnattached has
        // reset.
        for (var type = component.GetType(); type != typeof(Component); type = type.BaseType!)
        {
            foreach (var field in type.GetFields(Declared).Where(field => !field.FieldType.IsValueType))
            {
                // A field-like event's backing field bears its name; clearing it keeps the copy
                // from calling the original's subscribers.
                bool backsAnEvent = type.GetEvent(field.Name, Declared) is not null;
                field.SetValue(component, backsAnEvent ? null : Redirect(field.GetValue(component)));
            }
        }
    }

    /// <summary>
    /// A list [a, b] with only a in the tree becomes a new list of a's copy and the same b. Objects
    /// of other kinds, dictionaries included, stay shared with the original.
    /// </summary>
    private object? Redirect(object? value) => value switch
    {
        null or Routine => null,
        _ when copies.TryGetValue(value, out object? copy) => copy,
        Array { Rank: 1 } array => RedirectItems((IList)array.Clone()),
        IList when IsGeneric(value, typeof(List<>)) => RedirectItems((IList)Activator.CreateInstance(value.GetType(), value)!),
        _ => value,
    };

    private IList RedirectItems(IList items)
    {
        for (int i = 0; i < items.Count; i++)
            items[i] = Redirect(items[i]);
        return items;
    }

    private static bool IsGeneric(object value, Type definition) =>
        value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == definition;
}
