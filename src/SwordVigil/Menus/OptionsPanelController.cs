namespace SwordVigil.Menus;

/// <summary>
/// The options panel (设置), opened from the main menu and from the pause panel in place of the panel that opened
/// it: each line shows its option's value between a previous and a next button, a change applies at once (and is
/// saved at the end of the frame), and back shows the opening panel again.
/// </summary>
public sealed class OptionsPanelController : Behaviour, IComposesTexts
{
    /// <summary>The lines, with the value label of each, in the order shown.</summary>
    public List<OptionRow> rows = new();

    public List<Label> values = new();

    /// <summary>Each line's previous and next buttons, dimmed while the value stands at that end.</summary>
    public List<(Button Previous, Button Next)> steps = new();

    /// <summary>The panel that opened this one, shown again on back.</summary>
    public SceneObject? returnTo;

    public bool IsOpen => SceneObject.ActiveSelf;

    /// <summary>Hides <paramref name="from"/> and shows the options in its place.</summary>
    public void Show(SceneObject from)
    {
        returnTo = from;
        from.SetActive(false);
        SceneObject.SetActive(true);
        RewriteTexts();
    }

    public void Back()
    {
        if (!IsOpen) return;
        SceneObject.SetActive(false);
        returnTo?.SetActive(true);
    }

    /// <summary>Steps line <paramref name="row"/> to its previous (−1) or next (+1) value.</summary>
    public void Step(int row, int direction)
    {
        rows[row].Step(direction);
        RewriteTexts();
    }

    /// <summary>The values in words (on/off, a language's name, a frame cap) in the current language, and the arrows that lead nowhere dimmed.</summary>
    public void RewriteTexts()
    {
        for (int i = 0; i < rows.Count; i++)
        {
            values[i].Text = rows[i].Value();
            if (i >= steps.Count) continue;
            steps[i].Previous.Dimmed = !rows[i].CanStep(-1);
            steps[i].Next.Dimmed = !rows[i].CanStep(1);
        }
    }
}
