using System.Collections.Concurrent;

namespace Varlo.Framework;

/// <summary>
/// The registry of game systems and scene managers, keyed by the type they are registered as. Safe from any thread.
/// </summary>
public static class GameSystems
{
    private static readonly ConcurrentDictionary<Type, object> m_systems = new();

    public static T? Register<T>(T? target, bool overrideable) where T : class
    {
        if (target is null)
        {
            OVDebug.LogError("GameSystems Register<T> target parameter is null");
            return null;
        }
        try
        {
            lock (m_systems)
            {
                if (overrideable || !Contains<T>())
                    m_systems[typeof(T)] = target;
                else
                    OVDebug.LogError($"There is already a type of : {typeof(T).FullName} that exists");
            }
        }
        catch (Exception exception)
        {
            OVDebug.LogError($"Failed in GameSystems Register<T> ::{exception.Message}");
        }
        return target;
    }

    /// <summary>Null when nothing is registered, or when the component that was has been destroyed.</summary>
    public static T? Get<T>() where T : class =>
        m_systems.TryGetValue(typeof(T), out object? system) && system is not ISceneMember { IsDestroyed: true }
            ? (T)system
            : null;

    /// <summary>For the systems that exist from start-up on.</summary>
    public static T Require<T>() where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"{typeof(T).Name} is not registered.");

    public static bool Contains<T>() where T : class => Get<T>() is not null;
}
