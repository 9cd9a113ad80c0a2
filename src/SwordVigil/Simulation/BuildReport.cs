using SwordVigil.Loadout;
using SwordVigil.Platform.Hosting;
using SwordVigil.Run;

namespace SwordVigil.Simulation;

/// <summary>Adds what the build did in a night to its report: the picks, the levels, who dealt what damage and killed what, the night after.</summary>
public static class BuildReport
{
    public static SimulationReport Extend(HeadlessHost host, SimulationReport report)
    {
        var offer = host.Scene.FindWithTag(LevelUpController.Tag)?.GetComponent<LevelUpController>();
        var player = PlayerController.palyer;
        // Both tables name every skill that landed a hit, so a sword that hurt but never killed shows its 0.
        var kills = new SortedDictionary<int, int>();
        var damage = new SortedDictionary<int, long>();
        if (player is not null)
        {
            var tally = player.WeaponKills;
            foreach (int skill in tally.Hits.Keys.Union(tally.Kills.Keys))
            {
                kills[skill] = tally.KillsOf(skill);
                damage[skill] = tally.DamageOf(skill);
            }
        }
        return report with
        {
            Picks = offer?.Picks.ToArray() ?? [],
            LevelsGained = player?.playerLevel ?? 0,
            KillsBySkill = kills,
            DamageBySkill = damage,
            NightLevelAfter = host.Engine.Settings.GetInt(SavedKeys.NightLevel),
        };
    }
}
