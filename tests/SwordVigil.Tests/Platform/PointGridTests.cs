/*
 * Checks PointGrid against a plain distance scan of the same points, then checks that an index can
 * be removed and added elsewhere. AddNear may report points beyond the radius, so the first test
 * asks only that the true neighbours are among those found, with no duplicates and no removed
 * index.
 */
using SwordVigil.Platform;

namespace SwordVigil.Tests.Platform;

public class PointGridTests
{
    // Scattered points, some far out and some on cell corners, more than the grid's first room.
    private static Vector2[] Points(int count, int seed)
    {
        var random = new System.Random(seed);
        var points = new Vector2[count];
        // The multiples of 2.5 match the cell size used below and run from -20 to 17.5; several
        // indices may land on one position.
        for (int i = 0; i < count; i++)
            points[i] = i % 7 == 0 ? new Vector2(random.Next(-8, 8) * 2.5f, random.Next(-8, 8) * 2.5f)
                : new Vector2((float)(random.NextDouble() * 60 - 30), (float)(random.NextDouble() * 60 - 30));
        return points;
    }

    [Theory]
    [InlineData(0f, 0f, 2.2f)]
    [InlineData(2.5f, -5f, 0f)]
    [InlineData(-29f, 29f, 7f)]
    [InlineData(13.3f, 1.1f, 0.4f)]
    [InlineData(0f, 0f, 1e6f)]
    public void The_points_near_a_place_are_all_found_and_removed_ones_are_not(float x, float y, float radius)
    {
        var points = Points(1500, 7);
        var grid = new PointGrid(2.5f);
        for (int i = 0; i < points.Length; i++) grid.Add(i, points[i]);
        for (int i = 0; i < points.Length; i += 3) grid.Remove(i);
        var center = new Vector2(x, y);

        var found = new List<int>();
        grid.AddNear(center, radius, found);

        var near = Enumerable.Range(0, points.Length).Where(i => i % 3 != 0 && Vector2.Distance(points[i], center) <= radius).ToArray();
        // Subset takes the larger set first: near must lie within found.
        Assert.Subset(found.ToHashSet(), near.ToHashSet());
        Assert.DoesNotContain(found, i => i % 3 == 0);
        Assert.Equal(found.Count, found.Distinct().Count());
        // Only the cells around the place are looked through, not every point.
        if (radius < 10) Assert.True(found.Count < points.Length / 10, $"{found.Count} looked at");
        // The division rounds up to count indices 0, 3, 6 and so on: 1502 / 3 is 500 removed,
        // leaving 1000.
        Assert.Equal(points.Length - (points.Length + 2) / 3, grid.Count);
    }

    [Fact]
    public void An_index_given_up_can_be_added_again_elsewhere()
    {
        var grid = new PointGrid(1);
        grid.Add(3, new Vector2(0.5f, 0.5f));
        // Close beside index 3, so removing that one must leave this one findable.
        grid.Add(5, new Vector2(0.6f, 0.5f));
        grid.Remove(3);
        grid.Add(3, new Vector2(10.5f, 0.5f));

        var found = new List<int>();
        grid.AddNear(new Vector2(0.5f, 0.5f), 0.2f, found);
        Assert.Equal([5], found);
        found.Clear();
        grid.AddNear(new Vector2(10.5f, 0.5f), 0.2f, found);
        Assert.Equal([3], found);
        // Index 3 is still held, so adding it throws even at a new position.
        Assert.Throws<ArgumentException>(() => grid.Add(3, Vector2.Zero));
        grid.Remove(3);
        Assert.Throws<ArgumentException>(() => grid.Remove(3));
    }
}
