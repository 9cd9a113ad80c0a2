/*
 * Checks how OfferPool.Rebuild fills the pool of entries a level-up can offer. Each test describes
 * a build with Owned.Take, calls Owned.Rebuild, which passes the levels and owned lists on, and
 * compares entry numbers in order. Swords and buffs are limited separately at five owned; finished
 * entries are then left out, and a pool below three is padded with the health entry 200.
 */
using SwordVigil.Loadout;

namespace SwordVigil.Tests.Loadout;

public class OfferPoolTests
{
    private static readonly Catalogue Data = Catalogue.Shared;

    /// <summary>
    /// Stands for a player's build. Levels and the two lists must agree, since Rebuild gets both:
    /// the lists give the entries and their order, the levels tell which are finished.
    /// </summary>
    private sealed class Owned
    {
        public readonly Dictionary<int, int> Levels = new();
        public readonly List<SwordDate> Swords = new();
        public readonly List<SwordDate> Buffs = new();

        /// <summary>
        /// Numbers below 100 are swords and the others buffs, so the health entry 200 cannot be
        /// taken here. Taking a number twice would list it twice, so later level changes are
        /// written to Levels.
        /// </summary>
        public Owned Take(int n, int level = 0)
        {
            Levels[n] = level;
            if (n < 100) Swords.Add(Data.swords.SwrodIntroduction[n]);
            else Buffs.Add(Data.buffs.SwrodIntroduction[n - 100]);
            return this;
        }

        /// <summary>
        /// A given list is refilled in place and returned; without one, the rebuild starts from an
        /// empty list.
        /// </summary>
        public List<SwordDate> Rebuild(List<SwordDate>? current = null)
        {
            var pool = current ?? new List<SwordDate>();
            OfferPool.Rebuild(pool, Data.swords, Data.buffs, Data.health, Levels, Swords, Buffs);
            return pool;
        }
    }

    private static readonly int[] AllSwords = Enumerable.Range(0, 12).ToArray();
    private static readonly int[] AllBuffs = Enumerable.Range(100, 12).ToArray();

    // Owned entries are taken out of number order, so the table shows that owned lists keep the order of picking.
    private static readonly int[] SwordPicks = [7, 2, 9, 0, 4, 11];
    private static readonly int[] BuffPicks = [105, 100, 111, 103, 108, 101];

    /// <summary>
    /// The columns are swords picked, buffs picked and the expected numbers. With 4 of a kind its
    /// full table is offered in number order; with 5 only the owned ones are, in order of picking:
    /// 7, 2, 9, 0, 4.
    /// </summary>
    public static TheoryData<int, int, int[]> RebuildCases() => new()
    {
        { 0, 0, [.. AllSwords, .. AllBuffs] },
        { 4, 4, [.. AllSwords, .. AllBuffs] },
        { 4, 5, [.. AllSwords, .. BuffPicks[..5]] },
        { 5, 4, [.. SwordPicks[..5], .. AllBuffs] },
        { 5, 5, [.. SwordPicks[..5], .. BuffPicks[..5]] },
    };

    [Theory]
    [MemberData(nameof(RebuildCases))]
    public void The_pool_offers_everything_until_five_of_a_kind_are_owned(int s, int b, int[] expected)
    {
        var owned = new Owned();
        foreach (var n in SwordPicks[..s]) owned.Take(n);
        foreach (var n in BuffPicks[..b]) owned.Take(n);
        Assert.Equal(expected, owned.Rebuild().Select(r => r.No));
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(0, 6)]
    public void More_than_five_of_a_kind_keeps_the_pool_but_finished_entries_still_leave(int s, int b)
    {
        // Only a starting build owns six; sword 2 and buff 105, both in the kept pool, are taken to their end.
        var owned = new Owned();
        foreach (var n in SwordPicks[..s]) owned.Take(n, n == SwordPicks[1] ? OfferPool.EvolvedLevel : 0);
        foreach (var n in BuffPicks[..b]) owned.Take(n, n == BuffPicks[0] ? OfferPool.TopBuffLevel : 0);
        // The kept pool is 0, 1, 2, 3, 105. With six swords, the evolved sword 2 leaves 0, 1, 3,
        // 105; with six buffs, the full buff 105 leaves 0, 1, 2, 3.
        var current = new List<SwordDate>(Data.swords.SwrodIntroduction.Take(4)) { Data.buffs.SwrodIntroduction[5] };
        int finished = s > 0 ? SwordPicks[1] : BuffPicks[0];
        // Without this check the test could pass with nothing to remove.
        Assert.Contains(current, r => r.No == finished);
        // Worked out before the call, because Rebuild changes this same list.
        var expected = current.Select(r => r.No).Where(no => no != finished).ToList();

        var pool = owned.Rebuild(current);

        Assert.Equal(expected, pool.Select(r => r.No));
    }

    [Theory]
    [MemberData(nameof(RebuildCases))]
    public void A_pool_refilled_in_place_offers_what_a_fresh_one_does(int s, int b, int[] expected)
    {
        // The pool of the level-up before: other entries, in another order, and the health entry padding it.
        var stale = new List<SwordDate> { Data.buffs.SwrodIntroduction[3], Data.swords.SwrodIntroduction[8], Data.health };
        var owned = new Owned();
        foreach (var n in SwordPicks[..s]) owned.Take(n);
        foreach (var n in BuffPicks[..b]) owned.Take(n);
        // Nothing of the old list may survive at five or fewer of each kind, neither its order nor
        // its padding.
        Assert.Equal(expected, owned.Rebuild(stale).Select(r => r.No));
    }

    [Theory]
    [InlineData(0, 2, false, true)]   // an ordinary sword level stays on offer
    [InlineData(0, 3, false, false)]  // level 3 waits for its buff
    [InlineData(0, 3, true, true)]    // with its buff 103 owned, the evolution is offered
    [InlineData(0, 4, true, false)]   // evolved: finished
    [InlineData(103, 1, false, true)]
    [InlineData(103, 2, false, false)] // a buff at level 2 is full
    public void Finished_entries_leave_the_pool(int n, int level, bool pairedBuffOwned, bool offered)
    {
        // With at most one sword and two buffs owned, both kinds stay open, so only the level and
        // the pairing decide whether n is offered.
        var owned = new Owned().Take(n, level);
        if (pairedBuffOwned) owned.Take(103);
        var pool = owned.Rebuild();
        Assert.Equal(offered, pool.Any(r => r.No == n));
    }

    [Fact]
    public void A_build_that_is_all_done_is_offered_three_healing_pills()
    {
        var owned = new Owned();
        // Level 4 is the end for a sword and level 2 for a buff. With five of each owned no new
        // entry can come in either, so the pool empties and is padded up to three.
        foreach (var n in SwordPicks[..5]) owned.Take(n, 4);
        foreach (var n in BuffPicks[..5]) owned.Take(n, 2);
        var pool = owned.Rebuild();
        Assert.Equal([200, 200, 200], pool.Select(r => r.No));
    }

    [Fact]
    public void A_pool_of_two_gets_one_healing_pill()
    {
        var owned = new Owned();
        foreach (var n in SwordPicks[..5]) owned.Take(n, 4);
        foreach (var n in BuffPicks[..5]) owned.Take(n, 2);
        // One level below the top puts these two buffs, 105 and 100, back on offer in order of
        // picking; one pill fills the third place.
        owned.Levels[BuffPicks[0]] = 1;
        owned.Levels[BuffPicks[1]] = 1;
        Assert.Equal([BuffPicks[0], BuffPicks[1], 200], owned.Rebuild().Select(r => r.No));
    }
}
