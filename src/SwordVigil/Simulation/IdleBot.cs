namespace SwordVigil.Simulation;

/// <summary>Stands where the night began: the horde comes to it.</summary>
public sealed class IdleBot : IBot
{
    public Vector2 Steer(SceneObject enemyContainer, Vector2 player) => Vector2.Zero;
}
