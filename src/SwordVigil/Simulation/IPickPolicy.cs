using SwordVigil.Loadout;

namespace SwordVigil.Simulation;

/// <summary>Answers an open level-up offer for the simulated player.</summary>
public interface IPickPolicy
{
    void Answer(LevelUpController offer);
}
