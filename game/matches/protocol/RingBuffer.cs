namespace Varlo.Matches;

/// <summary>A first-in first-out ring. When it is full, a fixed one drops its oldest entry and any other gains a slot.</summary>
public sealed class RingBuffer<T>(int capacity, bool fixedSize)
{
    private const int DefaultCapacity = 16;

    private readonly List<T?> Buffer = [.. new T?[capacity]];
    private int ReadHead;
    private int Used;

    public RingBuffer(bool fixedSize) : this(DefaultCapacity, fixedSize) { }

    public bool FixedSize { get; } = fixedSize;

    public int Count => Used;

    /// <summary>Counted from the oldest.</summary>
    public T this[int index] => Buffer[SlotOf(index)]!;

    public void Append(T item)
    {
        if (Used == Buffer.Count && FixedSize)
            Consume();
        else if (Used == Buffer.Count)
            Buffer.Insert(ReadHead++, default);
        Buffer[SlotOf(Used++)] = item;
    }

    /// <returns>The oldest entry; the default value when there is none.</returns>
    public T? Consume()
    {
        if (Used == 0)
            return default;
        var oldest = this[0];
        ReadHead = SlotOf(1);
        Used--;
        return oldest;
    }

    private int SlotOf(int index) => (ReadHead + index) % Buffer.Count;
}
