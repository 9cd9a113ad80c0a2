using SwordVigil.Loadout;
using SwordVigil.Platform.Hosting;
using SwordVigil.Run;

namespace SwordVigil.Simulation;

/// <summary>Adds what the build did in a night to its report: the picks, the levels, who killed what, the night after.</summary>
public static class BuildReport
{
    public static SimulationReport Extend(HeadlessHost host, SimulationReport report)
    {
        var offer = host.Scene.FindWithTag(LevelUpController.Tag)?.GetComponent<LevelUpController>();
        var player = PlayerController.palyer;
        var kills = new SortedDictionary<int, int>();
        if (player is not null)
            foreach (var (skill, count) in player.WeaponKills.Kills) kills[skill] = count;
        return report with
        {
            Picks = offer?.Picks.ToArray() ?? [],
            LevelsGained = player?.playerLevel ?? 0,
            KillsBySkill = kills,
            NightLevelAfter = host.Engine.Settings.GetInt(SavedKeys.NightLevel),
        };
    }
}
