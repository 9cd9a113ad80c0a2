using SwordVigil.Bench;
using SwordVigil.Platform.Hosting;

// Physics step timings: the grid against testing every pair, in a spread-out battle and with a horde on one point.
const int Steps = 500;
var folder = Path.Combine(Path.GetTempPath(), "swordvigil-bench-" + Guid.NewGuid().ToString("N"));
Directory.CreateDirectory(folder);
try
{
    using var host = HeadlessHost.Create(folder);
    Console.WriteLine($"{BenchScene.Enemies} crowd boxes + {BenchScene.Projectiles} turning trigger boxes, {Steps} physics steps, one thread");

    // Warm the JIT up on a short run so tiering does not count against the first case.
    new BenchScene(host, "warm-up", crowded: 2000, useGrid: true).Run(300, out _, out _);
    new BenchScene(host, "warm-up-all", crowded: 0, useGrid: false).Run(5, out _, out _);

    var spreadGrid = Measure(host, "spread, grid", crowded: 0, useGrid: true);
    var spreadAll = Measure(host, "spread, all pairs", crowded: 0, useGrid: false);
    var crowdGrid = Measure(host, "crowded, grid", crowded: 2000, useGrid: true);
    var crowdAll = Measure(host, "crowded, all pairs", crowded: 2000, useGrid: false);

    Console.WriteLine($"grid is {spreadAll / spreadGrid:F1}x faster than all pairs when spread out");
    Console.WriteLine($"grid is {crowdAll / crowdGrid:F1}x faster than all pairs when crowded");
}
finally
{
    Directory.Delete(folder, recursive: true);
}

static double Measure(HeadlessHost host, string name, int crowded, bool useGrid)
{
    var scene = new BenchScene(host, name, crowded, useGrid);
    var times = scene.Run(Steps, out long contacts, out long allocated);
    double mean = times.Average();
    var sorted = times.Order().ToArray();
    Console.WriteLine($"{name,-20} {mean,9:F1} µs/step   median {sorted[sorted.Length / 2],9:F1}   p99 {sorted[(int)(sorted.Length * 0.99)],9:F1}   first {times[0],9:F1}   contacts held {contacts,8}   allocated after step 50: {allocated} B");
    return mean;
}
