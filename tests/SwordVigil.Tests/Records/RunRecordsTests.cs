/*
 * Plays a run in a temporary host, ends it in one of four ways, and checks what reaches the saved
 * records and the results panel. The constructor builds the core scene with the run panels and
 * leaves a player who will not fall by chance. A test then hands out swords and buffs with Own,
 * books damage by hand, and calls End. After that it reads the records back from disk or looks at
 * the panel through the scene's tagged objects.
 */
using SwordVigil.Loadout;
using SwordVigil.Platform;
using SwordVigil.Platform.UI;
using SwordVigil.Records;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Records;

/// <summary>How a run's end reaches the records and the results panel, on the run core with the build's panels.</summary>
public sealed class RunRecordsTests : IDisposable
{
    private readonly TempHost temp = new(frameSeconds: Time.fixedDeltaTime);

    public RunRecordsTests()
    {
        // The night is chosen before the scene is loaded. Index 2 is the key expected in the
        // records, and the panel shows it as night 3.
        temp.Engine.Settings.SetInt(SavedKeys.NightLevel, 2);
        temp.Load(s => FirstScene.BuildRunPanels(FirstScene.BuildCore(s)), "RunRecords");
        temp.Host.Step();
        // Health this high keeps stray hits from ending the run before End does.
        Player.Hp = 1e9f;
        LevelUp.CloseOffer();
    }

    public void Dispose()
    {
        // The time scale is static and the death case leaves it at 0, so it is put back for
        // whatever test runs next.
        Time.timeScale = 1;
        temp.Dispose();
    }

    private GameUIController Ui => temp.Scene.FindWithTag(GameUIController.Tag)!.GetComponent<GameUIController>()!;

    private LevelUpController LevelUp => temp.Scene.FindWithTag(LevelUpController.Tag)!.GetComponent<LevelUpController>()!;

    private PlayerController Player => temp.Scene.FindWithTag("Player")!.GetComponent<PlayerController>()!;

    /// <summary>
    /// Reads the file afresh on each use, so the assertions see what was written to disk and not
    /// what the run holds in memory.
    /// </summary>
    private PlayRecords Saved => RecordsFile.Load(temp.DataFolder, TimeProvider.System);

    /// <summary>
    /// Numbers below 100 are swords and the rest are buffs, offset by 100: 103 is entry 3 of the
    /// buff catalogue. Both kinds share the mySkills level array, and levels count from zero, so
    /// level 1 is shown as 2级.
    /// </summary>
    private void Own(int no, int level)
    {
        var catalogue = Catalogue.Shared;
        var record = no < 100 ? catalogue.swords.SwrodIntroduction[no] : catalogue.buffs.SwrodIntroduction[no - 100];
        LevelUp.mySkills[no] = level;
        (no < 100 ? LevelUp.mySkillsData : LevelUp.myBuffsData).Add(record);
        // A sword also has to join the kill tally with its starting time, since its held seconds
        // and damage per second depend on it.
        if (no < 100) Player.WeaponKills.Join(no, Time.time);
    }

    private void End(string how)
    {
        switch (how)
        {
            case "dawn":
                // The extra tenth carries the run just past the 480-second mark; the records still
                // show 480 whole seconds.
                temp.Host.RunSeconds(480.1);
                break;
            case "death":
                temp.Host.RunSeconds(100.1);
                // Sets up the state of a death by hand, with no health and time stopped, and then
                // calls GameOver directly.
                Player.Hp = 0;
                Time.timeScale = 0;
                Ui.GameOver();
                break;
            case "give up":
                // The pause panel's give-up, confirmed, ends the run as a death does, with the player still standing.
                temp.Host.RunSeconds(100.1);
                Ui.PauseGame();
                Ui.AskGiveUp();
                Ui.ConfirmGiveUp();
                Assert.True(Ui.HasEnded);
                break;
            case "window closed":
                temp.Host.RunSeconds(100.1);
                // Closing the engine in the middle of a run books it as a give-up.
                temp.Engine.Close();
                break;
        }
    }

