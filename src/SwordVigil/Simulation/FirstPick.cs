using SwordVigil.Loadout;

namespace SwordVigil.Simulation;

/// <summary>Always takes the left card.</summary>
public sealed class FirstPick : IPickPolicy
{
    public void Answer(LevelUpController offer) => offer.LeftLevelUp();
}
