using SwordVigil.Menus;
using static SwordVigil.Scenes.PanelKit;

namespace SwordVigil.Scenes;

/// <summary>
/// Builds the options panel on a canvas, hidden: a shade over everything with a framed box of one line per
/// option (caption, previous, value, next) and a back button bound to Esc. The menu and the battle both use it.
/// </summary>
internal static class OptionsPanel
{
    private const float FirstRowY = 330;
    private const float RowStep = 68;
    private static readonly Vector2 StepButtonSize = new(96, 58);

    /// <summary>The panel, its buttons in the scene's own colours (the buttons' defaults when none are given).</summary>
    public static OptionsPanelController Build(SceneObject canvas, GameOptions options, Color? buttonColor = null, Color? buttonText = null)
    {
        var shade = Modal(canvas, "OptionsPanel", new Vector2(1240, 980), out var box);
        var controller = shade.AddComponent<OptionsPanelController>();
        shade.AddComponent<FocusScope>();
        AddLabel(box, "Heading", new Vector2(0, 420), new Vector2(800, 80), () => Texts.OptionsHeading, 56, Gold);

        var rows = OptionRows.For(options);
        for (int i = 0; i < rows.Count; i++)
        {
            int row = i;
            var line = Child(box, rows[i].Name, new Vector2(0, FirstRowY - i * RowStep));
            AddLabel(line, "Caption", new Vector2(-270, 0), new Vector2(620, 58), rows[i].Caption, 36, Ink).Alignment = TextAlign.Left;
            var previous = Dress(AddButton(line, "Previous", new Vector2(150, 0), StepButtonSize, () => Texts.OptionPreviousCaption, 40, () => controller.Step(row, -1), GameKey.None), buttonColor, buttonText);
            var value = AddLabel(line, "Value", new Vector2(345, 0), new Vector2(280, 58), "", 36, Jade);
            var next = Dress(AddButton(line, "Next", new Vector2(540, 0), StepButtonSize, () => Texts.OptionNextCaption, 40, () => controller.Step(row, 1), GameKey.None), buttonColor, buttonText);
            controller.rows.Add(rows[i]);
            controller.values.Add(value);
            controller.steps.Add((previous, next));
        }

        AddLabel(box, "KeysHint", new Vector2(0, -345), new Vector2(1100, 40), () => Texts.OptionsKeysHint, 26, Ink.WithAlpha(0.7f));
        Dress(AddButton(box, "BackButton", new Vector2(0, -420), new Vector2(340, 84), () => Texts.BackCaption, 40, controller.Back, GameKey.Escape), buttonColor, buttonText);
        shade.SetActive(false);
        return controller;
    }

    private static Button Dress(Button button, Color? color, Color? text)
    {
        if (color is { } c) button.Color = c;
        if (text is { } t) button.TextColor = t;
        return button;
    }
}
