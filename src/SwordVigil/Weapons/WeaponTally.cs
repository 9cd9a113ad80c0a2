using System.Runtime.InteropServices;

namespace SwordVigil.Weapons;

/// <summary>
/// What each skill did in one run: hits, damage (the values the damage numbers showed), kills, and the game
/// time the sword joined the build. The end-of-run results, the records and the simulator's report read it.
/// </summary>
public sealed class WeaponTally
{
    private readonly Dictionary<int, int> kills = new();
    private readonly Dictionary<int, int> hits = new();
    private readonly Dictionary<int, long> damage = new();
    private readonly Dictionary<int, double> joined = new();

    public IReadOnlyDictionary<int, int> Kills => kills;

    public IReadOnlyDictionary<int, int> Hits => hits;

    public IReadOnlyDictionary<int, long> Damage => damage;

    public int KillsOf(int skill) => kills.GetValueOrDefault(skill);

    public int HitsOf(int skill) => hits.GetValueOrDefault(skill);

    public long DamageOf(int skill) => damage.GetValueOrDefault(skill);

    /// <summary>Game seconds the skill has been owned at <paramref name="now"/>; 0 for one never picked.</summary>
    public double HeldSeconds(int skill, double now) => joined.TryGetValue(skill, out double at) ? Math.Max(0, now - at) : 0;

    /// <summary>The sword joined the build at game time <paramref name="at"/>; only its first pick counts.</summary>
    internal void Join(int skill, double at) => joined.TryAdd(skill, at);

    /// <summary>A hit that landed: <paramref name="shown"/> is the damage number's value.</summary>
    internal void Count(int skill, int shown, bool killed)
    {
        // One lookup a count: a sword's sweep counts some hundreds of hits in one step.
        CollectionsMarshal.GetValueRefOrAddDefault(hits, skill, out _)++;
        CollectionsMarshal.GetValueRefOrAddDefault(damage, skill, out _) += shown;
        if (killed) CollectionsMarshal.GetValueRefOrAddDefault(kills, skill, out _)++;
    }
}
