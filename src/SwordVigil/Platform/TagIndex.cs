using System.Runtime.CompilerServices;

namespace SwordVigil.Platform;

/// <summary>
/// The live objects of a scene by tag, each tag's objects in the order they were indexed. Every object remembers
/// its place in its tag's list, so indexing and removing cost the same with one enemy or thousands: a removed
/// object leaves a hole that look-ups skip, and a list is closed up once it is more than half holes, or full and a
/// quarter holes.
/// </summary>
internal sealed class TagIndex
{
    private const int CompactAbove = 32;
    private readonly Dictionary<string, Slots> byTag = new();

    /// <summary>Indexes <paramref name="obj"/> under its tag unless it already is or it has none.</summary>
    public void Add(SceneObject obj)
    {
        // Nothing looks for the untagged, and they are most objects: orbs, numbers, puffs, every part of a monster.
        if (obj.TagSlot >= 0 || obj.Tag == SceneObject.Untagged) return;
        if (!byTag.TryGetValue(obj.Tag, out var slots)) byTag[obj.Tag] = slots = new Slots();
        // A full list a quarter holes is closed up rather than grown: a horde's tag comes and goes all night, and the
        // list grew to twice its most live objects and more with the holes the dead left.
        if (slots.Items.Count == slots.Items.Capacity && slots.Holes * 4 >= slots.Items.Count) slots.Compact();
        obj.TagSlot = slots.Items.Count;
        slots.Items.Add(obj);
    }

    /// <summary>Takes <paramref name="obj"/> out of the list of <paramref name="tag"/> (the tag it was indexed under).</summary>
    public void Remove(SceneObject obj, string tag)
    {
        if (obj.TagSlot < 0 || !byTag.TryGetValue(tag, out var slots)) return;
        slots.Items[obj.TagSlot] = null;
        obj.TagSlot = -1;
        slots.Holes++;
        if (slots.Holes > CompactAbove && slots.Holes * 2 > slots.Items.Count) slots.Compact();
    }

    /// <summary>The first active, not destroyed object with the tag, or null.</summary>
    public SceneObject? First(string tag)
    {
        if (!byTag.TryGetValue(tag, out var slots)) return null;
        var items = slots.Items;
        for (int i = 0; i < items.Count; i++)
            if (items[i] is { IsDestroyed: false, ActiveInHierarchy: true } obj) return obj;
        return null;
    }

    private sealed class Slots
    {
        public readonly List<SceneObject?> Items = new();
        public int Holes;

        // A loop that runs over hundreds at its first call: compiled fully optimised at once (see HotMethods), not replaced
        // in the middle of that call by a recompile on the game thread.
        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Compact()
        {
            int kept = 0;
            for (int i = 0; i < Items.Count; i++)
            {
                var obj = Items[i];
                if (obj is null) continue;
                obj.TagSlot = kept;
                Items[kept++] = obj;
            }
            Items.RemoveRange(kept, Items.Count - kept);
            Holes = 0;
        }
    }
}
