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
}
