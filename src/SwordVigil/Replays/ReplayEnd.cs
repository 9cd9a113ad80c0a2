using SwordVigil.Enemies;
using SwordVigil.Run;

namespace SwordVigil.Replays;

/// <summary>
/// How a night stood when its recording stopped: outcome, game seconds played, kills, level, payout, and a
/// digest of the player's and the monsters' positions. A playback that reproduces the night ends on the same.
/// </summary>
public sealed record ReplayEnd(string Outcome, double Seconds, int Kills, int Level, int Payout, string PositionsHash)
{
    /// <summary>Reads the battle scene as it stands, <paramref name="startTime"/> being the game time its first frame began at.</summary>
    public static ReplayEnd Of(Scene scene, double startTime)
    {
        var ui = scene.FindWithTag(GameUIController.Tag)?.GetComponent<GameUIController>();
        var player = scene.FindWithTag("Player");
        var container = scene.Find("GlobalToolBox")?.GetComponent<GlobalToolBox>()?.enemysTransform[0];
        var home = scene.Find("EnemyHome")?.GetComponent<EnemyHome>();
        string outcome = ui?.Summary?.Outcome.ToString().ToLowerInvariant() ?? "cut";
        return new ReplayEnd(outcome, Math.Round(Time.time - startTime, 3), home?.Tally.Killed ?? 0,
            player?.GetComponent<PlayerController>()?.playerLevel ?? 0, ui?.Payout ?? 0, Simulation.PositionsHash.Of(player, container));
    }
}
