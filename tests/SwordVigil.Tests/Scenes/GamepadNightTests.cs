using SwordVigil.Platform;
using SwordVigil.Platform.UI;
using SwordVigil.Loadout;
using SwordVigil.Records;
using SwordVigil.Run;
using SwordVigil.Scenes;
using SwordVigil.Simulation;

namespace SwordVigil.Tests.Scenes;

/// <summary>
/// A whole first night from a first start, played with a gamepad alone: the story skipped with A, the night
/// started with A, every offer answered with A, the cultivator steered with the left stick (a kiting player's
/// hand), the end panel's doubling and the way back with A, back in the menu.
/// </summary>
public sealed class GamepadNightTests
{
    [Fact]
    public void A_first_night_is_played_from_the_first_start_to_the_menu_with_the_pad_alone()
    {
        using var temp = new TempHost(frameSeconds: 0.02, seed: 3);
        var host = temp.Host;
        var input = host.Input;
        GameScenes.Register(temp.Engine);
        temp.Engine.LoadSceneNow(MainScene.Name);
        var ui = temp.Engine.Services.Ui;

        void Press(PadButton button)
        {
            input.PressPad(button);
            host.Step();
            host.Step();
        }

        // The story of a first start; A skips it once it has been up a moment.
        host.Step();
        var story = temp.Scene.Find("BackGroundPanel")!;
        Assert.True(story.ActiveSelf);
        host.RunSeconds(BackGroundPanelWait);
        Press(PadButton.A);
        host.RunUntil(() => !story.ActiveSelf, maxSeconds: 10);

        Assert.Equal("NextNightButton", ui.Focused?.SceneObject.Name);
        Press(PadButton.A);
        Assert.Equal(GameScenes.First, temp.Scene.Name);

        var levelUp = temp.Scene.FindWithTag(LevelUpController.Tag)!.GetComponent<LevelUpController>()!;
        var end = temp.Scene.FindWithTag(GameUIController.Tag)!.GetComponent<GameUIController>()!;
        var enemies = temp.Scene.Find("GlobalToolBox")!.GetComponent<GlobalToolBox>()!.enemysTransform[0];
        var player = temp.Scene.FindWithTag("Player")!;
        var stick = new KiteBot();
        int offers = 0;
        host.RunUntil(() =>
        {
            if (levelUp.IsOfferOpen)
            {
                input.Stick = Vector2.Zero;
                if (ui.Focused is not null)
                {
                    input.PressPad(PadButton.A);
                    offers++;
                }
            }
            else input.Stick = stick.Steer(enemies, player.Position2);
            input.LastDevice = InputDevice.Gamepad;
            return end.HasEnded;
        }, maxSeconds: 900);

        Assert.Equal(RunOutcome.Dawn, end.Summary?.Outcome);
        Assert.True(offers > 10, $"only {offers} offers answered");
        Assert.Equal(1, temp.Engine.Settings.GetInt(SavedKeys.NightLevel));
        int payout = end.Payout;
        Assert.Equal(100, payout);

        host.RunSeconds(0.5);
        Assert.Equal("Double", ui.Focused?.SceneObject.Name);
        Press(PadButton.A);
        Assert.Equal("Back", ui.Focused?.SceneObject.Name);
        Press(PadButton.A);
        Assert.Equal(MainScene.Name, temp.Scene.Name);
        Assert.Equal(2 * payout, temp.Engine.Settings.GetInt(SavedKeys.LQ));
    }

    private const double BackGroundPanelWait = 1.2;
}
