/*
 * Checks that WindowTitle calls its setter only when the title has changed, and that
 * WindowTitle.For reads the options it is given. Languages are set on a TempHost's engine, and a
 * list records the calls to the setter.
 */
using SwordVigil.Desktop;

namespace SwordVigil.Tests.Desktop;

public sealed class WindowTitleTests
{
    [Fact]
    public void The_title_is_set_at_the_first_frame_and_again_only_when_the_language_changes()
    {
        using var host = new TempHost();
        host.Engine.Options.Language.Set("zh");
        var set = new List<string>();
        var title = new WindowTitle(set.Add);

        // The second call stands for a later frame in the same language and must add nothing to
        // the list.
        title.Update();
        title.Update();
        Assert.Equal(["剑守长夜 Sword Vigil"], set);

        host.Engine.Options.Language.Set("en");
        title.Update();
        title.Update();
        host.Engine.Options.Language.Set("zh");
        title.Update();
        Assert.Equal(["剑守长夜 Sword Vigil", "Sword Vigil", "剑守长夜 Sword Vigil"], set);
    }

    [Theory]
    [InlineData("zh", "en", "Sword Vigil")]
    [InlineData("en", "zh", "剑守长夜 Sword Vigil")]
    public void The_opening_title_is_in_the_language_of_the_options_given_not_of_the_engine_that_runs(string running, string given, string title)
    {
        using var host = new TempHost();
        host.Engine.Options.Language.Set(running);
        // These options are separate from the running engine's and hold the other language, so a
        // title taken from the engine would fail both cases.
        using var options = SwordVigil.Platform.Options.GameOptions.Defaults();
        options.Language.Set(given);
        Assert.Equal(title, WindowTitle.For(options));
    }
}
