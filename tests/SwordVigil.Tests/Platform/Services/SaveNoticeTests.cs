using SwordVigil.Platform.Services;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Platform.Services;

/// <summary>The notice the window shows while progress is not being saved, on the headless host's frames.</summary>
[Collection(LogCollection.Name)]
public sealed class SaveNoticeTests
{
    [Theory]
    [InlineData("folder", "进度没有保存：存档文件的位置被一个文件夹占用。问题解决后会自动保存。")]
    [InlineData("read-only", "进度没有保存：存档文件夹或文件不可写。问题解决后会自动保存。")]
    [InlineData("full", "进度没有保存：磁盘已满。问题解决后会自动保存。")]
    public void TheNoticeStandsWhileSavesFailAndGoesWithTheFirstThatSucceeds(string kind, string shown)
    {
        using var fault = SaveFault.TryCreate(kind);
        if (fault is null)
        {
            return; // This fault needs root on Linux; the folder case runs everywhere.
        }

        using var log = new LogCapture();
        using var host = SwordVigil.Platform.Hosting.HeadlessHost.Create(fault.Folder);
        var notice = new SaveNotice();
        host.Step();
        Assert.Null(notice.Text(host.Engine.Settings, host.Engine.Options));
        // The first frame's saves (the options file's defaults among them) are written off the game thread.
        host.Engine.Settings.Flush();
        host.Engine.Services.Options.Flush();

        fault.Break();
        host.Engine.Settings.SetInt("LQ", 10);
        host.Step();
        host.Engine.Settings.Flush();
        Assert.Equal(shown, notice.Text(host.Engine.Settings, host.Engine.Options));
        host.Step();
        host.Engine.Settings.Flush();
        Assert.Equal(shown, notice.Text(host.Engine.Settings, host.Engine.Options));

        // The next frame's retry succeeds once the fault is gone.
        fault.Clear();
        host.Step();
        host.Engine.Settings.Flush();
        Assert.Null(notice.Text(host.Engine.Settings, host.Engine.Options));
        Assert.Contains("\"LQ\": 10", File.ReadAllText(Path.Combine(fault.Folder, "settings.json")));
    }

    [Fact]
    public void TheNoticeFollowsAChangeOfLanguage()
    {
        using var fault = SaveFault.TryCreate("folder")!;
        using var log = new LogCapture();
        using var host = SwordVigil.Platform.Hosting.HeadlessHost.Create(fault.Folder);
        var notice = new SaveNotice();
        fault.Break();
        host.Engine.Settings.SetInt("LQ", 10);
        host.Step();
        host.Engine.Settings.Flush();
        Assert.StartsWith("进度没有保存", notice.Text(host.Engine.Settings, host.Engine.Options));

        host.Engine.Options.Language.Set("en");

        var english = notice.Text(host.Engine.Settings, host.Engine.Options);
        Assert.StartsWith("Progress is not being saved: a folder stands where the save file belongs.", english);
    }

    /// <summary>Options that cannot be saved say so on screen as progress does, in either language, until a save succeeds.</summary>
    [Theory]
    [InlineData("zh", "设置没有保存：存档文件的位置被一个文件夹占用。问题解决后会自动保存。")]
    [InlineData("en", "Your options are not being saved: a folder stands where the save file belongs. Saving resumes by itself once that is fixed.")]
    public void OptionsThatCannotBeSavedShowTheNoticeUntilASaveSucceeds(string language, string shown)
    {
        using var fault = SaveFault.TryCreate("folder")!;
        using var log = new LogCapture();
        using var host = SwordVigil.Platform.Hosting.HeadlessHost.Create(fault.Folder);
        var notice = new SaveNotice();
        host.Step();
        host.Engine.Services.Options.Flush();
        string optionsFile = Path.Combine(fault.Folder, "options.json");
        Directory.CreateDirectory(Path.Combine(optionsFile + ".blocked", "inside"));
        File.Delete(optionsFile);
        Directory.Move(optionsFile + ".blocked", optionsFile);

        host.Engine.Options.Language.Set(language);
        host.Engine.Options.MusicVolume.Set(35);
        host.Step();
        host.Engine.Services.Options.Flush();
        Assert.Equal(shown, notice.Text(host.Engine.Settings, host.Engine.Options));
        Assert.Contains(log.Lines(), line => line.Contains("options.json", StringComparison.Ordinal));

        // The options are written again once the folder is gone, and the notice goes.
        Directory.Delete(optionsFile, recursive: true);
        host.Step();
        host.Engine.Services.Options.Flush();
        Assert.Null(notice.Text(host.Engine.Settings, host.Engine.Options));
        Assert.Contains("\"musicVolume\": 35", File.ReadAllText(optionsFile));
    }
}
