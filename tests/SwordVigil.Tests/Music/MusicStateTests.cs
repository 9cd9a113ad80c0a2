/*
 * Checks which music cue the scenes set as they run. A cue holds the piece, the minute and the
 * level, and is read back from the silent audio service after stepping the host. The night tests
 * load the real night scene and must close the offer that is open at its start, because the music
 * stays lowered under it.
 */
using SwordVigil.Loadout;
using SwordVigil.Music;
using SwordVigil.Platform;
using SwordVigil.Platform.Audio;
using SwordVigil.Platform.UI;
using SwordVigil.Run;
using SwordVigil.Scenes;
using SwordVigil.Tests.Menus;

namespace SwordVigil.Tests.Music;

/// <summary>What music the scenes ask for: the menu's theme, the battle minute by minute and under its panels, the dawn.</summary>
public sealed class MusicStateTests : IDisposable
{
    /// <summary>
    /// These values are static and would leak into later tests; xUnit calls this after each test.
    /// </summary>
    public void Dispose()
    {
        Time.timeScale = 1;
        GlobalToolBox.whichNight = 0;
        GlobalToolBox.ResetBuffs();
    }

    [Fact]
    public void The_menu_plays_its_theme()
    {
        using var menu = new MenuHost().Open();
        menu.Host.Step();
        Assert.Equal(new MusicCue(GameMusic.Menu), Music(menu.Engine));
    }

    [Fact]
    public void A_night_goes_from_the_first_minute_through_the_fifth_to_the_dawn_fanfare()
    {
        using var temp = new TempHost(frameSeconds: Time.fixedDeltaTime);
        temp.Load(s => FirstScene.BuildRunPanels(FirstScene.BuildCore(s)), "Night");
        temp.Host.Step();
        // Enough health to outlast the whole night, so that the dawn is reached.
        temp.Scene.FindWithTag("Player")!.GetComponent<PlayerController>()!.Hp = 1e9f;
        var levelUp = temp.Scene.FindWithTag(LevelUpController.Tag)!.GetComponent<LevelUpController>()!;
        Assert.Equal(new MusicCue(GameMusic.Battle, 1, BattleMusic.OfferLevel), Music(temp.Engine));
        levelUp.CloseOffer();

        var heard = new List<MusicCue>();
        // 24,500 frames: at 50 steps a second that is 490 seconds, ten more than the 480 the
        // minutes are counted from.
        for (int frame = 0; frame < 490 * 50; frame++)
        {
            temp.Host.Step();
            var cue = Music(temp.Engine);
            // Keeps a cue only when it differs from the last, so the list shows the changes in
            // order and would reveal a brief wrong cue.
            if (heard.Count == 0 || heard[^1] != cue) heard.Add(cue);
        }

        var expected = Enumerable.Range(1, GameMusic.BattleMinutes).Select(m => new MusicCue(GameMusic.Battle, m))
            .Append(new MusicCue(GameMusic.Dawn, 0, BattleMusic.EndLevel));
        Assert.Equal(expected, heard);
    }

    [Fact]
    public void The_pause_panel_lowers_the_music_and_continuing_brings_it_back()
    {
        using var temp = new TempHost(frameSeconds: Time.fixedDeltaTime);
        temp.Load(s => FirstScene.BuildRunPanels(FirstScene.BuildCore(s)), "Night");
        temp.Host.Step();
        temp.Scene.FindWithTag(LevelUpController.Tag)!.GetComponent<LevelUpController>()!.CloseOffer();
        temp.Host.Step();

        // The music follows in the frame after the key (the panels open after the behaviours have run).
        temp.Host.Input.PressKey(GameKey.Escape);
        temp.Host.Step();
        temp.Host.Step();
        Assert.Equal(BattleMusic.PausedLevel, Music(temp.Engine).Level);
        temp.Host.Input.PressKey(GameKey.Escape);
        temp.Host.Step();
        temp.Host.Step();
        Assert.Equal(1, Music(temp.Engine).Level);
    }

    /// <summary>
    /// Minutes change on the exact second: 421 left is 59 seconds in, still minute 1, and 420 left
    /// is 60 seconds in, minute 2. At 0 left the count would reach 9 but stays at 8.
    /// </summary>
    [Theory]
    [InlineData(480, 1)]
    [InlineData(421, 1)]
    [InlineData(420, 2)]
    [InlineData(241, 4)]
    [InlineData(240, 5)]
    [InlineData(60, 8)]
    [InlineData(0, 8)]
    public void The_minute_counts_from_the_start_of_the_night(int remaining, int minute)
    {
        Assert.Equal(minute, BattleMusic.Minute(remaining));
    }

    /// <summary>
    /// The cast holds only while the test host runs with SilentAudio.
    /// </summary>
    private static MusicCue Music(Engine engine) => ((SilentAudio)engine.Services.Audio).Music;
}
