namespace SwordVigil.Loadout;

/// <summary>
/// How the offer pool is rebuilt after every pick: the limits of a build (five swords, five buffs, three
/// buff levels, four sword levels plus evolution) live here.
/// </summary>
public static class OfferPool
{
    public const int MaxOwned = 5;
    public const int TopSwordLevel = 3;
    public const int TopBuffLevel = 2;
    public const int MinRecords = 3;
    public const int EvolvedLevel = 4;

    /// <summary>
    /// Refills <paramref name="pool"/> (a list of its own, not an inventory's) as the next pool, in place so that a
    /// level-up makes no new list; it is kept as it was (less its finished entries) when more than five of a kind
    /// are owned.
    /// </summary>
    public static void Rebuild(
        List<SwordDate> pool,
        Inventory swords,
        Inventory buffs,
        SwordDate health,
        Dictionary<int, int> owned,
        IReadOnlyList<SwordDate> ownedSwords,
        IReadOnlyList<SwordDate> ownedBuffs)
    {
        int s = ownedSwords.Count;
        int b = ownedBuffs.Count;
        // Only a starting build can own more than five; the pool then stays as it was, but finished entries
        // still leave it, or an evolved sword would be offered a level it does not have.
        if (s <= MaxOwned && b <= MaxOwned)
        {
            pool.Clear();
            pool.AddRange(s < MaxOwned ? swords.SwrodIntroduction : ownedSwords);
            pool.AddRange(b < MaxOwned ? buffs.SwrodIntroduction : ownedBuffs);
        }

        // The map itself, not a read-only view of it: its enumerator is then a struct, not an object each level-up.
        foreach (var (m, level) in owned)
        {
            if (IsFinished(m, level, swords, owned)) RemoveFirst(pool, m);
        }

        for (int k = pool.Count; k < MinRecords; k++) pool.Add(health);
    }

    /// <summary>An entry that cannot be offered now: an evolved sword, a sword at level 3 whose buff is missing, a full buff.</summary>
    public static bool IsFinished(int m, int level, Inventory swords, IReadOnlyDictionary<int, int> owned)
    {
        if (m >= 100) return level == TopBuffLevel;
        if (level == EvolvedLevel) return true;
        return level == TopSwordLevel && !owned.ContainsKey(swords.SwrodIntroduction[m].No_DaPei);
    }

    private static void RemoveFirst(List<SwordDate> pool, int no)
    {
        // A loop, not FindIndex: its lambda would capture no, a new closure per owned entry at every level-up.
        for (int at = 0; at < pool.Count; at++)
        {
            if (pool[at].No != no) continue;
            pool.RemoveAt(at);
            return;
        }
    }
}
