namespace SwordVigil.Loadout;

/// <summary>
/// One catalogue record: a sword (0–11), a buff (100–111) or the health entry (200). Swords carry five
/// entries in each per-level list and five card texts; buffs three <see cref="buff"/> values and three texts;
/// the health entry one text. Read from the catalogue data and never changed by the game.
/// </summary>
public sealed class SwordDate
{
    public string swordName { get; init; } = "";

    /// <summary>Icon sprite id of the entry.</summary>
    public string sprite { get; init; } = "";

    /// <summary>Card texts by the level the pick leads to: 0 for a first pick, k for a raise to level k.</summary>
    public IReadOnlyList<string> Introducion { get; init; } = [];

    public IReadOnlyList<int> num { get; init; } = [];

    public IReadOnlyList<float> hit { get; init; } = [];

    public IReadOnlyList<int> penetrate { get; init; } = [];

    public IReadOnlyList<float> speed { get; init; } = [];

    public IReadOnlyList<float> holdTime { get; init; } = [];

    public IReadOnlyList<float> length { get; init; } = [];

    public IReadOnlyList<float> cooldown { get; init; } = [];

    public IReadOnlyList<float> range { get; init; } = [];

    /// <summary>Seconds between the single shots of one volley.</summary>
    public IReadOnlyList<float> cooldownYJH { get; init; } = [];

    /// <summary>A sword's paired buff, or the sword a buff lets evolve.</summary>
    public int No_DaPei { get; init; }

    public int No { get; init; }

    /// <summary>A buff's value at each of its three levels.</summary>
    public IReadOnlyList<float> buff { get; init; } = [];
}
