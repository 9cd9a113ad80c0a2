namespace SwordVigil.Platform.Physics;

/// <summary>
/// The other collider of each pair a collider is in, by slot, so that dropping one collider's pairs (it is
/// disabled, moved to a layer that no longer meets, removed) costs its own contacts rather than a pass over all.
/// </summary>
internal sealed class PairPartners
{
    // Room for a night's colliders from the start (see ShapeSet.FirstRoom).
    private int[][] lists = new int[ShapeSet.FirstRoom][];
    private int[] counts = new int[ShapeSet.FirstRoom];
    // Slots whose list has held something since the last clear, so a clear costs only those.
    private int[] used = new int[ShapeSet.FirstRoom];
    private int usedCount;
    // The lists of slots whose colliders have left, and the lists outgrown, by the power of two of their length: a slot
    // is taken by one collider after another (a sword that meets hundreds of monsters, then an orb), so without them
    // every slot came to hold a list as long as the most its colliders ever met, grown anew slot by slot all night.
    private readonly List<int[]>?[] shelves = new List<int[]>?[32];

    public void Clear()
    {
        for (int i = 0; i < usedCount; i++) counts[used[i]] = 0;
        usedCount = 0;
    }

    public void Add(ulong key)
    {
        int first = (int)(key >> 32);
        int second = (int)(uint)key;
        Link(first, second);
        Link(second, first);
    }

    public void Remove(ulong key)
    {
        int first = (int)(key >> 32);
        int second = (int)(uint)key;
        Unlink(first, second);
        Unlink(second, first);
    }

    /// <summary>Shelves the list of <paramref name="slot"/>, whose collider has left and whose pairs are all forgotten.</summary>
    public void Release(int slot)
    {
        if (slot >= counts.Length || lists[slot] is not { } list) return;
        lists[slot] = null!;
        counts[slot] = 0;
        Shelve(list);
    }

    /// <summary>The partners of <paramref name="slot"/>; removing the pair of the last one read keeps the ones before it in place.</summary>
    public ReadOnlySpan<int> Of(int slot) => slot < counts.Length ? lists[slot].AsSpan(0, counts[slot]) : default;

    private void Link(int slot, int partner)
    {
        if (slot >= counts.Length)
        {
            int size = Math.Max(slot + 1, counts.Length * 2);
            Array.Resize(ref lists, size);
            Array.Resize(ref counts, size);
        }
        ref var list = ref lists[slot];
        list ??= Take(FirstLength);
        int count = counts[slot];
        if (count == 0)
        {
            if (usedCount == used.Length) Array.Resize(ref used, used.Length * 2);
            used[usedCount++] = slot;
        }
        if (count == list.Length)
        {
            var longer = Take(count * 2);
            list.AsSpan().CopyTo(longer);
            Shelve(list);
            list = longer;
        }
        list[count] = partner;
        counts[slot] = count + 1;
    }

    private const int FirstLength = 4;

    // The shortest shelved list of at least this length, or a new one of it.
    private int[] Take(int length)
    {
        for (int shelf = ShelfOf(length); shelf < shelves.Length; shelf++)
        {
            var lists = shelves[shelf];
            if (lists is null) continue;
            for (int i = lists.Count - 1; i >= 0; i--)
            {
                var list = lists[i];
                if (list.Length < length) continue;
                lists[i] = lists[^1];
                lists.RemoveAt(lists.Count - 1);
                return list;
            }
        }
        return new int[length];
    }

    private void Shelve(int[] list) => (shelves[ShelfOf(list.Length)] ??= new List<int[]>()).Add(list);

    // Lengths of 2^k to 2^(k+1) - 1 share shelf k.
    private static int ShelfOf(int length) => 31 - System.Numerics.BitOperations.LeadingZeroCount((uint)length);

    // The last partner takes the place of the one removed.
    private void Unlink(int slot, int partner)
    {
        var list = lists[slot];
        int last = counts[slot] - 1;
        for (int i = last; i >= 0; i--)
        {
            if (list[i] != partner) continue;
            list[i] = list[last];
            counts[slot] = last;
            return;
        }
    }
}
