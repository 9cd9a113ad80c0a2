using System.Diagnostics;
using System.Numerics;
using Raylib_cs;

// Bare raylib, as little as a program can do: a 1280x720 window without frame cap or vertical sync that draws N
// sprites of SIDE px (default 48) from one 16x16 texture each frame, drifting so nothing is cached. Prints the time
// from the process start to the first frame and the median and 99th percentile frame over the measured seconds.
// Usage: RawSprites N [SECONDS] [SIDE]  (N 0 measures the window opening alone)
int count = args.Length > 0 ? int.Parse(args[0], System.Globalization.CultureInfo.InvariantCulture) : 1000;
double seconds = args.Length > 1 ? double.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
float side = args.Length > 2 ? float.Parse(args[2], System.Globalization.CultureInfo.InvariantCulture) : 48;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(1280, 720, "raw sprites");
Raylib.SetTargetFPS(0);
var image = Raylib.GenImageChecked(16, 16, 4, 4, Color.Green, Color.DarkGreen);
var texture = Raylib.LoadTextureFromImage(image);
Raylib.UnloadImage(image);

var random = new Random(1);
var at = new Vector2[count];
for (int i = 0; i < count; i++) at[i] = new Vector2(random.NextSingle() * (1280 - side), random.NextSingle() * (720 - side));
var source = new Rectangle(0, 0, 16, 16);
var frames = new List<double>();
double startupMs = 0;
var clock = Stopwatch.StartNew();
long last = Stopwatch.GetTimestamp();
while (!Raylib.WindowShouldClose())
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    float t = (float)clock.Elapsed.TotalSeconds;
    for (int i = 0; i < count; i++)
    {
        var p = at[i] + new Vector2(MathF.Sin(t + i), MathF.Cos(t + i)) * 8;
        Raylib.DrawTexturePro(texture, source, new Rectangle(p.X, p.Y, side, side), Vector2.Zero, 0, Color.White);
    }
    Raylib.EndDrawing();
    long now = Stopwatch.GetTimestamp();
    if (startupMs == 0)
    {
        startupMs = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        clock.Restart();
    }
    else if (clock.Elapsed.TotalSeconds > 1) frames.Add((now - last) * 1000.0 / Stopwatch.Frequency);
    last = now;
    if (count == 0 || clock.Elapsed.TotalSeconds > seconds + 1) break;
}
Raylib.UnloadTexture(texture);
Raylib.CloseWindow();

frames.Sort();
double Rank(double p) => frames.Count == 0 ? 0 : frames[Math.Clamp((int)Math.Ceiling(p * frames.Count) - 1, 0, frames.Count - 1)];
Console.WriteLine($"sprites {count} startup_ms {startupMs:F0} frames {frames.Count} frame_p50 {Rank(0.5):F3} frame_p99 {Rank(0.99):F3}");
