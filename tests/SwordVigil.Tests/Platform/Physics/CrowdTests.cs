using SwordVigil.Platform;
using SwordVigil.Platform.Physics;

namespace SwordVigil.Tests.Platform.Physics;

public class CrowdTests
{
    private static SceneObject Enemy(Arena arena, string name, float x, float y, bool crowd = true)
    {
        var obj = arena.Box(name, x, y, trigger: false);
        obj.AddComponent<Body>().Crowd = crowd;
        return obj;
    }

    [Fact]
    public void Overlapping_crowd_boxes_part_by_the_share_along_the_axis_of_least_overlap()
    {
        using var arena = new Arena();
        var left = Enemy(arena, "left", 0, 0);
        var right = Enemy(arena, "right", 0.6f, 0.1f);

        arena.Step();

        // Overlap 0.4 across x, 0.9 across y: half of 0.4 parts them, 0.1 each, and y stays.
        Assert.Equal(-0.1f, left.Position.X, 1e-5f);
        Assert.Equal(0.7f, right.Position.X, 1e-5f);
        Assert.Equal(0f, left.Position.Y, 1e-6f);
        Assert.Equal(0.1f, right.Position.Y, 1e-6f);
    }

    [Fact]
    public void Stacked_enemies_come_apart_the_same_way_every_run_and_leave_other_bodies_in_place()
    {
        using var arena = new Arena();
        var first = Enemy(arena, "first", 2, 3);
        var second = Enemy(arena, "second", 2, 3);
        var player = Enemy(arena, "player", 2, 3, crowd: false);
        var trigger = arena.Box("sword", 2, 3, trigger: true);
        trigger.AddComponent<Body>().Crowd = true;

        arena.Step(30);

        Assert.True(first.Position.X < 2 && second.Position.X > 2, $"{first.Position} {second.Position}");
        Assert.True(second.Position.X - first.Position.X > 0.99f, $"{first.Position} {second.Position}");
        Assert.Equal(3f, first.Position.Y);
        Assert.Equal(new Vector3(2, 3, 0), player.Position);
        Assert.Equal(new Vector3(2, 3, 0), trigger.Position);
    }

    [Fact]
    public void A_horde_on_one_point_spreads_until_no_two_enemies_overlap_much()
    {
        using var arena = new Arena();
        var random = new SwordVigil.Platform.Services.GameRandom(7);
        var horde = Enumerable.Range(0, 60)
            .Select(i => Enemy(arena, "e" + i, random.Range(-0.2f, 0.2f), random.Range(-0.2f, 0.2f)))
            .ToList();

        arena.Step(200);

        for (int i = 0; i < horde.Count; i++)
        for (int j = i + 1; j < horde.Count; j++)
        {
            var d = horde[i].Position - horde[j].Position;
            Assert.True(MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y)) > 0.9f, $"{horde[i]} {horde[i].Position} and {horde[j]} {horde[j].Position}");
        }
    }
}
