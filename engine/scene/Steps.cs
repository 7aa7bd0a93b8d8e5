/*
 * Turns the recurring step methods that a component type overrides into a set of flags, found by
 * reflection in Inspect when a type is first looked up and then kept in a concurrent cache.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Varlo.Engine;

[Flags]
internal enum Steps
{
    None = 0,
    Created = 1 << 0,
    Enabled = 1 << 1,
    Started = 1 << 2,
    Physics = 1 << 3,
    Frame = 1 << 4,
    Animation = 1 << 5,
    Late = 1 << 6,
    Camera = 1 << 7,
    Disabled = 1 << 8,
    Destroyed = 1 << 9,
}

/// <summary>Knows which recurring steps a component type overrides, so that the rest cost nothing.</summary>
internal static class StepTable
{
    private static readonly (Steps Step, string Method)[] Recurring =
    [
        (Steps.Physics, "PhysicsStep"),
        (Steps.Frame, "FrameStep"),
        (Steps.Animation, "AnimationStep"),
        (Steps.Late, "LateStep"),
        (Steps.Camera, "CameraStep"),
    ];

    private static readonly ConcurrentDictionary<Type, Steps> Known = new();

    public static Steps Of(Type type) => Known.GetOrAdd(type, Inspect);

    private static Steps Inspect(Type type)
    {
        var steps = Steps.None;
        foreach (var (step, name) in Recurring)
        {
            // The lookup yields the most derived version, so a type that leaves LateStep alone
            // gets Component's own and no Late bit. Renaming a step method means changing its
            // string in Recurring too.
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes);
            if (method?.DeclaringType != typeof(Component))
                steps |= step;
        }
        return steps;
    }
}
