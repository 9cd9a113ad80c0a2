using SwordVigil.Loadout;
using SwordVigil.Platform;
using SwordVigil.Simulation;

namespace SwordVigil.Desktop;

/// <summary>
/// <c>--build</c> in the window: the first offer of the battle is answered by owning a fixed build instead,
/// as if each entry had been picked up to its level; every later offer is the player's. Meant for looking at
/// weapons and for the window test, which needs the battle without the opening offer over the player.
/// </summary>
public sealed class FirstOfferBuild(IReadOnlyList<BuildEntry> entries)
{
    private bool granted;

    /// <summary>The first offer has been answered by the build (always true for an empty one).</summary>
    public bool Granted => granted || entries.Count == 0;

    /// <summary>Called after each frame; grants the build once the battle's first offer is open.</summary>
    public void AfterFrame(Engine engine)
    {
        if (granted || entries.Count == 0) return;
        var offer = engine.Scene.FindWithTag(LevelUpController.Tag)?.GetComponent<LevelUpController>();
        if (offer is null || !offer.IsOfferOpen) return;
        granted = true;
        foreach (var entry in entries) offer.Grant(entry.No, entry.Level);
        offer.CloseOffer();
    }
}
