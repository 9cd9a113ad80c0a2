/*
 * Loads the registered battle scene through the engine and checks the wiring other code looks up
 * by tag, then checks that sprite names used by the village and the player's look exist among the
 * known sprites. The second test works on static data alone and needs no host.
 */
using SwordVigil.Platform;
using SwordVigil.Platform.Assets;
using SwordVigil.Platform.UI;
using SwordVigil.Run;
using SwordVigil.Scenes;

namespace SwordVigil.Tests.Run;

public class FirstSceneTests
{
    [Fact]
    public void The_battle_scene_loads_with_its_tagged_objects_and_templates()
    {
        using var t = new TempHost();
        GameScenes.Register(t.Engine);
        t.Engine.LoadSceneNow(GameScenes.First);
        t.Host.RunSeconds(0.5);
        var scene = t.Scene;

        var player = scene.FindWithTag("Player")!.GetComponent<PlayerController>()!;
        Assert.NotNull(player.joystick);
        Assert.NotNull(player.HP_UI);
        Assert.NotNull(player.Exp_UI);
        Assert.NotNull(scene.FindWithTag("MainCanvas")!.GetComponent<Canvas>());
        Assert.Same(scene.FindWithTag("GlobleCanvas"), scene.Find("Canvas"));
        var runState = GlobalToolBox.globalToolBox!;
        Assert.Equal("Enemies", runState.enemysTransform[0].Name);
        // The clock starts at 480 seconds and is written without leading zeros. Half a second of
        // play is too short for its first tick.
        Assert.Equal("8:0", runState.TimeText!.Text);
        foreach (var tag in new[] { "topwall", "bottomwall", "leftwall", "rightwall" }) Assert.NotNull(scene.FindWithTag(tag));
    }

    [Fact]
    public void Every_sprite_the_village_names_exists()
    {
        var tuning = RunTuning.Load();
        var ids = PixelSprite.AllIds().ToHashSet();
        Assert.All(tuning.village, p => Assert.Contains(p.sprite, ids));
        foreach (var frames in new[] { PlayerLook.IdleLeft, PlayerLook.IdleRight, PlayerLook.WalkLeft, PlayerLook.WalkRight })
            Assert.All(frames, id => Assert.Contains(id, ids));
        // Negative columns and rows are included, so a tile choice that mishandles them would show
        // up as an unknown id.
        for (int column = -3; column <= 3; column++)
            for (int row = -3; row <= 3; row++)
                Assert.Contains(VillageGround.TileAt(column, row), ids);
        Assert.Contains("run_orb", ids);
    }
}
