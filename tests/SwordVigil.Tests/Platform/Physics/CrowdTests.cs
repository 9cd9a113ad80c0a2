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

    [Theory]
    [InlineData(0.5f, 0.1f)]
    [InlineData(1f, 0.2f)]
    public void Overlapping_crowd_boxes_part_by_the_share_along_the_axis_of_least_overlap(float share, float each)
    {
        using var arena = new Arena();
        arena.Physics.CrowdShare = share;
        var left = Enemy(arena, "left", 0, 0);
        var right = Enemy(arena, "right", 0.6f, 0.1f);

        arena.Step();

        // Overlap 0.4 across x, 0.9 across y: the share of 0.4 parts them, half to each, and y stays.
        Assert.Equal(-each, left.Position.X, 1e-5f);
        Assert.Equal(0.6f + each, right.Position.X, 1e-5f);
        Assert.Equal(0f, left.Position.Y, 1e-6f);
        Assert.Equal(0.1f, right.Position.Y, 1e-6f);
    }

    [Fact]
    public void By_default_two_stacked_bodies_are_fully_parted_in_one_step_and_then_stay_put()
    {
        using var arena = new Arena();
        var lower = Enemy(arena, "lower", 0, 0);
        var upper = Enemy(arena, "upper", 0.1f, 0.3f);

        arena.Step();
        var parted = (lower.Position, upper.Position);
        arena.Step(20);

        // Overlap 0.9 across x, 0.7 across y: each moves 0.35 up or down, and they touch without overlapping.
        Assert.Equal(new Vector3(0, -0.35f, 0), lower.Position);
        Assert.Equal(new Vector3(0.1f, 0.65f, 0), upper.Position);
        Assert.Equal(parted, (lower.Position, upper.Position));
    }

    [Theory]
    [InlineData("enabled", true)]
    [InlineData("made a trigger and enabled", false)]
    [InlineData("joined by a solid box", true)]
    [InlineData("joined by a trigger box", false)]
    [InlineData("joined by a solid box, disabled", false)]
    public void The_solid_box_is_the_first_enabled_non_trigger_box_as_the_object_stands_each_step(string change, bool parts)
    {
        using var arena = new Arena();
        var left = Enemy(arena, "left", 0, 0);
        var right = Enemy(arena, "right", 0.6f, 0.1f);
        var first = right.GetComponent<BoxCollider>()!;
        first.Enabled = false;
        arena.Step();
        Assert.Equal(0f, left.Position.X);

        if (change.StartsWith("joined"))
        {
            var second = right.AddComponent<BoxCollider>();
            second.IsTrigger = change.Contains("trigger");
            second.Enabled = !change.EndsWith("disabled");
        }
        else
        {
            first.IsTrigger = change.Contains("trigger");
            first.Enabled = true;
        }
        arena.Step();

        Assert.Equal(parts, left.Position.X < 0);
    }

    [Theory]
    [InlineData(false, 0f, 0.5f)]
    [InlineData(true, 0f, 0.5f)]
    [InlineData(false, 90f, 0.5f)]
    [InlineData(false, 45f, 0.70710677f)]
    public void Upright_mirrored_and_turned_boxes_part_until_their_shapes_no_longer_overlap(bool mirrored, float degrees, float reach)
    {
        using var arena = new Arena();
        var left = Enemy(arena, "left", 0, 0);
        var right = Enemy(arena, "right", 0.6f, 0);
        // Enemies facing left are mirrored by a half turn about y.
        right.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180)
                         * (mirrored ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity);

        arena.Step();

        Assert.Equal(0.5f + reach, right.Position.X - left.Position.X, 1e-4f);
        Assert.Equal(0.6f - right.Position.X, left.Position.X, 1e-5f);
        Assert.Equal(0f, left.Position.Y, 1e-5f);
    }

    [Fact]
    public void A_crowd_box_much_wider_than_the_grid_cells_still_pushes_the_small_ones_out()
    {
        using var arena = new Arena();
        var giant = arena.Scene.CreateObject("giant");
        var box = giant.AddComponent<BoxCollider>();
        box.Size = new Vector2(8, 1);
        giant.AddComponent<Body>().Crowd = true;
        var small = Enumerable.Range(0, 5).Select(i => Enemy(arena, "s" + i, -2 + i, 0.9f)).ToList();

        arena.Step(10);

        // The small boxes stand side by side along the giant's top, and each is pushed straight up off it.
        for (int i = 0; i < small.Count; i++)
        {
            Assert.Equal(-2 + i, small[i].Position.X, 1e-5f);
            Assert.True(small[i].Position.Y - giant.Position.Y >= 0.9999f, $"{small[i].Position} on {giant.Position}");
        }
        Assert.Equal(0f, giant.Position.X, 1e-5f);
    }

    [Fact]
    public void A_pile_dropped_on_one_point_spreads_to_about_its_solid_size_and_comes_to_rest()
    {
        using var arena = new Arena();
        var random = new SwordVigil.Platform.Services.GameRandom(3);
        var pile = Enumerable.Range(0, 400)
            .Select(i => Enemy(arena, "e" + i, random.Range(-0.5f, 0.5f), random.Range(-0.5f, 0.5f)))
            .ToList();

        arena.Step(300);
        var settled = pile.Select(e => e.Position).ToList();
        arena.Step(10);

        // 400 unit boxes cover 400 square units, a disc of radius about 11: none is flung far beyond it.
        Assert.InRange(pile.Max(e => e.Position2.Length()), 10f, 16f);
        float drift = pile.Select((e, i) => Vector3.Distance(e.Position, settled[i])).Max();
        Assert.True(drift < 0.04f, $"still moving by {drift}");
    }
    [Fact]
    public void Many_boxes_sharing_cells_are_each_parted_once_from_the_pair_they_overlap_in()
    {
        using var arena = new Arena();
        arena.Physics.CrowdShare = 0.5f;
        // One box 2.8 wide, far off, makes the cells 2.8 wide: the small boxes below crowd a few cells, a run of
        // them longer than the boxes tested at once, with pairs across the cells' sides too.
        var wide = Enemy(arena, "wide", 40, 40);
        wide.GetComponent<BoxCollider>()!.Size = new Vector2(2.8f);
        var pairs = new List<(SceneObject Left, SceneObject Right, float X)>();
        for (int row = 0; row < 4; row++)
        for (int column = 0; column < 7; column++)
        {
            float x = 0.3f + 0.5f * column;
            float y = 0.5f + 0.7f * row;
            var left = Enemy(arena, $"l{row}.{column}", x, y);
            var right = Enemy(arena, $"r{row}.{column}", x + 0.18f, y);
            left.GetComponent<BoxCollider>()!.Size = right.GetComponent<BoxCollider>()!.Size = new Vector2(0.2f);
            pairs.Add((left, right, x));
        }

        arena.Step();

        // Each pair overlaps by 0.02 across x and no other box: half the share of that moves each of its two.
        foreach (var (left, right, x) in pairs)
        {
            Assert.Equal(x - 0.005f, left.Position.X, 1e-5f);
            Assert.Equal(x + 0.185f, right.Position.X, 1e-5f);
        }
        Assert.Equal(new Vector3(40, 40, 0), wide.Position);
    }
}
