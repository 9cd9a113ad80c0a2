using System.Collections;

namespace SwordVigil.Menus;

/// <summary>
/// Types a text out into a label a few characters a step: one a step in Chinese, where a character is about a
/// word, and <see cref="EnglishCharactersPerStep"/> in English, whose words take several letters, so that a
/// story or a saying takes about as long to appear in either language.
/// </summary>
public static class Typewriter
{
    /// <summary>The English texts run about 4.5 times as many characters as the Chinese (the story 3.9, the ending 4.5, the sayings 2.6 to 7.6).</summary>
    public const float EnglishCharactersPerStep = 4.5f;

    public static float CharactersPerStep(GameLanguage language) => language == GameLanguage.English ? EnglishCharactersPerStep : 1;

    /// <summary>
    /// Shows ever longer starts of <paramref name="text"/>, from empty to whole, waiting <paramref name="stepSeconds"/>
    /// after each. Routines do not run nested ones, so a routine passes its waits on:
    /// <c>while (typing.MoveNext()) yield return typing.Current;</c>
    /// </summary>
    public static IEnumerator TypeOut(Label label, string text, float stepSeconds)
    {
        float perStep = CharactersPerStep(Texts.Language);
        for (float typed = 0; ; typed += perStep)
        {
            int count = Math.Min(text.Length, (int)typed);
            label.Text = text[..count];
            yield return Wait.Seconds(stepSeconds);
            if (count == text.Length) yield break;
        }
    }
}
