/*
 * Checks what the battle HUD shows against the state of the night: health, level, kills, and the
 * order, place and legibility of its widgets. Tests change the player or the level-up controller
 * of a BattleHost, usually step a frame so that the labels catch up, and then read the labels by
 * object name. A night begins with an offer open, which tests that need a running clock close
 * first.
 */
using SwordVigil.Enemies;
using SwordVigil.Platform;
using SwordVigil.Platform.UI;
using SwordVigil.Tests.Loadout;

namespace SwordVigil.Tests.Run;

public class HudTests
{
    private static Label HudLabel(BattleHost b, string name) => b.Scene.Find(name)!.GetComponent<Label>()!;

    [Fact]
    public void Health_shows_as_current_over_max_and_follows_hits_and_the_health_buff()
    {
        using var b = new BattleHost();
        Assert.Equal("240/240", HudLabel(b, "HpText").Shown.ToString());
        b.LevelUp.LeftLevelUp();
        b.Player.GetHurt(54.5f);
        b.Host.Step();
        Assert.Equal("210/240", HudLabel(b, "HpText").Shown.ToString()); // 54.5 less the reduction of 24, shown rounded up

        // The buff raises the maximum by 48, from 240 to 288, and current health by the same
        // amount: 209.5 + 48 = 257.5, shown as 258.
        b.LevelUp.Grant(111, 0);
        b.Host.Step();
        Assert.Equal("258/288", HudLabel(b, "HpText").Shown.ToString());
    }

    /// <summary>
    /// Rounding up keeps a living player from reading 0: health of 0.2 shows 1. Health below zero
    /// after a heavy hit shows 0.
    /// </summary>
    [Theory]
    [InlineData(240f, 240)]
    [InlineData(0.2f, 1)]
    [InlineData(-12f, 0)]
    [InlineData(317.4f, 318)]
    public void Health_is_shown_rounded_up_and_never_below_zero(float health, int shown) =>
        Assert.Equal(shown, SwordVigil.Run.HudReadout.Shown(health));

    /// <summary>The offer a level-up opens stops the clock; the level label behind it already shows the new level.</summary>
    [Fact]
    public void The_level_label_shows_a_level_up_at_once_behind_its_offer()
    {
        using var b = new BattleHost();
        b.LevelUp.LeftLevelUp();
        b.Host.Step();
        Assert.False(b.LevelUp.IsOfferOpen);
        Assert.Equal("等级:0", HudLabel(b, "LevelText").Text);

        while (b.Player.playerLevel == 0) b.Player.GetExp();
        b.Host.Step();
        Assert.True(b.LevelUp.IsOfferOpen);
        Assert.Equal("等级:1", HudLabel(b, "LevelText").Text);
    }

    /// <summary>Widgets are drawn in the order they are shown: every part of the HUD comes after the damage numbers, so it stays readable over them.</summary>
    [Fact]
    public void The_damage_numbers_lie_under_the_whole_hud()
    {
        using var b = new BattleHost();
        b.Host.Step();
        var shown = b.Engine.Services.Ui.ShownWidgets.ToList();
        int numbers = shown.FindIndex(w => w is FloatingTexts);
        // FindIndex gives -1 when nothing matches, and then the comparisons below would pass for
        // any widget present. A missing HUD part gives -1 as well and fails its own comparison.
        Assert.True(numbers >= 0);
        foreach (var name in new[] { "LevelPlate", "LevelText", "Exp_UI", "HpPlate", "HpCaption", "HP_UI", "HpText", "TimePlate", "TimeText", "KillsPlate", "KillsText", "PauseButton" })
            Assert.True(shown.FindIndex(w => w.SceneObject.Name == name) > numbers, $"{name} is drawn under the damage numbers");
    }

    [Fact]
    public void The_kill_count_follows_the_night()
    {
        using var b = new BattleHost(seed: 3);
        Assert.Equal("斩妖 0", HudLabel(b, "KillsText").Shown.ToString());
        b.LevelUp.Grant(4, 3);
        b.LevelUp.CloseOffer();
        // Enough health to last the 40 seconds, so that the count is not cut short by a fall.
        b.Player.Hp = 1e6f;
        b.Host.RunSeconds(40);
        int killed = b.Scene.Find("EnemyHome")!.GetComponent<EnemyHome>()!.Tally.Killed;
        // Without a kill the label would match even if it had never been updated.
        Assert.True(killed > 0);
        Assert.Equal($"斩妖 {killed}", HudLabel(b, "KillsText").Shown.ToString());
    }

    [Fact]
    public void The_level_sits_beside_the_experience_bar()
    {
        using var b = new BattleHost();
        var level = HudLabel(b, "LevelText").CanvasPosition;
        var bar = b.Scene.Find("Exp_UI")!.GetComponent<Bar>()!;
        Assert.Equal(bar.CanvasPosition.Y, level.Y);
        // CanvasPosition is the middle of the bar, so half its width is taken off to get its left
        // edge.
        Assert.True(level.X < bar.CanvasPosition.X - bar.Size.X / 2);
    }

    [Fact]
    public void Every_hud_text_is_as_large_as_a_card_text_and_lies_on_a_dark_plate()
    {
        using var b = new BattleHost();
        float cardText = b.LevelUp.content[0].FontSize;
        var canvas = b.Scene.FindWithTag("MainCanvas")!;
        var labels = canvas.Children.Select(c => c.GetComponent<Label>()).OfType<Label>().ToList();
        var plates = canvas.Children.Select(c => c.GetComponent<Panel>()).OfType<Panel>().ToList();
        // The exact count keeps the check below from passing on an empty list, and makes a newly
        // added text be considered here.
        Assert.Equal(5, labels.Count);
        Assert.All(labels, label =>
        {
            Assert.True(label.FontSize >= cardText, $"{label.SceneObject.Name} is {label.FontSize}, the cards {cardText}");
            // A plate counts when it covers the label's position, is at least half opaque, and its
            // three colour channels add up to less than 0.5.
            Assert.Contains(plates, p => p.Contains(label.CanvasPosition) && p.Color.A >= 0.5f && p.Color.R + p.Color.G + p.Color.B < 0.5f);
        });
    }
}
