using SwordVigil.Platform;
using SwordVigil.Platform.UI;
using SwordVigil.Tests.Loadout;
using SwordVigil.Tests.Menus;

namespace SwordVigil.Tests.Scenes;

/// <summary>
/// Every shown widget of every panel lies inside the window, a margin from its edges, at window shapes from
/// 5:4 to 12:5; full-screen shades and pictures stretch over all of it; corner widgets keep to their corners.
/// </summary>
public sealed class LayoutTests
{
    /// <summary>Canvas units a widget keeps from the window's edge (a few pixels at any size).</summary>
    private const float Margin = 4;

    /// <summary>Canvas units the menu's column may leave empty above or below itself.</summary>
    private const float MostEmptyBand = 120;

    public static TheoryData<int, int, string> Cases()
    {
        var data = new TheoryData<int, int, string>();
        foreach (var (w, h) in new[] { (800, 600), (1280, 720), (1440, 900), (1920, 1200), (2560, 1080), (1024, 768), (1280, 1024), (800, 640), (3440, 1440), (2400, 1000) })
            foreach (var panel in new[] { "main", "cultivation", "spring", "records", "options", "story", "ending", "offer", "pause", "giveup", "end" })
                data.Add(w, h, panel);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_widget_of_the_panel_lies_inside_the_window(int width, int height, string panel)
    {
        using var host = Opened(width, height, panel, out var engine);
        AssertInside(engine, panel);
    }

    /// <summary>
    /// The strip along the bottom edge where the save notice stands covers no button of any panel, nor any text
    /// but the how-to-play lines (which say what the buttons' own key caps say too).
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void The_save_notice_strip_covers_no_button_and_no_text_that_matters(int width, int height, string panel)
    {
        using var host = Opened(width, height, panel, out var engine);
        var canvas = engine.Services.Screen.CanvasSize;
        var strip = NoticeStrip.Centre(canvas);
        var covered = engine.Services.Ui.ShownWidgets
            .Where(w => w is Button { Interactable: true } or Label { Text.Length: > 0 } && w.SceneObject.Name is not ("KeysHint" or "SkipHint"))
            .Where(w => MathF.Abs(w.CanvasPosition.Y - strip.Y) < (NoticeStrip.Height + w.ShownSize.Y) / 2);
        Assert.Empty(covered.Select(w => $"{w.SceneObject.Name} at {w.CanvasPosition.Y}"));
    }

    /// <summary>Opens <paramref name="panel"/> on a fresh host with a view of <paramref name="width"/> × <paramref name="height"/>.</summary>
    private static IDisposable Opened(int width, int height, string panel, out Engine engine)
    {
        if (panel is "offer" or "pause" or "giveup" or "end")
        {
            var battle = new BattleHost(screenWidth: width, screenHeight: height);
            if (panel != "offer") battle.Press(GameKey.Digit1);
            if (panel is "pause" or "giveup") battle.Press(GameKey.Escape);
            if (panel == "giveup")
            {
                battle.Ui.AskGiveUp();
                battle.Host.Step();
            }
            if (panel == "end")
            {
                Time.timeScale = 0;
                battle.Ui.GameOver();
                battle.Host.Step();
            }
            engine = battle.Engine;
            return battle;
        }
        var menu = new MenuHost();
        menu.Engine.Services.Screen.Width = width;
        menu.Engine.Services.Screen.Height = height;
        if (panel == "story") menu.OpenFirstTime();
        else menu.Open();
        switch (panel)
        {
            case "cultivation": menu.Click("PracticeButton"); break;
            case "spring": menu.Click("QDButton"); break;
            case "records": menu.Click("RecordsButton"); break;
            case "options": menu.Click("OptionsButton"); break;
            case "story": menu.Host.RunUntil(() => menu.Story.startButton.SceneObject.ActiveSelf, maxSeconds: 10); break;
            case "ending":
                menu.Menu.endingPanel.SetActive(true);
                menu.Host.Step();
                break;
        }
        engine = menu.Engine;
        return menu;
    }

    [Theory]
    [InlineData(800, 600)]
    [InlineData(2560, 1080)]
    public void Corner_widgets_keep_to_their_corners_and_shades_cover_the_window(int width, int height)
    {
        using var battle = new BattleHost(screenWidth: width, screenHeight: height);
        var canvas = battle.Engine.Services.Screen.CanvasSize;
        var pause = Widget<Button>(battle.Engine, "PauseButton");
        var level = Widget<Label>(battle.Engine, "LevelText");
        // The same distance from the corner as on the 1920×1080 reference.
        Assert.Equal(canvas.X / 2 - (960 - 860), pause.CanvasPosition.X, 2);
        Assert.Equal(canvas.Y / 2 - (540 - 400), pause.CanvasPosition.Y, 2);
        Assert.Equal(-canvas.X / 2 + (960 - 850), level.CanvasPosition.X, 2);

        var shade = battle.LevelUp.levelUpPanel!.GetComponent<Panel>()!;
        Assert.Equal(canvas, shade.ShownSize);
        Assert.True(canvas.X >= 1920 && canvas.Y >= 1080);
        Assert.Equal((float)width / height, canvas.X / canvas.Y, 3);
    }

    /// <summary>
    /// On a window taller than 16:9 the menu's column (title, night, sayings, buttons, the keys line) spreads
    /// over the whole height: no wide empty band above the title or under the keys line, and the spread
    /// buttons still keep clear of one another and of the keys line.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1920, 1200)]
    [InlineData(1280, 720)]
    public void The_menu_column_fills_the_window_height(int width, int height)
    {
        using var menu = new MenuHost();
        menu.Engine.Services.Screen.Width = width;
        menu.Engine.Services.Screen.Height = height;
        menu.Open();
        var canvas = menu.Engine.Services.Screen.CanvasSize;
        var column = new[] { "Title", "NextNightButton", "PreviousNightButton", "PracticeButton", "QDButton", "RecordsButton", "OptionsButton", "QuitButton", "KeysHint" }
            .Select(name => menu.Engine.Services.Ui.ShownWidgets.Single(w => w.SceneObject.Name == name)).ToList();
        float top = column.Max(w => w.CanvasPosition.Y + w.ShownSize.Y / 2);
        float bottom = column.Min(w => w.CanvasPosition.Y - w.ShownSize.Y / 2);
        // The 16:9 reference leaves 60 above the title's box and 13 under the keys line; a 4:3 window left 240 and 193.
        Assert.InRange(canvas.Y / 2 - top, 0, MostEmptyBand);
        Assert.InRange(bottom + canvas.Y / 2, 0, MostEmptyBand);
        for (int i = 0; i < column.Count; i++)
            for (int j = i + 1; j < column.Count; j++)
                if (column[i] is Button || column[j] is Button)
                    Assert.False(Overlap(column[i], column[j]), $"{column[i].SceneObject.Name} overlaps {column[j].SceneObject.Name} at {width}x{height}");
    }

    /// <summary>The title sword keeps a clear gap from the moon of the menu's background picture (its disc and halo) at every window shape.</summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1200)]
    [InlineData(2560, 1080)]
    public void The_title_sword_keeps_clear_of_the_moon(int width, int height)
    {
        using var menu = new MenuHost();
        menu.Engine.Services.Screen.Width = width;
        menu.Engine.Services.Screen.Height = height;
        menu.Open();
        var shown = menu.Engine.Services.Ui.ShownWidgets;
        var sword = shown.Single(w => w.SceneObject.Name == "TitleSword");
        var background = (SwordVigil.Platform.UI.Image)shown.Single(w => w.SceneObject.Name == "Background");

        // The moon: the pixels of its disc (#fff4d2) and its halo (#4a5290), found in the picture itself.
        var picture = SwordVigil.Platform.Assets.PixelSprite.Load(background.Sprite);
        int left = int.MaxValue, right = -1, top = int.MaxValue, bottom = -1;
        for (int i = 0; i < picture.Pixels.Length; i++)
        {
            if (picture.Pixels[i] is not (0xfff4d2ff or 0x4a5290ff)) continue;
            int x = i % picture.Width, y = i / picture.Width;
            (left, right, top, bottom) = (Math.Min(left, x), Math.Max(right, x + 1), Math.Min(top, y), Math.Max(bottom, y + 1));
        }
        Assert.True(right > left, "no moon found in the picture");
        var size = background.ShownSize;
        float moonLeft = (left / (float)picture.Width - 0.5f) * size.X, moonBottom = (0.5f - bottom / (float)picture.Height) * size.Y;
        float moonTop = (0.5f - top / (float)picture.Height) * size.Y;

        var tip = sword.CanvasPosition + sword.ShownSize / 2;
        float swordBottom = sword.CanvasPosition.Y - sword.ShownSize.Y / 2;
        bool besideIt = moonLeft - tip.X >= 40;
        bool belowIt = moonBottom - tip.Y >= 20 || swordBottom - moonTop >= 20;
        Assert.True(besideIt || belowIt, $"the sword's tip at {tip} comes within reach of the moon from x {moonLeft}, y {moonBottom}..{moonTop}");
    }

    private static bool Overlap(Widget a, Widget b)
    {
        var d = a.CanvasPosition - b.CanvasPosition;
        var reach = (a.ShownSize + b.ShownSize) / 2;
        return MathF.Abs(d.X) < reach.X && MathF.Abs(d.Y) < reach.Y;
    }

    private static T Widget<T>(Engine engine, string name) where T : Widget =>
        engine.Services.Ui.ShownWidgets.OfType<T>().Single(w => w.SceneObject.Name == name);

    private static void AssertInside(Engine engine, string panel)
    {
        var canvas = engine.Services.Screen.CanvasSize;
        var half = canvas / 2 - new Vector2(Margin);
        var widgets = engine.Services.Ui.ShownWidgets;
        Assert.True(widgets.Count > 10, $"{panel}: only {widgets.Count} widgets shown");
        foreach (var w in widgets)
        {
            if (w.Stretch is WidgetStretch.Both or WidgetStretch.Cover)
            {
                Assert.True(w.ShownSize.X >= canvas.X - 0.01f && w.ShownSize.Y >= canvas.Y - 0.01f, $"{panel}: {w.SceneObject.Name} does not cover the window");
                continue;
            }
            if (w is Joystick) continue;
            var c = w.CanvasPosition;
            var e = w.ShownSize / 2;
            Assert.True(c.X - e.X >= -half.X && c.X + e.X <= half.X && c.Y - e.Y >= -half.Y && c.Y + e.Y <= half.Y,
                $"{panel}: {w.SceneObject.Name} at {c} size {w.ShownSize} leaves the {canvas} window");
        }
    }
}
