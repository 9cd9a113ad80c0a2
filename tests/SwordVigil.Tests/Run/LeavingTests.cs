/*
 * Drives whole nights and the main menu by simulated input to check how they are left. EndAt plays
 * one seeded night up to a given second and ends it by a fall or by giving up, so that the two
 * payouts can be compared. The other tests walk through the give-up question, take the window
 * focus away in different states, and quit from the menu and reopen it on the same folder.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.UI;
using SwordVigil.Records;
using SwordVigil.Run;
using SwordVigil.Tests.Loadout;
using SwordVigil.Tests.Menus;
using SwordVigil.Tests.Scenes;

namespace SwordVigil.Tests.Run;

/// <summary>Ways out of a night and of the game: giving up, the quit button, and the pause when the window loses focus.</summary>
public sealed class LeavingTests
{
    /// <summary>Plays the same seed to the same second, then ends the night by a fall or by giving up; returns what it paid.</summary>
    private static (int Payout, int Balance, int NightLevel, RunOutcome? Outcome, bool EndPanel) EndAt(double seconds, bool giveUp)
    {
        // The fixed seed gives both endings the same night, which is what makes their payouts
        // comparable.
        using var battle = new BattleHost(seed: 7, storedNightLevel: 2);
        battle.Press(GameKey.Digit1);
        // An infinite reduction cancels hits, so the player is sure to live until the chosen
        // second.
        battle.Player.reduceHurt = float.PositiveInfinity;
        // The condition also plays: an open offer stops the clock, so without the key press
        // Time.time would never reach the goal. The limit of 600 seconds ends a wait that gets
        // stuck.
        battle.Host.RunUntil(() =>
        {
            if (battle.LevelUp.IsOfferOpen) battle.Host.Input.PressKey(GameKey.Digit1);
            return Time.time >= seconds;
        }, maxSeconds: 600);
        // An offer may still be open when the time is reached, and it would get in the way of the
        // pause input below.
        battle.Host.RunUntil(() => !battle.LevelUp.IsOfferOpen);
        if (giveUp)
        {
            // With the pad: Start pauses, right twice to the give-up, A asks, the safe answer is focused, left, A.
            new InputScript(battle.Host).Play("Start DPadRight DPadRight A DPadLeft A");
        }
        else
        {
            battle.Press(GameKey.Escape);
            battle.Press(GameKey.Escape);
            // The infinite reduction has to go first, or it would swallow the killing hit too.
            battle.Player.reduceHurt = 0;
            battle.Player.GetHurt(battle.Player.Hp + 1);
            battle.Host.Step();
        }
        Assert.True(battle.Ui.HasEnded);
        return (battle.Ui.Payout, battle.Engine.Settings.GetInt(SavedKeys.LQ), battle.Engine.Settings.GetInt(SavedKeys.NightLevel),
            battle.Ui.Summary?.Outcome, battle.Ui.LQPanel!.ActiveSelf);
    }

    [Fact]
    public void Giving_up_pays_what_a_fall_at_the_same_second_pays()
    {
        var fell = EndAt(120, giveUp: false);
        var gaveUp = EndAt(120, giveUp: true);
        // Guards against both endings agreeing only because neither pays anything.
        Assert.True(fell.Payout > 0);
        Assert.Equal(fell.Payout, gaveUp.Payout);
        Assert.Equal(fell.Balance, gaveUp.Balance);
        // The stored level stays at 2 either way, as only a night survived to the end moves it on.
        Assert.Equal((2, 2), (fell.NightLevel, gaveUp.NightLevel));
        Assert.Equal((true, true), (fell.EndPanel, gaveUp.EndPanel));
        Assert.Equal((RunOutcome.Death, RunOutcome.GaveUp), (fell.Outcome, gaveUp.Outcome));
    }

    [Fact]
    public void The_give_up_question_goes_back_to_the_pause_panel_on_esc_or_its_safe_answer()
    {
        using var battle = new BattleHost();
        battle.Press(GameKey.Digit1);
        var ui = battle.Ui;
        // Watch records the buttons pressed from here on; the list is compared at the end.
        var script = new InputScript(battle.Host).Watch();
        script.Play("Escape Right Right Enter");
        battle.Host.Step();
        Assert.True(ui.giveUpPanel!.ActiveSelf);
        Assert.Equal("CancelGiveUp", battle.Engine.Services.Ui.Focused?.SceneObject.Name);
        script.Play("Escape");
        battle.Host.Step();
        Assert.False(ui.giveUpPanel.ActiveSelf);
        Assert.True(ui.pausePanel!.ActiveSelf);
        // The pause panel has its focus back where it was.
        Assert.Equal("GiveUp", battle.Engine.Services.Ui.Focused?.SceneObject.Name);
        // The first Enter presses GiveUp and opens the question again; the second lands on the
        // focused CancelGiveUp, so a hasty double press does not end the night.
        script.Play("Enter Enter");
        Assert.False(ui.HasEnded);
        // Escape at the start is recorded as PauseButton, while the Escape that closes the
        // question adds no entry.
        Assert.Equal(["PauseButton", "GiveUp", "CancelGiveUp", "GiveUp", "CancelGiveUp"], script.Pressed);
        Assert.Equal(0, Time.timeScale);
    }

    /// <summary>
    /// The pause comes only with the option on and the night running. An open offer or an ended
    /// night has already stopped the clock, and the pause panel must not appear over it.
    /// </summary>
    [Theory]
    [InlineData("running", true, true)]
    [InlineData("running", false, false)]
    [InlineData("offer", true, false)]
    [InlineData("end", true, false)]
    public void Losing_the_window_focus_pauses_a_running_night_only(string state, bool option, bool pauses)
    {
        using var battle = new BattleHost();
        battle.Engine.Options.PauseOnFocusLoss.Set(option);
        if (state != "offer") battle.Press(GameKey.Digit1);
        if (state == "end")
        {
            Time.timeScale = 0;
            battle.Ui.GameOver();
        }
        // Taken just before the focus is lost, so the cases that do not pause can show that the
        // time scale was left alone.
        float scaleBefore = Time.timeScale;
        battle.Host.Input.WindowFocusLost = true;
        battle.Host.Step();
        Assert.Equal(pauses, battle.Ui.pausePanel!.ActiveSelf);
        Assert.Equal(pauses ? 0 : scaleBefore, Time.timeScale);
        // Later frames must neither undo the pause nor bring one up late.
        battle.Host.RunSeconds(0.5);
        Assert.Equal(pauses, battle.Ui.pausePanel.ActiveSelf);
    }

    [Fact]
    public void The_quit_button_asks_the_host_to_close_and_what_was_bought_is_kept()
    {
        var folder = Path.Combine(Path.GetTempPath(), "swordvigil-quit-" + Guid.NewGuid().ToString("N"));
        try
        {
            // This block has to end before the folder is opened again, so that the second menu
            // reads what the first one left on disk.
            using (var menu = new MenuHost(dataFolder: folder).Open())
            {
                Assert.False(menu.Engine.QuitRequested);
                // Set without a flush, so the value is found again only if leaving the menu writes
                // it out.
                menu.Settings.SetInt(SavedKeys.LQ, 77);
                new InputScript(menu.Host).Play("Down Down Down Enter");
                Assert.True(menu.Engine.QuitRequested);
            }
            using var again = new MenuHost(dataFolder: folder).Open();
            Assert.Equal(77, again.Settings.GetInt(SavedKeys.LQ));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
