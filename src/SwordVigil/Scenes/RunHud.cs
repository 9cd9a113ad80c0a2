namespace SwordVigil.Scenes;

/// <summary>
/// The battle HUD under the "MainCanvas" canvas: the floating stick over the whole screen (first, so every
/// other widget lies above it), the experience bar across the top, the health bar, the clock and level labels.
/// </summary>
public sealed class RunHud
{
    private static readonly Color CaptionColor = new(0.85f, 0.9f, 0.8f);

    private RunHud(Joystick joystick, Bar hpBar, Bar expBar, Label timeText, Label levelText)
    {
        Joystick = joystick;
        HpBar = hpBar;
        ExpBar = expBar;
        TimeText = timeText;
        LevelText = levelText;
    }

    public Joystick Joystick { get; }

    public Bar HpBar { get; }

    public Bar ExpBar { get; }

    public Label TimeText { get; }

    public Label LevelText { get; }

    public static RunHud Build(SceneObject canvas)
    {
        var joystick = canvas.CreateChild("Joystick").AddComponent<Joystick>();
        joystick.Size = Canvas.ReferenceResolution;

        var expBar = AddBar(canvas, "Exp_UI", new Vector2(0, 522), new Vector2(1880, 24),
            new Color(0.35f, 0.9f, 0.65f), fill: 0);
        expBar.Back = new Color(0.12f, 0.17f, 0.2f, 0.9f);

        var hpBar = AddBar(canvas, "HP_UI", new Vector2(-600, 484), new Vector2(520, 26),
            new Color(0.9f, 0.2f, 0.22f), fill: 1);
        AddLabel(canvas, "HpCaption", Texts.RunHpCaption, new Vector2(-905, 484), 28, CaptionColor);

        var time = AddLabel(canvas, "TimeText", Texts.RunTimeStart, new Vector2(0, 462), 64, new Color(1f, 0.92f, 0.7f));
        var level = AddLabel(canvas, "LevelText", Texts.RunLevelStart, new Vector2(800, 480), 40, new Color(0.9f, 0.95f, 1f));
        return new RunHud(joystick, hpBar, expBar, time, level);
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

    /// <summary>A label sized from its starting text and font size.</summary>
    private static Label AddLabel(SceneObject canvas, string name, string text, Vector2 at, float size, Color color) =>
        PanelKit.AddLabel(canvas, name, at, new Vector2(Math.Max(160, text.Length * size * 1.2f), size * 1.4f), text, size, color);
}
