using SwordVigil.Run;

namespace SwordVigil.Scenes;

/// <summary>What the battle scene's core has built, handed to the builders of the other subsystems.</summary>
public sealed class FirstSceneContext
{
    public required Scene Scene { get; init; }

    /// <summary>The run-state object's behaviour.</summary>
    public required GlobalToolBox RunState { get; init; }

    public required PlayerController Player { get; init; }

    public required SceneObject PlayerObject { get; init; }

    /// <summary>Element 0 of the run state's enemysTransform: every live enemy goes under it.</summary>
    public required SceneObject EnemyContainer { get; init; }

    /// <summary>The HUD canvas (tag "MainCanvas"): bars, clock labels, damage numbers.</summary>
    public required SceneObject MainCanvas { get; init; }

    /// <summary>The object named "Canvas", tagged "GlobleCanvas", for the pause and end-of-run panels; empty here.</summary>
    public required SceneObject GlobalCanvas { get; init; }

    /// <summary>The orb an enemy drops.</summary>
    public required SceneObject OrbTemplate { get; init; }

    /// <summary>Where slain monsters' orbs lie until the player comes near.</summary>
    public required OrbField Orbs { get; init; }

    /// <summary>The floating damage number, cloned under <see cref="MainCanvas"/>.</summary>
    public required SceneObject HitTextTemplate { get; init; }

    /// <summary>Where the hits' damage numbers are shown, as data standing for clones of <see cref="HitTextTemplate"/>.</summary>
    public required DamageNumberField DamageNumbers { get; init; }

    public required Camera Camera { get; init; }

    public required Joystick Joystick { get; init; }
}
