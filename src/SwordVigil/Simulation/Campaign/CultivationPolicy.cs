namespace SwordVigil.Simulation.Campaign;

/// <summary>How the campaign's player spends spirit energy between nights.</summary>
public enum CultivationPolicy
{
    /// <summary>Every coin into cultivation layers (the four stats), never experience layers.</summary>
    Greedy,

    /// <summary>
    /// An experience layer whenever it is open and costs at most twice the next cultivation layer, saving up for
    /// it if need be; a cultivation layer otherwise.
    /// </summary>
    Balanced,
}
