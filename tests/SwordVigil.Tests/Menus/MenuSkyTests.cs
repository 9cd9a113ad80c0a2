using SwordVigil.Desktop.Drawing;
using SwordVigil.Desktop.Fonts;
using SwordVigil.Platform.Assets;
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Menus;

/// <summary>
/// The menu's lines of text (title, subtitle, night, sayings, the finished mark) stand on calm sky: no cloud
/// streak of the background picture runs behind any of them, and no star behind the small subtitle, at any window shape;
/// and where the letters themselves are drawn, in either language, no star touches them and no mountain's lit ridge crosses them.
/// </summary>
public sealed class MenuSkyTests
{
    /// <summary>The streaks' two shades, as the picture's palette has them.</summary>
    private static readonly uint[] StreakColours = [0x28305eff, 0x3d467eff];

    /// <summary>The stars' three colours.</summary>
    private static readonly uint[] StarColours = [0xf4f1ffff, 0x9fa8e0ff, 0xffe9a8ff];

    /// <summary>The mountains' lit ridge and its shaded edge.</summary>
    private static readonly uint[] RidgeColours = [0x9aa3d4ff, 0x46508aff];

    private static readonly TextFitter Fitter = new(FontMetrics.Read(GameAssets.ReadBytes(GameFont.AssetPath), GameFont.BaseSize));

    public static TheoryData<string, int, int> LanguagesAndShapes => new()
    {
        { "en", 800, 640 }, { "en", 1000, 800 }, { "en", 1024, 768 }, { "en", 1280, 720 }, { "en", 2400, 1000 }, { "en", 2560, 1080 },
        { "zh", 800, 640 }, { "zh", 1024, 768 }, { "zh", 1280, 720 }, { "zh", 2400, 1000 },
    };

    [Theory]
    [MemberData(nameof(LanguagesAndShapes))]
    public void No_star_or_ridge_touches_the_letters_of_the_menu_texts(string language, int width, int height)
    {
        using var menu = new MenuHost();
        menu.Engine.Options.Language.Set(language);
        var (shown, background, picture) = ShowMenu(menu, width, height);
        Label Shown(string name) => (Label)shown.Single(w => w.SceneObject.Name == name);

        var texts = new List<(Label Label, string Text)>();
        foreach (var name in new[] { "Title", "Subtitle", "StoryFinished" }) texts.Add((Shown(name), Shown(name).Text));
        for (int night = 1; night <= 15; night++) texts.Add((Shown("NightLevelText"), Texts.Format(Texts.NightLabelFormat, night)));
        foreach (var saying in Texts.Menu.Sayings) texts.Add((Shown("WellKnownText"), saying));

        var failures = new List<string>();
        foreach (var (label, text) in texts)
        {
            var (centre, size) = InkOf(label, text);
            // A star within a pixel of the picture beside a letter touches it as the eye reads it.
            float pixel = background.ShownSize.Y / picture.Height;
            var stars = PixelsUnder(centre, size + new Vector2(2 * pixel), background, picture, StarColours);
            var ridges = PixelsUnder(centre, size, background, picture, RidgeColours);
            if (stars.Count > 0) failures.Add($"stars at {string.Join(" ", stars)} touch \"{text}\"");
            if (ridges.Count > 0) failures.Add($"ridge at {string.Join(" ", ridges)} behind \"{text}\"");
        }
        Assert.True(failures.Count == 0, $"{language} {width}x{height}:\n" + string.Join("\n", failures.Distinct()));
    }

    /// <summary>Opens the menu at <paramref name="width"/>×<paramref name="height"/> with every text shown, and gives its widgets, its background and the background's picture.</summary>
    private static (IReadOnlyList<Widget> Shown, Image Background, PixelSprite Picture) ShowMenu(MenuHost menu, int width, int height)
    {
        menu.Engine.Services.Screen.Width = width;
        menu.Engine.Services.Screen.Height = height;
        menu.Open();
        menu.Menu.storyFinishedMark.SetActive(true);
        menu.Host.Step();
        var shown = menu.Engine.Services.Ui.ShownWidgets;
        var background = (Image)shown.Single(w => w.SceneObject.Name == "Background");
        return (shown, background, PixelSprite.Load(background.Sprite));
    }

    /// <summary>The centre and size, in canvas units, of the letters of <paramref name="text"/> as the window draws them in <paramref name="label"/>.</summary>
    private static (Vector2 Centre, Vector2 Size) InkOf(Label label, string text)
    {
        var lines = new List<TextLine>();
        var box = label.ShownSize;
        float size = Fitter.Fit(text, box.X, box.Y, label.FontSize, label.Wrap, label.AlignTop, lines);
        Assert.Equal(TextAlign.Center, label.Alignment);
        Assert.False(label.AlignTop);
        return (label.CanvasPosition, new Vector2(Fitter.Widest(text, lines, size), TextFitter.Height(lines.Count, size, top: false)));
    }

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
        var (shown, background, picture) = ShowMenu(menu, width, height);
        Assert.Contains(picture.Pixels, StreakColours.Contains);
        Assert.Contains(picture.Pixels, StarColours.Contains);

        foreach (var name in new[] { "Title", "Subtitle", "StoryFinished", "NightLevelText", "WellKnownText" })
        {
            var label = shown.Single(w => w.SceneObject.Name == name);
            var streaks = PixelsUnder(label.CanvasPosition, label.ShownSize, background, picture, StreakColours);
            Assert.True(streaks.Count == 0, $"streak pixels behind {name} at {width}x{height}: {string.Join(" ", streaks)}");
        }
        var subtitle = shown.Single(w => w.SceneObject.Name == "Subtitle");
        var stars = PixelsUnder(subtitle.CanvasPosition, subtitle.ShownSize, background, picture, StarColours);
        Assert.True(stars.Count == 0, $"stars behind the subtitle at {width}x{height}: {string.Join(" ", stars)}");
    }

    /// <summary>The picture's pixels of <paramref name="colours"/> that lie under the rectangle of <paramref name="centre"/> and <paramref name="extent"/> (canvas units) as the picture is shown.</summary>
    private static List<(int X, int Y)> PixelsUnder(Vector2 centre, Vector2 extent, Image background, PixelSprite picture, uint[] colours)
    {
        var size = background.ShownSize;
        var topLeft = background.CanvasPosition + new Vector2(-size.X, size.Y) / 2;
        Vector2 PixelOf(Vector2 canvas) => new Vector2(canvas.X - topLeft.X, topLeft.Y - canvas.Y) / size * new Vector2(picture.Width, picture.Height);
        var half = extent / 2;
        var from = PixelOf(centre + new Vector2(-half.X, half.Y));
        var to = PixelOf(centre + new Vector2(half.X, -half.Y));
        var found = new List<(int X, int Y)>();
        for (int y = Math.Max(0, (int)from.Y); y < Math.Min(picture.Height, (int)MathF.Ceiling(to.Y)); y++)
            for (int x = Math.Max(0, (int)from.X); x < Math.Min(picture.Width, (int)MathF.Ceiling(to.X)); x++)
                if (colours.Contains(picture.Pixels[y * picture.Width + x])) found.Add((x, y));
        return found;
    }
}