    [Theory]
    [InlineData("dawn", 1, 0, 0, 480)]
    [InlineData("death", 0, 1, 0, 100)]
    [InlineData("give up", 0, 0, 1, 100)]
    [InlineData("window closed", 0, 0, 1, 100)]
    public void Every_ending_counts_once_in_the_records(string how, int won, int deaths, int giveUps, int seconds)
    {
        Own(0, 2);
        // Sword 9 never hits, yet it must still be listed as picked once, with zero damage and
        // kills.
        Own(9, 0);
        Player.WeaponKills.Count(0, 25, killed: true);
        End(how);

        var records = Saved;
        Assert.Equal((1, won, deaths, giveUps), (records.Runs, records.NightsWon, records.Deaths, records.GiveUps));
        Assert.Equal(seconds, records.TotalSeconds);
        var night = Assert.Single(records.Nights);
        Assert.Equal(2, night.Key);
        Assert.Equal((1, won, seconds), (night.Value.Runs, night.Value.Wins, night.Value.BestSeconds));
        Assert.Equal([0, 9], records.Swords.Keys);
        Assert.Equal((1, 25L, 1L), (records.Swords[0].Picked, records.Swords[0].Damage, records.Swords[0].Kills));
        Assert.Equal((1, 0L, 0L), (records.Swords[9].Picked, records.Swords[9].Damage, records.Swords[9].Kills));
    }

    [Fact]
    public void A_run_that_ended_is_not_counted_again_when_its_scene_is_left()
    {
        End("death");
        // Leaving the scene books an unfinished run, so a run that GameOver has already booked
        // must be skipped here.
        temp.Engine.Close();
        Assert.Equal(1, Saved.Runs);
    }

    /// <summary>
    /// Five rows of 72 fill the height of 360 exactly. Eight would need 576, so the step shrinks to
    /// 360 / 8 = 45. Zero rows must give the plain step and not a division by zero.
    /// </summary>
    [Theory]
    [InlineData(0, 72f)]
    [InlineData(3, 72f)]
    [InlineData(5, 72f)]
    [InlineData(8, 45f)]
    public void Table_rows_keep_their_step_until_they_must_close_up_to_fit(int rows, float step)
    {
        Assert.Equal(step, TableRow.Step(rowStep: 72, tableHeight: 360, rows));
    }

    [Theory]
    [InlineData("dawn", "天亮了")]
    [InlineData("death", "陨落")]
    [InlineData("give up", "弃守")]
    public void The_end_panel_tells_the_ending_and_lists_every_sword_and_buff_owned(string how, string title)
    {
        Own(0, 4);
        Own(3, 1);
        Own(5, 0);
        Own(9, 3);
        Own(103, 2);
        Own(107, 0);
        Player.WeaponKills.Count(3, 120, killed: false);
        Player.WeaponKills.Count(3, 80, killed: true);
        End(how);

        var view = Ui.results!;
        Assert.Equal(title, view.title.Text);
        Assert.StartsWith("第 3 夜", view.facts.Text);
        var rows = view.rows.Children.Select(r => r.GetComponent<TableRow>()!).ToList();
        Assert.Equal(["青锋剑", "紫金葫芦", "游龙剑", "回风剑阵"], rows.Select(r => r.cells[0].Text));
        Assert.Equal(["圣", "2级", "1级", "4级"], rows.Select(r => r.cells[1].Text));
        // Cells 2 and 3 hold damage and kills: sword 3 dealt 120 + 80 = 200 and only the second
        // hit killed.
        Assert.Equal(["200", "1"], rows[1].cells.Skip(2).Take(2).Select(c => c.Text));
        Assert.Equal("心法：穿云诀 3级 · 摄灵诀 1级", view.buffs.Text);
        var summary = Ui.Summary!;
        // Index 1 is the place in the list of owned swords, which is sword 3, and not a sword
        // number.
        Assert.Equal(200, summary.Swords[1].Damage);
        Assert.Equal(200 / summary.Swords[1].HeldSeconds, summary.Swords[1].Dps, 6);
    }

    [Fact]
    public void The_end_panel_leads_to_the_menu_and_asks_for_the_replay_of_the_night_just_kept()
    {
        // An empty menu scene is enough, because only the change of scene is checked.
        temp.Engine.RegisterScene(GameUIController.MenuScene, _ => { });
        var shelf = new SwordVigil.Replays.ReplayShelf(temp.DataFolder, TimeProvider.System);
        Directory.CreateDirectory(shelf.Folder);
        // One byte is no playable replay, but the shelf finds its latest file without reading the
        // contents.
        File.WriteAllBytes(Path.Combine(shelf.Folder, "night-20260101-000000-000.svr"), [1]);
        End("death");
        Ui.WatchReplayButtonDown();
        // The button only asks for the menu; the next frame makes the change.
        temp.Host.Step();
        Assert.Equal(shelf.Latest, temp.Engine.ReplayToShow);
        Assert.Equal(GameUIController.MenuScene, temp.Scene.Name);
    }
}
