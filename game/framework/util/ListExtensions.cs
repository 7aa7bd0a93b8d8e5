/*
 * Changes lists without requiring an index or count within their current size.
 */
namespace Varlo.Framework;

public static class ListExtensions
{
    /// <summary>
    /// An index past the end appends: with 3 items, index 7 puts the item at 3. A negative index
    /// throws.
    /// </summary>
    public static void AddOrReplaceAtIndex<T>(this List<T> list, int index, T item)
    {
        if (index < list.Count)
            list[index] = item;
        else
            list.Add(item);
    }

    public static void TrimToCount<T>(this List<T> list, int count)
    {
        // A negative count empties the list, and one above its size leaves it unchanged.
        count = Math.Clamp(count, 0, list.Count);
        list.RemoveRange(count, list.Count - count);
    }
}
