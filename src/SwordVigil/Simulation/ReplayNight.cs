/*
 * Replays a recorded night to its end and turns the result into a SimulationReport. The playback
 * drives the host step by step while the loop samples only the horde size; the end figures then
 * come from the playback, the spawn tally from the scene and the payout from the settings.
 * Everything lives in a throwaway folder, deleted even when playback throws.
 */
using System.Diagnostics;
using SwordVigil.Enemies;
using SwordVigil.Platform.Hosting;
using SwordVigil.Replays;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Simulation;

/// <summary>
/// simulate --replay: plays a recorded night headless on a fresh data folder and reports it as a simulated
/// night is reported, with <see cref="SimulationReport.ReplayMatches"/> saying whether it ended as recorded.
/// </summary>
public static class ReplayNight
{
    public static SimulationReport Play(Replay replay)
    {
        string folder = Path.Combine(Path.GetTempPath(), "swordvigil-replay-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Declared inside the try, so the host is disposed before the finally block deletes
            // the folder it works in.
            using var host = HeadlessHost.Create(folder, schema: SavedKeys.Schema);
            GameScenes.Register(host.Engine);
            var playback = new ReplayPlayback(replay, host.Engine);
            var container = host.Scene.Find("GlobalToolBox")?.GetComponent<GlobalToolBox>()?.enemysTransform[0];
            // Read before the first step, so that the payout below is only what the played night
            // adds to the balance.
            int payBefore = host.Engine.Settings.GetInt(SavedKeys.LQ);
            int maxAlive = 0;
            var wall = Stopwatch.StartNew();
            while (playback.Step()) maxAlive = Math.Max(maxAlive, container?.Children.Count ?? 0);
            wall.Stop();

            var end = playback.EndNow();
            var home = host.Scene.Find("EnemyHome")?.GetComponent<EnemyHome>();
            // A recording without a stored NightLevel counts as 0; a level of 5 with WhichNight -1
            // gives index 4. Steps are not timed here, so StepMs stays zero.
            var report = new SimulationReport
            {
                NightIndex = replay.Start.ProgressNumbers.GetValueOrDefault(SavedKeys.NightLevel) + replay.Start.WhichNight,
                Seed = 0,
                Seconds = end.Seconds,
                Outcome = end.Outcome,
                Spawned = home is null ? SpawnCounts.None : SpawnCounts.From(home.Tally),
                Killed = end.Kills,
                MaxAlive = maxAlive,
                PlayerLevel = end.Level,
                Payout = host.Engine.Settings.GetInt(SavedKeys.LQ) - payBefore,
                WallSeconds = Math.Round(wall.Elapsed.TotalSeconds, 3),
                StepMs = new StepTimes(0, 0, 0),
                PositionsHash = end.PositionsHash,
                ReplayMatches = playback.Matches,
            };
            return BuildReport.Extend(host, report);
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
