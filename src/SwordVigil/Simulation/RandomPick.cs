using SwordVigil.Loadout;

namespace SwordVigil.Simulation;

/// <summary>Takes one of the three cards at random, from a generator of its own so the night's draws stay as they are.</summary>
public sealed class RandomPick(ulong seed) : IPickPolicy
{
    private readonly GameRandom random = new(seed ^ 0x5EED_CA4D_0000_0001UL);

    public void Answer(LevelUpController offer) => offer.PickCard(random.Range(0, 3));
}
