namespace SwordVigil.Run;

/// <summary>
/// The physics layers of the battle scene, in one place so every subsystem agrees on them.
/// <see cref="Scenes.FirstScene"/> sets which of them meet.
/// </summary>
public static class Layers
{
    public const int Default = 0;

    /// <summary>Enemy bodies: their solid boxes, which weapons hit and the crowd rule parts.</summary>
    public const int Enemy = 6;

    /// <summary>Enemy bullets.</summary>
    public const int EnemyBullet = 7;

    /// <summary>The player's collision box.</summary>
    public const int Player = 8;

    /// <summary>Landed swords (skills 6 and 11).</summary>
    public const int LandedSword = 9;

    /// <summary>The four arena walls that bouncing projectiles reflect off.</summary>
    public const int Wall = 10;

    /// <summary>Enemies in their death sequence and collected orbs: meets nothing, so nothing is counted twice.</summary>
    public const int Spent = 11;

    /// <summary>Experience orbs lying or homing.</summary>
    public const int Orb = 12;

    /// <summary>The player's projectiles and strikes.</summary>
    public const int Weapon = 13;

    /// <summary>Enemies' contact triggers: they look for the player's box alone, not at the crowd around them.</summary>
    public const int EnemyTouch = 14;
}
