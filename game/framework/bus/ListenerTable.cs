using System.Collections.Concurrent;

namespace Varlo.Framework;

/// <summary>
/// A chain of listeners for each key. Chains are immutable, so a delivery needs no lock and is not disturbed by changes.
/// </summary>
internal sealed class ListenerTable<TListener> where TListener : Delegate
{
    private readonly ConcurrentDictionary<string, TListener?> chains = new();

    public TListener? this[string key] => chains.GetValueOrDefault(key);

    public int Count => chains.Values.Sum(chain => chain?.GetInvocationList().Length ?? 0);

    public void Add(string key, TListener listener) =>
        chains.AddOrUpdate(key, listener, (_, chain) => (TListener)Delegate.Combine(chain, listener));

    public void Remove(string key, TListener listener)
    {
        while (chains.TryGetValue(key, out var chain))
        {
            if (chains.TryUpdate(key, (TListener?)Delegate.Remove(chain, listener), chain))
                return;
        }
    }
}

/// <summary>What the buses share: listeners of the payload alone, and listeners that also take the sender.</summary>
public abstract class MessageBus<TPlain, TWithSender> where TPlain : Delegate where TWithSender : Delegate
{
    private protected static readonly ListenerTable<TPlain> EventDictionary = new();
    private protected static readonly ListenerTable<TWithSender> EventDictionaryWithSender = new();

    /// <summary>Of this bus, under all keys. It grows without end when something forgets to stop listening.</summary>
    public static int ListenerCount => EventDictionary.Count + EventDictionaryWithSender.Count;

    public static void AddListener(string key, TPlain func) => EventDictionary.Add(key, func);

    public static void AddListener(string key, TWithSender func) => EventDictionaryWithSender.Add(key, func);

    public static void RemoveListener(string key, TPlain func) => EventDictionary.Remove(key, func);

    public static void RemoveListener(string key, TWithSender func) => EventDictionaryWithSender.Remove(key, func);

    /// <summary>Listens until the component is next disabled.</summary>
    public static void Listen(Component listener, string key, TPlain func)
    {
        AddListener(key, func);
        listener.WhenDisabled(() => RemoveListener(key, func));
    }

    public static void Listen(Component listener, string key, TWithSender func)
    {
        AddListener(key, func);
        listener.WhenDisabled(() => RemoveListener(key, func));
    }
}
