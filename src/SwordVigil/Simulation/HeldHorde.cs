using SwordVigil.Enemies;
using SwordVigil.Platform.Routines;
using SwordVigil.Run;

namespace SwordVigil.Simulation;

/// <summary>
/// Keeps a fixed number of monsters alive around the player, so that the cost of a step or a frame can be read
/// at any horde size: the night's own spawn schedule is stopped once it has set up, and every call tops the enemy
/// container up to <see cref="Count"/> in the spawn band, taking the six ground kinds in the night's looks in turn.
/// A slain or left-behind monster is so replaced at the next call. The player takes no damage while held.
/// </summary>
public sealed class HeldHorde(int count)
{
    private EnemyHome? home;
    private bool scheduleStopped;
    private int nextKind;
    private long stepsAtFind;

    public int Count { get; } = count >= 0 ? count : throw new ArgumentOutOfRangeException(nameof(count), "a horde holds zero or more");

    /// <summary>Called once per frame, before or after it; does nothing until the battle has set up and taken its first step.</summary>
    public void TopUp(Engine engine)
    {
        if (home is null || home.SceneObject.IsDestroyed)
        {
            home = engine.Scene.Find("EnemyHome")?.GetComponent<EnemyHome>();
            scheduleStopped = false;
            stepsAtFind = engine.PhysicsSteps;
        }
        var container = GlobalToolBox.globalToolBox?.enemysTransform is [var first, ..] ? first : null;
        // The spawn band is laid around the player's position as its first physics step records it.
        if (home is not { Started: true } || engine.PhysicsSteps == stepsAtFind || container is null || container.IsDestroyed
            || home.enemyTemplate.Length == 0) return;
        if (PlayerController.palyer is { } player) player.reduceHurt = float.PositiveInfinity;
        if (!scheduleStopped)
        {
            RoutineScheduler.StopAll(home);
            scheduleStopped = true;
        }
        for (int alive = container.Children.Count; alive < Count; alive++)
        {
            home.CreateEnemy(home.enemyTemplate[nextKind]);
            nextKind = (nextKind + 1) % home.enemyTemplate.Length;
        }
    }
}
