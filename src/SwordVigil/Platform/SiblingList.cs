using System.Collections;
using System.Runtime.CompilerServices;

namespace SwordVigil.Platform;

/// <summary>
/// An ordered list of scene objects (an object's children, a scene's roots) from which any one is taken out in
/// constant time: it leaves a gap, and the gaps are closed, keeping the order, the next time the list is read. A
/// horde's container, from which several monsters a step leave as they die, then closes its list once a read rather
/// than shifting some thousands of places for each of them.
/// </summary>
/// <remarks>
/// Each object knows its place in the one list it stands in (<see cref="SceneObject.SiblingPlace"/>). Reading the
/// list (its count, an item, an enumeration) sees it as a <see cref="List{T}"/> would after the same adds and removes;
/// as with a list, changing it during an enumeration makes the enumeration throw.
/// </remarks>
internal sealed class SiblingList : IReadOnlyList<SceneObject>
{
    private SceneObject?[] items;
    // The used places are start to end − 1; gaps counts the empty ones among them (none at either end after a remove).
    private int start;
    private int end;
    private int gaps;
    private int version;

    public SiblingList(int capacity = 4) => items = new SceneObject?[capacity];

    /// <summary>Makes room for <paramref name="capacity"/> objects from the first place on, keeping those that stand here.</summary>
    public void EnsureCapacity(int capacity)
    {
        if (capacity <= items.Length) return;
        Close();
        Shift();
        Array.Resize(ref items, capacity);
    }

    public int Count
    {
        get
        {
            Close();
            return end - start;
        }
    }

    public SceneObject this[int index]
    {
        get
        {
            Close();
            if ((uint)index >= (uint)(end - start)) throw new ArgumentOutOfRangeException(nameof(index));
            return items[start + index]!;
        }
    }

    public void Add(SceneObject obj)
    {
        if (end == items.Length)
        {
            Close();
            Shift();
            if (end == items.Length) Array.Resize(ref items, Math.Max(4, items.Length * 2));
        }
        obj.SiblingPlace = end;
        items[end++] = obj;
        version++;
    }

    /// <summary>Takes <paramref name="obj"/> out, if it stands here.</summary>
    public void Remove(SceneObject obj)
    {
        if (!Contains(obj)) return;
        int at = obj.SiblingPlace;
        items[at] = null;
        obj.SiblingPlace = -1;
        version++;
        if (at == start)
        {
            while (start < end && items[start] is null)
            {
                if (start != at) gaps--;
                start++;
            }
        }
        else if (at == end - 1)
        {
            while (end > start && items[end - 1] is null)
            {
                if (end - 1 != at) gaps--;
                end--;
            }
        }
        else gaps++;
    }

    public bool Contains(SceneObject obj)
    {
        int at = obj.SiblingPlace;
        return at >= start && at < end && ReferenceEquals(items[at], obj);
    }

    public int IndexOf(SceneObject obj)
    {
        Close();
        return Contains(obj) ? obj.SiblingPlace - start : -1;
    }

    public SceneObject[] ToArray()
    {
        Close();
        var copy = new SceneObject[end - start];
        Array.Copy(items, start, copy, 0, copy.Length);
        return copy;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<SceneObject> IEnumerable<SceneObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    // Closes the gaps in place, the objects keeping their order.
    // A loop that runs over hundreds at its first call: compiled fully optimised at once (see HotMethods), not replaced
    // in the middle of that call by a recompile on the game thread.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Close()
    {
        if (gaps == 0) return;
        int to = start;
        for (int from = start; from < end; from++)
        {
            var obj = items[from];
            if (obj is null) continue;
            obj.SiblingPlace = to;
            items[to++] = obj;
        }
        Array.Clear(items, to, end - to);
        end = to;
        gaps = 0;
    }

    // Moves the objects, gaps closed, to the front of the array.
    private void Shift()
    {
        if (start == 0) return;
        for (int from = start; from < end; from++) items[from]!.SiblingPlace = from - start;
        Array.Copy(items, start, items, 0, end - start);
        Array.Clear(items, end - start, start);
        end -= start;
        start = 0;
    }

    public struct Enumerator : IEnumerator<SceneObject>
    {
        private readonly SiblingList list;
        private readonly int version;
        private int index;

        internal Enumerator(SiblingList list)
        {
            list.Close();
            this.list = list;
            version = list.version;
            index = list.start - 1;
            Current = null!;
        }

        public SceneObject Current { get; private set; }

        object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (version != list.version) throw new InvalidOperationException("the list of objects changed while it was being read");
            if (++index >= list.end) return false;
            Current = list.items[index]!;
            return true;
        }

        public void Reset() => throw new NotSupportedException();

        public void Dispose()
        {
        }
    }
}
