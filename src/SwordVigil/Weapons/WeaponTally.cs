namespace SwordVigil.Weapons;

/// <summary>Hits, damage and kills of one run, per skill number; read by the simulator's report.</summary>
public sealed class WeaponTally
{
    private readonly Dictionary<int, int> kills = new();
    private readonly Dictionary<int, int> hits = new();
    private readonly Dictionary<int, double> damage = new();

    public IReadOnlyDictionary<int, int> Kills => kills;

    public IReadOnlyDictionary<int, int> Hits => hits;

    public IReadOnlyDictionary<int, double> Damage => damage;

    public int KillsOf(int skill) => kills.GetValueOrDefault(skill);

    public int HitsOf(int skill) => hits.GetValueOrDefault(skill);

    internal void Count(int skill, float hit, bool killed)
    {
        hits[skill] = hits.GetValueOrDefault(skill) + 1;
        damage[skill] = damage.GetValueOrDefault(skill) + hit;
        if (killed) kills[skill] = kills.GetValueOrDefault(skill) + 1;
    }
}
