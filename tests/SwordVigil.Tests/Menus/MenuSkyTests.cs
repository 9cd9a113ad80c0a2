using SwordVigil.Platform.Assets;
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Menus;

/// <summary>
/// The menu's lines of text (title, subtitle, night, sayings, the finished mark) stand on calm sky: no cloud
/// streak of the background picture runs behind any of them, and no star behind the small subtitle, at any window shape.
/// </summary>
public sealed class MenuSkyTests
{
    /// <summary>The streaks' two shades, as the picture's palette has them.</summary>
    private static readonly uint[] StreakColours = [0x28305eff, 0x3d467eff];

    /// <summary>The stars' three colours.</summary>
    private static readonly uint[] StarColours = [0xf4f1ffff, 0x9fa8e0ff, 0xffe9a8ff];

    [Theory]
    [InlineData(800, 640)]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    [InlineData(2400, 1000)]
    public void No_cloud_streak_runs_behind_the_menu_texts(int width, int height)
    {
        using var menu = new MenuHost();
        menu.Engine.Services.Screen.Width = width;
        menu.Engine.Services.Screen.Height = height;
        menu.Open();
        menu.Menu.storyFinishedMark.SetActive(true);
        menu.Host.Step();
        var shown = menu.Engine.Services.Ui.ShownWidgets;
        var background = (Image)shown.Single(w => w.SceneObject.Name == "Background");
        var picture = PixelSprite.Load(background.Sprite);
        Assert.Contains(picture.Pixels, StreakColours.Contains);
        Assert.Contains(picture.Pixels, StarColours.Contains);

        foreach (var name in new[] { "Title", "Subtitle", "StoryFinished", "NightLevelText", "WellKnownText" })
        {
            var label = shown.Single(w => w.SceneObject.Name == name);
            var streaks = PixelsUnder(label, background, picture, StreakColours);
            Assert.True(streaks.Count == 0, $"streak pixels behind {name} at {width}x{height}: {string.Join(" ", streaks)}");
        }
        var stars = PixelsUnder(shown.Single(w => w.SceneObject.Name == "Subtitle"), background, picture, StarColours);
        Assert.True(stars.Count == 0, $"stars behind the subtitle at {width}x{height}: {string.Join(" ", stars)}");
    }

    /// <summary>The picture's pixels of <paramref name="colours"/> that lie under <paramref name="label"/>'s rectangle as the picture is shown.</summary>
    private static List<(int X, int Y)> PixelsUnder(Widget label, Image background, PixelSprite picture, uint[] colours)
    {
        var size = background.ShownSize;
        var topLeft = background.CanvasPosition + new Vector2(-size.X, size.Y) / 2;
        Vector2 PixelOf(Vector2 canvas) => new Vector2(canvas.X - topLeft.X, topLeft.Y - canvas.Y) / size * new Vector2(picture.Width, picture.Height);
        var half = label.ShownSize / 2;
        var from = PixelOf(label.CanvasPosition + new Vector2(-half.X, half.Y));
        var to = PixelOf(label.CanvasPosition + new Vector2(half.X, -half.Y));
        var found = new List<(int X, int Y)>();
        for (int y = Math.Max(0, (int)from.Y); y < Math.Min(picture.Height, (int)MathF.Ceiling(to.Y)); y++)
            for (int x = Math.Max(0, (int)from.X); x < Math.Min(picture.Width, (int)MathF.Ceiling(to.X)); x++)
                if (colours.Contains(picture.Pixels[y * picture.Width + x])) found.Add((x, y));
        return found;
    }
}
