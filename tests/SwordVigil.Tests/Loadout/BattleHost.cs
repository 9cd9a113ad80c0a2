using SwordVigil.Platform;
using SwordVigil.Platform.Hosting;
using SwordVigil.Platform.UI;
using SwordVigil.Loadout;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Loadout;

/// <summary>The battle scene on a headless host, one frame in: the first offer is open and the run paused.</summary>
public sealed class BattleHost : IDisposable
{
    private readonly TempHost temp;

    public BattleHost(ulong seed = 1, int storedNightLevel = 0, int whichNight = 0, int playerLevel = 0, int expLevel = 0, int screenWidth = 1920, int screenHeight = 1080)
    {
        temp = new TempHost(seed: seed);
        temp.Engine.Services.Screen.Width = screenWidth;
        temp.Engine.Services.Screen.Height = screenHeight;
        GlobalToolBox.whichNight = whichNight;
        if (storedNightLevel != 0) temp.Engine.Settings.SetInt(SavedKeys.NightLevel, storedNightLevel);
        if (playerLevel != 0) temp.Engine.Settings.SetInt(SavedKeys.PlayerLevel, playerLevel);
        if (expLevel != 0) temp.Engine.Settings.SetInt(SavedKeys.GlobalExpSpeedLevel, expLevel);
        GameScenes.Register(temp.Engine);
        temp.Engine.LoadSceneNow(GameScenes.First);
        temp.Host.Step();
    }

    public HeadlessHost Host => temp.Host;

    public Engine Engine => temp.Engine;

    public Scene Scene => temp.Scene;

    public LevelUpController LevelUp => Scene.FindWithTag(LevelUpController.Tag)!.GetComponent<LevelUpController>()!;

    public GameUIController Ui => Scene.FindWithTag(GameUIController.Tag)!.GetComponent<GameUIController>()!;

    public PlayerController Player => Scene.FindWithTag("Player")!.GetComponent<PlayerController>()!;

    public Catalogue Catalogue => Catalogue.Shared;

    public string? Toast => Engine.Services.Ui.Toasts.Current;

    /// <summary>Presses a key for one frame, as the window's keyboard would.</summary>
    public void Press(GameKey key)
    {
        Host.Input.PressKey(key);
        Host.Step();
    }

    /// <summary>Sets the offer pool and draws a new offer from it.</summary>
    public void Offer(params int[] numbers)
    {
        LevelUp.levelUpList = numbers.Select(Record).ToList();
        LevelUp.LevelUp();
    }

    public SwordDate Record(int n) =>
        n < 100 ? Catalogue.swords.SwrodIntroduction[n]
        : n < 200 ? Catalogue.buffs.SwrodIntroduction[n - 100]
        : Catalogue.health;

    public void Dispose()
    {
        // The run state is class-level: leave no picked buff behind for the next test.
        Time.timeScale = 1;
        GlobalToolBox.whichNight = 0;
        GlobalToolBox.ResetBuffs();
        temp.Dispose();
    }
}
