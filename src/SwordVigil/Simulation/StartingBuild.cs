using SwordVigil.Loadout;

namespace SwordVigil.Simulation;

/// <summary>
/// Answers the run's first offer by handing the player a fixed build instead, as if each entry had been
/// picked up to its level, then leaves every later offer to <paramref name="then"/>.
/// </summary>
public sealed class StartingBuild(IReadOnlyList<BuildEntry> entries, IPickPolicy then) : IPickPolicy
{
    private bool granted;

    public void Answer(LevelUpController offer)
    {
        if (granted)
        {
            then.Answer(offer);
            return;
        }
        granted = true;
        Grant(offer, entries);
    }

    /// <summary>Hands <paramref name="offer"/>'s run the whole build and closes the offer.</summary>
    public static void Grant(LevelUpController offer, IReadOnlyList<BuildEntry> entries)
    {
        foreach (var entry in entries) offer.Grant(entry.No, entry.Level);
        offer.CloseOffer();
    }
}
