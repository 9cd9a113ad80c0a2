namespace SwordVigil.Records;

/// <summary>
/// One owned sword at the end of a run: the level it reached (4 is evolved), the damage its hits showed, its
/// kills, the game seconds it was held and its damage per second while held.
/// </summary>
public sealed record SwordResult(int No, string Name, string Sprite, int Level, long Damage, int Kills, double HeldSeconds)
{
    public const int EvolvedLevel = 4;

    public bool Evolved => Level >= EvolvedLevel;

    /// <summary>Damage per second held; a sword picked in the run's last instant counts as held one second.</summary>
    public double Dps => Damage / Math.Max(1, HeldSeconds);
}
