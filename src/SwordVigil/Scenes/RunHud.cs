using SwordVigil.Run;

namespace SwordVigil.Scenes;

/// <summary>
/// The battle HUD under the "MainCanvas" canvas, over the damage numbers: the floating stick over the whole screen
/// (first, so every other widget of the HUD lies above it), the level and the experience bar across the top, below them health (caption,
/// bar, current / max), the clock and the night's kills. Every text sits on a dark plate, so it reads over
/// grass and crowd alike, and none is smaller than the card texts.
/// </summary>
public sealed class RunHud
{
    private static readonly Color CaptionColor = new(1f, 0.86f, 0.86f);
    private static readonly Color PlateColor = new(0.02f, 0.03f, 0.06f, 0.62f);
    private const float TopRow = 512;
    private const float SecondRow = 458;

    private RunHud(Joystick joystick, Bar hpBar, Bar expBar, Label timeText, Label levelText, HudReadout readout)
    {
        Joystick = joystick;
        HpBar = hpBar;
        ExpBar = expBar;
        TimeText = timeText;
        LevelText = levelText;
        Readout = readout;
    }

    public Joystick Joystick { get; }

    public Bar HpBar { get; }

    public Bar ExpBar { get; }

    public Label TimeText { get; }

    public Label LevelText { get; }

    /// <summary>Writes health and kills; the scene gives it the player.</summary>
    public HudReadout Readout { get; }

    public static RunHud Build(SceneObject canvas)
    {
        var joystick = canvas.CreateChild("Joystick").AddComponent<Joystick>();
        joystick.Size = Canvas.ReferenceResolution;
        joystick.Stretch = WidgetStretch.Both;

        AddPlate(canvas, "LevelPlate", new Vector2(-850, TopRow), new Vector2(190, 48));
        var level = AddLabel(canvas, "LevelText", Texts.RunLevelStart, new Vector2(-850, TopRow), new Vector2(180, 48), 36, new Color(0.9f, 0.95f, 1f));
        var expBar = AddBar(canvas, "Exp_UI", new Vector2(100, TopRow), new Vector2(1680, 28),
            new Color(0.35f, 0.9f, 0.65f), fill: 0);
        expBar.Back = new Color(0.12f, 0.17f, 0.2f, 0.9f);

        AddPlate(canvas, "HpPlate", new Vector2(-625, SecondRow), new Vector2(650, 56));
        AddLabel(canvas, "HpCaption", () => Texts.RunHpCaption, new Vector2(-895, SecondRow), new Vector2(90, 52), 36, CaptionColor);
        var hpBar = AddBar(canvas, "HP_UI", new Vector2(-650, SecondRow), new Vector2(380, 30),
            new Color(0.9f, 0.2f, 0.22f), fill: 1);
        var hpText = AddLabel(canvas, "HpText", "", new Vector2(-375, SecondRow), new Vector2(160, 52), 36, CaptionColor);

        AddPlate(canvas, "TimePlate", new Vector2(0, SecondRow - 6), new Vector2(220, 84));
        var time = AddLabel(canvas, "TimeText", Texts.RunTimeStart, new Vector2(0, SecondRow - 6), new Vector2(220, 84), 64, new Color(1f, 0.92f, 0.7f));

        AddPlate(canvas, "KillsPlate", new Vector2(560, SecondRow), new Vector2(260, 56));
        var kills = AddLabel(canvas, "KillsText", "", new Vector2(560, SecondRow), new Vector2(250, 52), 38, new Color(1f, 0.95f, 0.8f));

        // On a wider or taller window the level and health keep to the top left, the clock and the experience
        // bar to the top (the bar grows with the width), the kills to the top right.
        Pin(canvas, CanvasAnchor.TopLeft, "LevelPlate", "LevelText", "HpPlate", "HpCaption", "HP_UI", "HpText");
        Pin(canvas, CanvasAnchor.Top, "Exp_UI", "TimePlate", "TimeText");
        Pin(canvas, CanvasAnchor.TopRight, "KillsPlate", "KillsText");
        expBar.Stretch = WidgetStretch.Horizontal;

        var readout = canvas.AddComponent<HudReadout>();
        readout.hpText = hpText;
        readout.killsText = kills;
        return new RunHud(joystick, hpBar, expBar, time, level, readout);
    }

    private static void Pin(SceneObject canvas, Vector2 point, params string[] names)
    {
        foreach (var child in canvas.Children)
            if (Array.IndexOf(names, child.Name) >= 0) child.AddComponent<CanvasAnchor>().Point = point;
    }

    private static Bar AddBar(SceneObject canvas, string name, Vector2 at, Vector2 size, Color front, float fill)
    {
        var bar = PanelKit.Child(canvas, name, at).AddComponent<Bar>();
        bar.Size = size;
        bar.Front = front;
        bar.Back = new Color(0.04f, 0.05f, 0.08f, 0.85f);
        bar.FillAmount = fill;
        return bar;
    }

    /// <summary>A dark plate under a HUD text; it lets the pointer through to the stick.</summary>
    private static void AddPlate(SceneObject canvas, string name, Vector2 at, Vector2 size) =>
        PanelKit.AddPanel(PanelKit.Child(canvas, name, at), size, PlateColor).BlocksPointer = false;

    private static Label AddLabel(SceneObject canvas, string name, string text, Vector2 at, Vector2 size, float fontSize, Color color) =>
        PanelKit.AddLabel(canvas, name, at, size, text, fontSize, color);

    private static Label AddLabel(SceneObject canvas, string name, Func<string> text, Vector2 at, Vector2 size, float fontSize, Color color) =>
        PanelKit.AddLabel(canvas, name, at, size, text, fontSize, color);
}
