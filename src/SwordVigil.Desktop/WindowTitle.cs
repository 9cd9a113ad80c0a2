using SwordVigil.Platform.Options;

namespace SwordVigil.Desktop;

/// <summary>
/// Keeps the window's title in the language of the moment: <see cref="Update"/> hands the title to the window
/// whenever it differs from the one shown (at the first frame, and after a change of language).
/// </summary>
public sealed class WindowTitle(Action<string> setTitle)
{
    private string? shown;

    /// <summary>
    /// The title in <paramref name="options"/>' language, whichever engine runs: the window opens with it while its
    /// game is started on a worker, before the engine the texts follow is made.
    /// </summary>
    public static string For(GameOptions options) => Texts.Table(LanguageCodes.Parse(options.Language.Value))[nameof(Texts.WindowTitle)];

    public void Update()
    {
        string title = Texts.WindowTitle;
        if (title == shown) return;
        shown = title;
        setTitle(title);
    }
}
