using System.Text.Json;
using SwordVigil.Platform.Assets;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Desktop;

/// <summary>
/// Starts the built game in a window on the display, lets it take a screenshot of the battle scene, and
/// looks at the picture: the window's size, a real picture rather than a blank one, the village ground drawn
/// where the ground is and the cultivator at the centre. A buff is owned instead of the first offer, so no
/// card covers the player and no weapon effect flies over it.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "swordvigil-window-" + Guid.NewGuid().ToString("N"));

    [NeedsDisplayFact]
    public void The_battle_scene_shows_in_a_1280x720_window()
    {
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "shot.png");
        var (code, output) = DesktopGame.Run("--data-dir", Path.Combine(folder, "data"), "--scene", "FirstScene", "--build", "108:0", "--screenshot", shot, "--after", "2");
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);
        Assert.Contains("screenshot", File.ReadAllText(Path.Combine(folder, "data", "log.txt")));
        // The next start compiles ahead what this one noted.
        Assert.True(File.Exists(Path.Combine(folder, "data", SwordVigil.Desktop.CompiledMethodsNotes.FileName)), "no notes of the compiled methods in the data folder");

        var image = PngPicture.Load(shot);
        Assert.Equal((1280, 720), (image.Width, image.Height));

        var colours = new HashSet<uint>();
        for (int y = 0; y < image.Height; y += 3)
            for (int x = 0; x < image.Width; x += 3)
                colours.Add(image[x, y]);
        Assert.True(colours.Count > 100, $"only {colours.Count} colours: the picture is nearly blank");

        // The bottom strip of the view is village ground (any panel over it may dim it evenly).
        var grass = PixelSprite.Load(VillageGround.Grass0).Pixels.Where(p => (p & 0xFF) == 0xFF).Distinct().ToArray();
        int sampled = 0, grassy = 0;
        for (int y = 690; y < 720; y += 2)
            for (int x = 0; x < 1280; x += 4)
            {
                sampled++;
                if (grass.Any(g => IsDimmed(image[x, y], g))) grassy++;
            }
        Assert.True(grassy > sampled / 5, $"only {grassy} of {sampled} pixels at the bottom look like the village grass");

        // The camera follows the player, so the cultivator stands at the centre in its own colours.
        var ground = PixelSprite.AllIds().Where(id => id.StartsWith("run_ground", StringComparison.Ordinal))
            .SelectMany(id => PixelSprite.Load(id).Pixels).ToHashSet();
        var robe = PlayerLook.IdleRight.Concat(PlayerLook.IdleLeft)
            .SelectMany(id => PixelSprite.Load(id).Pixels).Where(p => (p & 0xFF) == 0xFF && !ground.Contains(p)).ToHashSet();
        int player = 0;
        for (int y = 300; y < 420; y++)
            for (int x = 590; x < 690; x++)
                if (robe.Contains(image[x, y])) player++;
        Assert.True(player > 1500, $"only {player} pixels at the centre are in the cultivator's colours");
    }

    [NeedsDisplayFact]
    public void Frame_stats_write_one_line_per_frame_with_the_held_horde_alive()
    {
        Directory.CreateDirectory(folder);
        string stats = Path.Combine(folder, "frames.txt");
        var (code, output) = DesktopGame.Run("--data-dir", Path.Combine(folder, "data"), "--scene", "FirstScene", "--build", "108:0",
            "--hold", "120", "--frame-stats", stats, "--screenshot", Path.Combine(folder, "shot.png"), "--after", "2");
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");

        var lines = File.ReadAllLines(stats);
        Assert.Equal("frame_ms engine_ms draw_ms sprites_drawn alive", lines[0]);
        var frames = lines.Skip(1).Select(l => l.Split(' ').Select(v => double.Parse(v, System.Globalization.CultureInfo.InvariantCulture)).ToArray()).ToArray();
        Assert.True(frames.Length > 10, $"only {frames.Length} frames in two seconds");
        // The engine's and the drawing's share lie inside the frame (each figure rounded to a microsecond).
        Assert.All(frames, f => Assert.True(f.Length == 5 && f[1] >= 0 && f[2] >= 0 && f[1] + f[2] <= f[0] + 0.002, string.Join(' ', f)));
        // The horde is topped up to its size and stays there; monsters and the ground are drawn.
        Assert.Equal(120, frames[^1][4]);
        Assert.True(frames[^1][3] > 50, $"only {frames[^1][3]} sprites drawn");
        Assert.Contains("first frame drawn", File.ReadAllText(Path.Combine(folder, "data", "log.txt")));
    }

    [NeedsDisplayFact]
    public void At_1024x768_the_four_corner_widgets_are_on_screen_and_drawn()
    {
        Directory.CreateDirectory(folder);
        string shot = Path.Combine(folder, "shot.png"), dump = Path.Combine(folder, "ui.json");
        var (code, output) = DesktopGame.Run("--data-dir", Path.Combine(folder, "data"), "--scene", "FirstScene", "--build", "108:0",
            "--windowed", "1024x768", "--ui-dump", dump, "--screenshot", shot, "--after", "2");
        Assert.True(code == 0, $"the game exited with {code}:\n{output}");
        var image = PngPicture.Load(shot);
        Assert.Equal((1024, 768), (image.Width, image.Height));

        using var widgets = JsonDocument.Parse(File.ReadAllText(dump));
        // Health and level at the top left, the clock at the top, the pause button at the top right.
        foreach (var name in new[] { "HpPlate", "LevelText", "TimeText", "PauseButton" })
        {
            var w = widgets.RootElement.EnumerateArray().Single(e => e.GetProperty("name").GetString() == name);
            int x = w.GetProperty("x").GetInt32(), y = w.GetProperty("y").GetInt32(), width = w.GetProperty("w").GetInt32(), height = w.GetProperty("h").GetInt32();
            Assert.True(x >= 0 && y >= 0 && x + width <= 1024 && y + height <= 768, $"{name} at {x},{y} {width}x{height} leaves the window");
            var colours = new HashSet<uint>();
            for (int py = y; py < y + height; py++)
                for (int px = x; px < x + width; px++)
                    colours.Add(image[px, py]);
            Assert.True(colours.Count >= 3, $"{name}: only {colours.Count} colours where it should be drawn");
        }
        Assert.Contains(widgets.RootElement.EnumerateArray(), e => e.GetProperty("name").GetString() == "PauseButton" && e.GetProperty("interactable").GetBoolean());
    }

    [Fact]
    public void Without_a_display_the_game_says_so_in_one_line_and_exits_1()
    {
        if (!OperatingSystem.IsLinux()) return;
        var (code, output) = DesktopGame.Run(new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null },
            "--data-dir", Path.Combine(folder, "data"));
        Assert.Equal(1, code);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("needs a display", line);
        Assert.Contains("simulate", line);
    }

    public void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
    }

    // The pixel is the palette colour scaled by one factor on every channel (a dark veil over it, or none).
    private static bool IsDimmed(uint pixel, uint rgba)
    {
        float pr = pixel >> 24, pg = (pixel >> 16) & 0xFF, pb = (pixel >> 8) & 0xFF;
        float r = rgba >> 24, g = (rgba >> 16) & 0xFF, b = (rgba >> 8) & 0xFF;
        float k = (pr + pg + pb) / MathF.Max(1, r + g + b);
        if (k is < 0.15f or > 1.02f) return false;
        return MathF.Abs(pr - k * r) <= 3 && MathF.Abs(pg - k * g) <= 3 && MathF.Abs(pb - k * b) <= 3;
    }
}
