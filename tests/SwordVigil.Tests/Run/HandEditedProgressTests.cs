/*
 * Feeds out-of-range numbers through a settings file, then plays a whole night or buys a level,
 * and checks the result both in the live settings and in the JSON on disk. The night test uses a
 * TempHost with the run panels, the purchase test a MenuHost over a temporary folder. Both flush
 * the settings before reading the file, as it need not be up to date until then.
 */
using System.Text.Json;
using SwordVigil.Loadout;
using SwordVigil.Platform;
using SwordVigil.Run;
using SwordVigil.Scenes;
using SwordVigil.Tests.Menus;

namespace SwordVigil.Tests.Run;

/// <summary>Absurd values typed into the progress file play as their nearest sensible value, and are saved so.</summary>
public sealed class HandEditedProgressTests : IDisposable
{
    private TempHost? temp;

    public void Dispose()
    {
        // Time scale, chosen night and buffs are static, so a finished night would otherwise leak
        // into later tests.
        Time.timeScale = 1;
        GlobalToolBox.whichNight = 0;
        GlobalToolBox.ResetBuffs();
        temp?.Dispose();
    }

    /// <summary>
    /// In the first row the balance is only 47 below int.MaxValue, so the payout must stop at the
    /// limit and not wrap to a negative number. In the second the night is already the highest, so
    /// winning it leaves the level where it is.
    /// </summary>
    [Theory]
    [InlineData(-3, 2147483600, 0, 1, int.MaxValue)]
    [InlineData(int.MaxValue, 0, SavedKeys.MaxNightLevel, SavedKeys.MaxNightLevel, 50 * SavedKeys.MaxNightLevel + 100)]
    public void ANightPlaysAndPaysOnTheClampedValues(int storedNight, int storedLQ, int playedNight, int nightAfter, int lqAfter)
    {
        temp = new TempHost(frameSeconds: Time.fixedDeltaTime, settingsFile: $"{{\"NightLevel\": {storedNight}, \"LQ\": {storedLQ}}}");
        temp.Load(s => FirstScene.BuildRunPanels(FirstScene.BuildCore(s)), "RunEnd");
        temp.Host.Step();
        // Enough health to outlast the whole night, since a fall would end it early and not raise
        // the night level.
        temp.Scene.FindWithTag("Player")!.GetComponent<PlayerController>()!.Hp = 1e9f;
        // The offer open at the start stops the clock, so it has to be closed before time can run.
        temp.Scene.FindWithTag(LevelUpController.Tag)!.GetComponent<LevelUpController>()!.CloseOffer();
        Assert.Equal(playedNight, GlobalToolBox.globalToolBox!.nightLevel);

        // The night lasts 480 seconds; the rest is a margin for its ending to be handled.
        temp.Host.RunSeconds(480.2);

        var settings = temp.Engine.Settings;
        Assert.True(temp.Scene.FindWithTag(GameUIController.Tag)!.GetComponent<GameUIController>()!.HasEnded);
        Assert.Equal((nightAfter, lqAfter), (settings.GetInt(SavedKeys.NightLevel), settings.GetInt(SavedKeys.LQ)));
        settings.Flush();
        using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(temp.DataFolder, "settings.json")));
        Assert.Equal(nightAfter, saved.RootElement.GetProperty(SavedKeys.NightLevel).GetInt32());
        Assert.Equal(lqAfter, saved.RootElement.GetProperty(SavedKeys.LQ).GetInt32());
    }

    /// <summary>
    /// In the first row the level counts as 0 and the balance as int.MaxValue, and the purchase
    /// takes 100. In the second the level is at its maximum, so the click neither raises it nor
    /// costs anything.
    /// </summary>
    [Theory]
    [InlineData("{\"PlayerLevel\": -5, \"LQ\": 99999999999, \"NightLevel\": 0}", 1, int.MaxValue - 100)]
    [InlineData("{\"PlayerLevel\": 2147483647, \"LQ\": 2147483647, \"NightLevel\": 0}", SavedKeys.MaxPlayerLevel, int.MaxValue)]
    public void APurchaseWorksOnTheClampedValues(string file, int levelAfter, int lqAfter)
    {
        string folder = Path.Combine(Path.GetTempPath(), "swordvigil-menu-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "settings.json"), file);
        try
        {
            using var menu = new MenuHost(dataFolder: folder).Open();
            menu.Click("PracticeButton");

            menu.Click("LevelUpButton");

            Assert.Equal((levelAfter, lqAfter), (menu.Settings.GetInt(SavedKeys.PlayerLevel), menu.Settings.GetInt(SavedKeys.LQ)));
            menu.Settings.Flush();
            using JsonDocument saved = JsonDocument.Parse(File.ReadAllText(Path.Combine(folder, "settings.json")));
            Assert.Equal(levelAfter, saved.RootElement.GetProperty(SavedKeys.PlayerLevel).GetInt32());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
