namespace Varlo.Framework;

/// <summary>
/// The message bus without payload. Each list of payload types has a bus of its own. A message is delivered at once, on the
/// sender's thread, and a listener's exception reaches the sender.
/// </summary>
public sealed class OrvidMessageManager : MessageBus<Action, Action<SceneObject?>>
{
    public static void SendAMessage(string key, SceneObject? sender = null)
    {
        EventDictionary[key]?.Invoke();
        EventDictionaryWithSender[key]?.Invoke(sender);
    }
}

/// <summary>Unlike the other buses, this one serves sender-taking listeners first, and logs a listener's exception.</summary>
public sealed class OrvidMessageManager<T> : MessageBus<Action<T>, Action<T, SceneObject?>>
{
    public static void SendAMessage(string key, T value, SceneObject? sender = null)
    {
        try
        {
            EventDictionaryWithSender[key]?.Invoke(value, sender);
            EventDictionary[key]?.Invoke(value);
        }
        catch (Exception exception)
        {
            Log.Error(exception.Message);
        }
    }
}

public sealed class OrvidMessageManager<T1, T2> : MessageBus<Action<T1, T2>, Action<T1, T2, SceneObject?>>
{
    public static void SendAMessage(string key, T1 first, T2 second, SceneObject? sender = null)
    {
        EventDictionary[key]?.Invoke(first, second);
        EventDictionaryWithSender[key]?.Invoke(first, second, sender);
    }
}

public sealed class OrvidMessageManager<T1, T2, T3> : MessageBus<Action<T1, T2, T3>, Action<T1, T2, T3, SceneObject?>>
{
    public static void SendAMessage(string key, T1 first, T2 second, T3 third, SceneObject? sender = null)
    {
        EventDictionary[key]?.Invoke(first, second, third);
        EventDictionaryWithSender[key]?.Invoke(first, second, third, sender);
    }
}
