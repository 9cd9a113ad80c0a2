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
        list ??= new int[4];
        int count = counts[slot];
        if (count == 0)
        {
            if (usedCount == used.Length) Array.Resize(ref used, used.Length * 2);
            used[usedCount++] = slot;
        }
        if (count == list.Length) Array.Resize(ref list, count * 2);
        list[count] = partner;
        counts[slot] = count + 1;
    }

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
