/*
 * Checks the pace of the typewriter effect in both languages. The story is timed on the running
 * menu, while the sayings and the short samples step the typing enumerator by hand, where each
 * MoveNext is one typing step and no time has to pass. The language is set before texts are read
 * or typing starts, since both the wording and the characters per step depend on it.
 */
using SwordVigil.Menus;
using SwordVigil.Platform;
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Menus;

/// <summary>The story and the ending take about as long to type out in English as in Chinese, and Chinese keeps its pace.</summary>
public sealed class TypewriterTests
{
    [Theory]
    [InlineData("zh")]
    [InlineData("en")]
    public void The_story_is_typed_out_in_about_three_seconds_in_either_language(string language)
    {
        using var menu = new MenuHost();
        menu.Engine.Options.Language.Set(language);
        menu.OpenFirstTime();
        // The start button becoming active marks the end of the typing; the full text is checked
        // right after.
        double seconds = SecondsUntil(menu, () => menu.Story.startButton.SceneObject.ActiveSelf);
        Assert.Equal(menu.Story.backGroundString, menu.Story.backGroundText.Text);
        // Chinese: one character each 0.02 s, 150 characters; English the same time give or take a quarter.
        Assert.InRange(seconds, 3.0 * 0.75, 3.0 * 1.25);
    }

    [Fact]
    public void The_english_sayings_take_about_as_long_to_type_as_the_chinese_ones()
    {
        using var host = new TempHost();
        var label = SceneObject.CreateTemplate("Saying").AddComponent<Label>();
        // Counts the typing steps of all sayings together, so one saying that runs long in a
        // language can be balanced by another.
        int Steps(string language)
        {
            host.Engine.Options.Language.Set(language);
            int steps = 0;
            foreach (var saying in Texts.Menu.Sayings)
                for (var typing = Typewriter.TypeOut(label, saying, MainPanelController.TypingStepSeconds); typing.MoveNext();) steps++;
            return steps;
        }
        int zh = Steps("zh"), en = Steps("en");
        Assert.InRange(en / (double)zh, 0.8, 1.25);
    }

    /// <summary>
    /// The first step shows nothing. English then reaches 4.5, 9 and 13.5 characters, shown as 4, 9
    /// and the whole 11.
    /// </summary>
    [Theory]
    [InlineData(GameLanguage.Chinese, "剑守长夜", new[] { "", "剑", "剑守", "剑守长", "剑守长夜" })]
    [InlineData(GameLanguage.English, "Sword Vigil", new[] { "", "Swor", "Sword Vig", "Sword Vigil" })]
    public void Each_step_types_one_chinese_character_or_four_and_a_half_english_ones(GameLanguage language, string text, string[] steps)
    {
        using var host = new TempHost();
        host.Engine.Options.Language.Set(LanguageCodes.Code(language));
        var label = SceneObject.CreateTemplate("Typed").AddComponent<Label>();
        var typing = Typewriter.TypeOut(label, text, 0.1f);
        var seen = new List<string>();
        while (typing.MoveNext()) seen.Add(label.Text);
        Assert.Equal(steps, seen);
    }

    private static double SecondsUntil(MenuHost menu, Func<bool> done)
    {
        // Only the difference counts, so time spent opening the menu is left out.
        double start = Time.time;
        menu.Host.RunUntil(done, maxSeconds: 30);
        return Time.time - start;
    }
}
