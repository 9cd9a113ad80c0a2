namespace SwordVigil.Desktop;

/// <summary>
/// Keeps the window's title in the language of the moment: <see cref="Update"/> hands the title to the window
/// whenever it differs from the one shown (at the first frame, and after a change of language).
/// </summary>
public sealed class WindowTitle(Action<string> setTitle)
{
    private string? shown;

    public void Update()
    {
        string title = Texts.WindowTitle;
        if (title == shown) return;
        shown = title;
        setTitle(title);
    }
}
