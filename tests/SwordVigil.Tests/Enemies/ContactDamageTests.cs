/*
 * Checks which collider of the player takes contact damage and how often. PlacePlayer builds a
 * player with two boxes, Toucher builds a motionless enemy template with a trigger child on the
 * touch layer, and the arena's steps let the physics bring them together. Health starts at 240 in
 * these cases, and one touch with a hit of 35 leaves 210.
 */
using System.Numerics;
using SwordVigil.Enemies;
using SwordVigil.Platform;
using SwordVigil.Platform.Physics;
using SwordVigil.Run;

namespace SwordVigil.Tests.Enemies;

public class ContactDamageTests
{
    /// <summary>A player at the origin with its collision box and, beside it on the same object, a second box.</summary>
    private static (PlayerController Player, BoxCollider Extra) PlacePlayer(EnemyArena arena)
    {
        var obj = arena.Scene.CreateObject("Player");
        obj.Tag = "Player";
        obj.Layer = Layers.Player;
        obj.AddComponent<BoxCollider>().Size = new Vector2(0.6f, 0.9f);
        // Added second and 3 units wide, this box reaches 1.5 from the origin, against 0.3 for the
        // collision box, so an enemy can overlap it alone.
        var extra = obj.AddComponent<BoxCollider>();
        extra.Size = new Vector2(3, 3);
        var player = obj.AddComponent<PlayerController>();
        arena.Step();
        return (player, extra);
    }

    private static SceneObject Toucher(EnemyArena arena, float hit)
    {
        // Speed 0 keeps the enemy where it is spawned, so the overlap depends only on the chosen
        // position.
        var template = arena.Template<EnemyContorller>(speed: 0);
        var touch = template.CreateChild("Touch");
        touch.Layer = Layers.EnemyTouch;
        var box = touch.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        touch.AddComponent<EnemyTrigger>().hit = hit;
        return template;
    }

    [Theory]
    [InlineData(0.0f, 210f)]
    [InlineData(1.0f, 240f)]
    public void Only_a_touch_of_the_players_collision_box_hurts(float x, float healthAfter)
    {
        using var arena = new EnemyArena();
        var (player, extra) = PlacePlayer(arena);
        // At x = 1 the enemy's trigger overlaps only the player's wide second box.
        arena.Spawn<EnemyContorller>(Toucher(arena, 35), new Vector2(x, 0));
        arena.Step(3);

        Assert.Equal(healthAfter, player.Hp);
        // The hit must not switch off the second box in place of the collision box.
        Assert.True(extra.Enabled);
    }

    [Fact]
    public void An_enemy_that_stays_on_the_player_hurts_again_only_when_the_box_comes_back()
    {
        using var arena = new EnemyArena();
        var (player, _) = PlacePlayer(arena);
        arena.Spawn<EnemyContorller>(Toucher(arena, 35), Vector2.Zero);
        // After 0.4 s of unbroken overlap only one hit has landed; the next comes between 0.4 s
        // and 0.6 s, taking 210 to 180.
        arena.Run(0.4);
        Assert.Equal(210f, player.Hp);
        arena.Run(0.2);
        Assert.Equal(180f, player.Hp);
    }
}
