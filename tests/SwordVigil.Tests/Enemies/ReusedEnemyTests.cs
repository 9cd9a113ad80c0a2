/*
 * Checks that an object returned again by InstantiateReused carries nothing over from its former
 * life. The main test records a first-time monster's life in one arena, then kills and reuses a
 * monster in a second arena and compares the two records line by line. The others cover a monster
 * whose children changed, which must not come back, and a target list that must not take a reused
 * object for the monster it listed.
 */
using System.Numerics;
using SwordVigil.Enemies;
using SwordVigil.Platform;
using SwordVigil.Platform.Physics;
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Tests.Enemies;

/// <summary>A slain monster brought back by InstantiateReused lives its new life as a fresh clone would.</summary>
public sealed class ReusedEnemyTests
{
    private static readonly Vector2 Spot = new(3, 1);

    // A monster as the battle builds it: a solid body and a contact trigger on a child of its own.
    private static SceneObject Template(EnemyArena arena)
    {
        var template = arena.Template<EnemyContorller>(hp: 30, speed: 2);
        var touch = template.CreateChild("Touch");
        touch.Layer = Layers.EnemyTouch;
        var trigger = touch.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        touch.AddComponent<EnemyTrigger>().hit = 5;
        return template;
    }

    private static List<string> Life(EnemyArena arena, SceneObject enemy)
    {
        var controller = enemy.GetComponent<EnemyControllerBase>()!;
        var touch = enemy.Children.Single();
        var lines = new List<string>();
        for (int step = 0; step < 60; step++)
        {
            if (step == 40) controller.GetHurt(1000);
            arena.Step();
            lines.Add($"{enemy.Position2} {enemy.LocalScale} {enemy.Right} {controller.Hp} {controller.speed} {controller.IsDying} "
                + $"{enemy.Layer} {enemy.Parent?.Name} {touch.Layer} {touch.GetComponent<EnemyTrigger>()!.hit} {enemy.IsDestroyed} {arena.RootsNamed("orb")}");
        }
        return lines;
    }

    [Fact]
    public void A_reused_monster_chases_hurts_and_dies_as_a_fresh_clone_does()
    {
        List<string> fresh;
        using (var arena = new EnemyArena())
        {
            var template = Template(arena);
            fresh = Life(arena, arena.Scene.InstantiateReused(template, new Vector3(Spot, 0), Quaternion.Identity, arena.Container));
        }

        // A second arena built the same way gives the reused monster the same surroundings as the
        // recorded one.
        using (var arena = new EnemyArena())
        {
            var template = Template(arena);
            var first = arena.Scene.InstantiateReused(template, new Vector3(-2, -2, 0), Quaternion.Identity, arena.Container);
            first.GetComponent<EnemyControllerBase>()!.GetHurt(1000);
            arena.Run(1);
            Assert.True(first.IsDestroyed);
            // The first death may leave orbs at the root, and Life counts them; they must be gone
            // before the second record starts.
            foreach (var orb in arena.Scene.Roots.Where(o => o.Name == "orb").ToList()) arena.Scene.Destroy(orb);
            arena.Step();

            var again = arena.Scene.InstantiateReused(template, new Vector3(Spot, 0), Quaternion.Identity, arena.Container);
            Assert.Same(first, again);
            // The same object is now in its second life, counted from zero.
            Assert.Equal(1, again.Life);
            Assert.Equal(fresh, Life(arena, again));
        }
    }

    [Fact]
    public void A_monster_whose_subtree_changed_in_play_is_not_brought_back()
    {
        using var arena = new EnemyArena();
        var template = Template(arena);
        var first = arena.Scene.InstantiateReused(template, new Vector3(Spot, 0), Quaternion.Identity, arena.Container);
        // The extra child makes the subtree differ from the template's, so the next instance must
        // be another object with the single Touch child.
        arena.Scene.CreateObject("extra", first);
        arena.Scene.Destroy(first);
        arena.Step(2);

        var next = arena.Scene.InstantiateReused(template, new Vector3(Spot, 0), Quaternion.Identity, arena.Container);
        Assert.NotSame(first, next);
        Assert.Single(next.Children);
    }

    [Fact]
    public void A_target_slain_and_brought_back_as_another_monster_reads_as_gone_to_whoever_listed_it()
    {
        using var arena = new EnemyArena();
        var template = Template(arena);
        var first = arena.Scene.InstantiateReused(template, new Vector3(Spot, 0), Quaternion.Identity, arena.Container);
        var other = arena.Scene.InstantiateReused(template, new Vector3(-Spot, 0), Quaternion.Identity, arena.Container);
        var targets = new OnScreenTargets();
        targets.Fill(arena.Container, _ => true);
        Assert.Equal([first, other], Enumerable.Range(0, targets.Count).Select(k => targets[k]));

        arena.Scene.Destroy(first);
        arena.Step(2);
        var again = arena.Scene.InstantiateReused(template, new Vector3(Spot, 0), Quaternion.Identity, arena.Container);
        Assert.Same(first, again);
        // IsDestroyed is false again on the reused object, so it can't tell a holder of the old
        // reference that its target died; IsGone must still report slot 0 as gone while slot 1
        // stays valid.
        Assert.False(again.IsDestroyed);
        Assert.True(targets.IsGone(0));
        Assert.False(targets.IsGone(1));
    }
}
