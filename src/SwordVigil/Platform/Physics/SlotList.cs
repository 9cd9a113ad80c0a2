namespace SwordVigil.Platform.Physics;

/// <summary>
/// Items kept at stable indices: a removed item's index is handed to the next one added. Indices order the
/// physics world's work, so the same history of adds and removes gives the same order every run.
/// </summary>
internal sealed class SlotList<T> where T : class
{
    // Room for a night's colliders (see ShapeSet.FirstRoom), so that a night does not grow the list.
    private T?[] items = new T?[ShapeSet.FirstRoom];
    private readonly Stack<int> free = new();

    /// <summary>One past the highest index in use; empty indices below it read null.</summary>
    public int Span { get; private set; }

    public T? this[int index] => items[index];

    public int Add(T item)
    {
        int index;
        if (free.Count > 0) index = free.Pop();
        else
        {
            if (Span == items.Length) Array.Resize(ref items, items.Length * 2);
            index = Span++;
        }
        items[index] = item;
        return index;
    }

    public void Remove(int index)
    {
        items[index] = null;
        free.Push(index);
    }
}
