using System.Diagnostics.CodeAnalysis;

namespace Varlo.Engine;

/// <summary>A scene object, or a component on one.</summary>
public interface ISceneMember
{
    SceneObject Owner { get; }

    /// <summary>A destroyed member keeps its fields and methods, but gets no more steps.</summary>
    bool IsDestroyed { get; }
}

/// <summary>What scene objects and components can both do, mostly in a form that chains inside a declaration.</summary>
public static class SceneMembers
{
    /// <summary>The one test for absence: false for null and for anything destroyed.</summary>
    public static bool Exists([NotNullWhen(true)] this ISceneMember? member) => member is { IsDestroyed: false };

    /// <summary>Null in place of something destroyed, for use with <c>?.</c> and <c>??</c>.</summary>
    public static T? OrNull<T>(this T? member) where T : class, ISceneMember => member.Exists() ? member : null;

    extension<T>(T member) where T : ISceneMember
    {
        public T With(params ReadOnlySpan<Component> components)
        {
            foreach (var component in components)
                member.Owner.Add(component);
            return member;
        }

        /// <summary>Appends children; null entries are left out, so that a declaration can hold optional parts.</summary>
        public T Containing(params ReadOnlySpan<SceneObject?> children)
        {
            foreach (var child in children)
                child?.SetParent(member.Owner);
            return member;
        }

        public T Named(string name)
        {
            member.Owner.Name = name;
            return member;
        }

        public T Tagged(string tag)
        {
            member.Owner.Tag = tag;
            return member;
        }

        public T Inactive()
        {
            member.Owner.SetActive(false);
            return member;
        }
    }
}
