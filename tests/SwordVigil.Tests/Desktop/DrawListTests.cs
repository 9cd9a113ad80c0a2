using CsCheck;
using SwordVigil.Desktop.Drawing;

namespace SwordVigil.Tests.Desktop;

public sealed class DrawListTests
{
    // Ties, both zeros, negatives and the extremes.
    private static readonly float[] Heights = [0f, -0f, 1.5f, -2.25f, 7f, float.MaxValue, -float.Epsilon];

    private readonly record struct Entry(int Order, float Y, bool Trail, int Added, int Rank = 0);

    // Ranks items by a number of their own, as the world ranks them by their place in the scene.
    private static readonly IComparer<Entry> ByRank = Comparer<Entry>.Create((a, b) => a.Rank.CompareTo(b.Rank));

    [Fact]
    public void Items_come_out_by_order_then_higher_first_then_trails_first_then_as_added()
    {
        var entry = Gen.Select(Gen.Int[-3, 3], Gen.Int[0, 6].Select(k => Heights[k]), Gen.Bool,
            (order, y, trail) => (order, y, trail));
        // Up to three pages, so that items on later pages are read back too.
        entry.Array[0, 3 * DrawList<Entry>.PageSize / 2].Sample(entries =>
        {
            var list = new DrawList<Entry>();
            // A first frame of other items, so that the reused list starts the second one empty.
            list.Add(9, 1, trail: false) = new Entry(9, 1, false, -1);
            list.Clear();
            for (int i = 0; i < entries.Length; i++)
                list.Add(entries[i].order, entries[i].y, entries[i].trail) = new Entry(entries[i].order, entries[i].y, entries[i].trail, i);
            list.Sort();

            var expected = Enumerable.Range(0, entries.Length).Select(i => new Entry(entries[i].order, entries[i].y, entries[i].trail, i))
                .OrderBy(e => e.Order).ThenByDescending(e => e.Y).ThenBy(e => e.Trail ? 0 : 1).ThenBy(e => e.Added).ToArray();
            var drawn = Enumerable.Range(0, list.Count).Select(rank => list[list.InDrawOrder(rank)]).ToArray();
            Assert.Equal(expected, drawn);
        }, iter: 200);
    }

    [Fact]
    public void Items_level_in_order_height_and_kind_come_out_as_the_comparer_ranks_them_then_as_added()
    {
        var entry = Gen.Select(Gen.Int[-2, 2], Gen.Int[0, 2].Select(k => Heights[k]), Gen.Bool, Gen.Int[0, 3],
            (order, y, trail, rank) => (order, y, trail, rank));
        entry.Array[0, 3 * DrawList<Entry>.PageSize / 2].Sample(entries =>
        {
            var list = new DrawList<Entry>();
            for (int i = 0; i < entries.Length; i++)
                list.Add(entries[i].order, entries[i].y, entries[i].trail) = new Entry(entries[i].order, entries[i].y, entries[i].trail, i, entries[i].rank);
            list.Sort(ByRank);

            var expected = Enumerable.Range(0, entries.Length).Select(i => list[i])
                .OrderBy(e => e.Order).ThenByDescending(e => e.Y).ThenBy(e => e.Trail ? 0 : 1).ThenBy(e => e.Rank).ThenBy(e => e.Added).ToArray();
            var drawn = Enumerable.Range(0, list.Count).Select(rank => list[list.InDrawOrder(rank)]).ToArray();
            Assert.Equal(expected, drawn);
        }, iter: 200);
    }
}
