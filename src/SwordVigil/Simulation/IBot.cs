namespace SwordVigil.Simulation;

/// <summary>Steers the simulated player: the stick value for the coming frame.</summary>
public interface IBot
{
    Vector2 Steer(SceneObject enemyContainer, Vector2 player);
}
