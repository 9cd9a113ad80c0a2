using SwordVigil.Platform;
using SwordVigil.Platform.Audio;
using SwordVigil.Run;

namespace SwordVigil.Tests.Run;

/// <summary>An orb left lying in the field goes through each step as an orb cloned at the same place does.</summary>
public class OrbFieldTests
{
    // A cloned orb and an orb dropped into the field at the same place, the player walking at them along x.
    private static (List<string> Cloned, List<string> Dropped, float Exp, int Sounds) Side(Vector2 at, float rangeBuff, float walk, float? distance = null)
    {
        using var run = new RunCore();
        run.Run(Time.fixedDeltaTime);
        GlobalToolBox.expRangeBuff = rangeBuff;
        var template = run.Context.OrbTemplate;
        if (distance is { } d) template.GetComponent<ExpController>()!.distance = d;
        var clone = run.Scene.Instantiate(template, new Vector3(at, 0), Quaternion.Identity);
        run.Context.Orbs.Drop(new Vector3(at, 0));
        run.Host.Input.Stick = new Vector2(walk, 0);
        var (cloned, dropped) = (new List<string>(), new List<string>());
        int sounds = ((SilentAudio)run.Engine.Services.Audio).Requests;
        for (int step = 0; step < 150; step++)
        {
            run.Run(Time.fixedDeltaTime);
            cloned.Add(State(clone));
            var woken = run.Scene.Roots.FirstOrDefault(r => r.Name == clone.Name && r != clone);
            dropped.Add(woken is null ? (run.Context.Orbs.LyingCount == 1 ? State(null) : "gone") : State(woken));
        }
        return (cloned, dropped, run.Player.expNum, ((SilentAudio)run.Engine.Services.Audio).Requests - sounds);

        string State(SceneObject? orb)
        {
            if (orb is null) return $"lying {at} {Layers.Orb}";
            if (orb.IsDestroyed) return "gone";
            var exp = orb.GetComponent<ExpController>()!;
            return exp.inRange ? $"homing {orb.Position2} {orb.Layer}" : $"lying {orb.Position2} {orb.Layer}";
        }
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]        // dropped on the player
    [InlineData(0.3f, 0.2f, 1f, 0f)]
    [InlineData(2.19f, 0f, 1f, 0f)]     // just inside the radius
    [InlineData(2.2f, 0f, 1f, 0f)]      // on it: not inside
    [InlineData(3.3f, 0f, 2f, 0f)]      // inside the buffed radius only
    [InlineData(6f, 1f, 1f, 1f)]        // the player walks up to it
    [InlineData(-4f, -0.5f, 1.5f, -1f)]
    public void A_dropped_orb_begins_to_follow_and_is_collected_in_the_steps_a_cloned_one_does(float x, float y, float buff, float walk)
    {
        var (cloned, dropped, exp, sounds) = Side(new Vector2(x, y), buff, walk);
        Assert.Equal(cloned, dropped);
        bool reached = cloned.Any(s => s.EndsWith($" {Layers.Spent}"));
        Assert.Equal(reached ? 2f : 0f, exp);
        Assert.Equal(reached ? 2 : 0, sounds);
        Assert.Equal(x * x + y * y < 2.2f * 2.2f * buff * buff || walk != 0, reached);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0.45f, 0.6f, true)]     // over the edge of the player's box
    [InlineData(1.5f, 0f, false)]
    public void Without_a_radius_an_orb_the_players_box_touches_is_still_collected_at_once(float x, float y, bool collected)
    {
        var (cloned, dropped, exp, sounds) = Side(new Vector2(x, y), 1, 0, distance: 0);
        Assert.Equal(cloned, dropped);
        Assert.Equal(collected, cloned[0].EndsWith($" {Layers.Spent}"));
        Assert.Equal(collected ? 2f : 0f, exp);
        Assert.Equal(collected ? 2 : 0, sounds);
    }
}
