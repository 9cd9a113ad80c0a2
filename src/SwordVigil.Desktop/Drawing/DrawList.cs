namespace SwordVigil.Desktop.Drawing;

/// <summary>
/// One frame's world draw list, kept from frame to frame so that drawing allocates nothing once it has grown.
/// Items live in pages of <see cref="PageSize"/>, each well under the large-object heap's threshold, so a big
/// horde never puts the list there. <see cref="Sort"/> orders them for drawing: lower orders first; within an
/// order, higher items first (lower ones end on top), trails before sprites, then as a given comparer ranks the items
/// (the scene's tree order), then in the order they were added.
/// It sorts 64-bit keys per order rather than the items themselves (the keys, 8 bytes an item, would reach the
/// large-object heap only past some eight thousand items in view).
/// </summary>
public sealed class DrawList<T>
{
    public const int PageSize = 512;
    private const int IndexBits = 31;

    private readonly List<T[]> pages = new();
    private readonly List<int> orders = new();
    private int[] orderOf = new int[PageSize];
    private ulong[] keys = new ulong[PageSize];
    private ulong[] sorted = new ulong[PageSize];
    private int[] start = new int[8];
    private readonly ItemOrder itemOrder;
    // Array.Sort wraps a comparer in a new delegate at every call, a few dozen a frame; this one is made once.
    private readonly Comparison<ulong> byItems;

    public DrawList()
    {
        itemOrder = new ItemOrder(this);
        byItems = itemOrder.Compare;
    }

    public int Count { get; private set; }

    public void Clear()
    {
        Count = 0;
        orders.Clear();
    }

    /// <summary>Adds an item drawn at <paramref name="order"/>, whose object stands at height <paramref name="y"/>; returns its slot to fill.</summary>
    public ref T Add(int order, float y, bool trail)
    {
        int i = Count++;
        if (i == pages.Count * PageSize) pages.Add(new T[PageSize]);
        if (i == keys.Length)
        {
            Array.Resize(ref keys, keys.Length * 2);
            Array.Resize(ref orderOf, orderOf.Length * 2);
        }
        int at = orders.BinarySearch(order);
        if (at < 0) orders.Insert(~at, order);
        orderOf[i] = order;
        keys[i] = KeyWithin(y, trail, i);
        return ref pages[i / PageSize][i % PageSize];
    }

    /// <summary>The item added as the <paramref name="index"/>-th this frame.</summary>
    public ref T this[int index] => ref pages[index / PageSize][index % PageSize];

    /// <summary>After <see cref="Sort"/>: the index of the item to draw <paramref name="rank"/>-th.</summary>
    public int InDrawOrder(int rank) => (int)(sorted[rank] & ((1UL << IndexBits) - 1));

    /// <summary>Puts the items in drawing order (read it with <see cref="InDrawOrder"/>); <paramref name="ties"/> ranks items level in all else.</summary>
    public void Sort(IComparer<T>? ties = null)
    {
        if (sorted.Length < keys.Length) sorted = new ulong[keys.Length];
        if (start.Length < orders.Count + 1) start = new int[orders.Count * 2 + 1];
        Array.Clear(start, 0, orders.Count + 1);
        // Counting sort by order, then each order's run sorted by its keys.
        for (int i = 0; i < Count; i++) start[orders.BinarySearch(orderOf[i]) + 1]++;
        for (int r = 0; r < orders.Count; r++) start[r + 1] += start[r];
        for (int i = 0; i < Count; i++) sorted[start[orders.BinarySearch(orderOf[i])]++] = keys[i];
        int from = 0;
        for (int r = 0; r < orders.Count; r++)
        {
            int to = start[r];
            Array.Sort(sorted, from, to - from);
            if (ties is not null) BreakTies(from, to, ties);
            from = to;
        }
    }

    // Runs of keys that differ only in the index are put in the comparer's order; they are few and short.
    private void BreakTies(int from, int to, IComparer<T> ties)
    {
        itemOrder.Ties = ties;
        for (int i = from; i < to;)
        {
            int j = i + 1;
            while (j < to && sorted[j] >> IndexBits == sorted[i] >> IndexBits) j++;
            if (j - i > 1) sorted.AsSpan(i, j - i).Sort(byItems);
            i = j;
        }
    }

    // Orders two keys by their items, and by the index where the items rank level.
    private sealed class ItemOrder(DrawList<T> list)
    {
        public IComparer<T> Ties = null!;

        public int Compare(ulong x, ulong y)
        {
            int a = (int)(x & ((1UL << IndexBits) - 1)), b = (int)(y & ((1UL << IndexBits) - 1));
            int c = Ties.Compare(list[a], list[b]);
            return c != 0 ? c : a.CompareTo(b);
        }
    }

    // Higher y first (its bits flipped so that larger floats give smaller keys), trails (0) before sprites (1), then the index.
    private static ulong KeyWithin(float y, bool trail, int index)
    {
        if (y == 0) y = 0;   // -0 and 0 stand level
        uint bits = BitConverter.SingleToUInt32Bits(y);
        uint ascending = (bits & 0x8000_0000) != 0 ? ~bits : bits | 0x8000_0000;
        return ((ulong)~ascending << 32) | ((trail ? 0UL : 1UL) << IndexBits) | (uint)index;
    }
}
