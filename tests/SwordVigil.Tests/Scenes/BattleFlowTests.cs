/*
 * Plays the whole battle scene through touches, orbs, bullets and card picks, and checks what each
 * leads to. Most tests first press 1 to take a card, because the opening offer holds the game
 * still until it is closed. Place then puts a copy of one of the scene's own templates near the
 * player, or Offer sets chosen cards, and the host runs until the effect shows. Results are read
 * from the player, the panels, the level-up controller and the settings.
 */
using SwordVigil.Enemies;
using SwordVigil.Loadout;
using SwordVigil.Platform;
using SwordVigil.Platform.Physics;
using SwordVigil.Platform.UI;
using SwordVigil.Run;
using SwordVigil.Tests.Loadout;

namespace SwordVigil.Tests.Scenes;

/// <summary>The battle's flows end to end, in the whole battle scene, each started by what starts it in play.</summary>
public sealed class BattleFlowTests
{
    /// <summary>
    /// The enemy spawner holds the enemy templates, and through them the orb and the bullet that
    /// the tests place.
    /// </summary>
    private static EnemyHome Director(BattleHost b) => b.Scene.Find("EnemyHome")!.GetComponent<EnemyHome>()!;

    /// <summary>
    /// The offset is measured from the player, so zero puts the copy right on top of it.
    /// </summary>
    private static SceneObject Place(BattleHost b, SceneObject template, Vector2 offset, SceneObject? parent = null) =>
        b.Scene.Instantiate(template, b.Player.SceneObject.Position + new Vector3(offset, 0), Quaternion.Identity, parent);

    [Fact]
    public void A_lethal_touch_ends_the_run_with_the_end_panel_and_pays()
    {
        using var b = new BattleHost();
        b.Press(GameKey.Digit1);
        GlobalToolBox.globalToolBox!.time = 240;
        // With a single point of health, the first touch that gets past the reduction is lethal.
        b.Player.Hp = 1;
        Assert.False(b.Ui.LQPanel!.ActiveSelf);

        // The titan: a pig's touch on the first night is all taken by the cultivator's reduction.
        var titan = Director(b).enemyTemplate[5];
        Place(b, titan, Vector2.Zero, GlobalToolBox.globalToolBox.enemysTransform[0]);
        b.Host.RunUntil(() => b.Ui.HasEnded, 1);

        Assert.True(b.Ui.LQPanel.ActiveSelf);
        Assert.Equal(0, Time.timeScale);
        // Half of the first night survived, which is worth 100 in full.
        Assert.Equal(50, b.Engine.Settings.GetInt(SavedKeys.LQ));
    }

    [Fact]
    public void The_orb_that_fills_the_level_opens_an_offer_and_the_ones_before_do_not()
    {
        using var b = new BattleHost();
        b.Press(GameKey.Digit1);
        var orb = Director(b).enemyTemplate[0].GetComponent<EnemyControllerBase>()!.expItem!;
        int orbs = 0;
        // Each orb lands on the player and has 0.1 s to be collected before the next. The limit of
        // 100 turns orbs that never level the player into a failed test instead of an endless
        // loop.
        while (b.Player.playerLevel == 0 && orbs < 100)
        {
            Assert.False(b.LevelUp.IsOfferOpen);
            Place(b, orb, Vector2.Zero);
            orbs++;
            b.Host.RunSeconds(0.1);
        }

        // With a single orb the check inside the loop would have run only before any orb was
        // collected, and would prove nothing about the earlier ones.
        Assert.True(orbs > 1, "more than one orb to the first level");
        Assert.Equal(1, b.Player.playerLevel);
        Assert.True(b.LevelUp.IsOfferOpen);
        Assert.Equal(0, Time.timeScale);
        Assert.All(b.LevelUp.skillButton, card => Assert.True(card.SceneObject.ActiveSelf && card.Interactable));
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(1f, false)] // over the player's second, wider shape, clear of its collision box
    public void A_bullet_hurts_and_vanishes_on_the_players_box_and_does_neither_beside_it(float x, bool hurts)
    {
        using var b = new BattleHost();
        b.Press(GameKey.Digit1);
        // This extra shape reaches 1.5 to each side, so a bullet at 1 overlaps it but not the
        // player's own box. Only the box may count as a hit.
        b.Player.SceneObject.AddComponent<BoxCollider>().Size = new Vector2(3, 3);
        var template = Director(b).shootEnemyTemplate[0].GetComponent<ShootEnemyController>()!.bullet!;
        // The first night's bullets stay under the player's reduction; a smaller one lets the hit show.
        b.Player.reduceHurt = 5;
        float before = b.Player.Hp;

        var bullet = Place(b, template, new Vector2(x, 0));
        // Without a direction the bullet stays where it was placed, so the result depends on the
        // overlap alone.
        bullet.GetComponent<BulletController>()!.SetDir(Vector2.Zero);
        b.Host.RunSeconds(0.2);

        float hit = template.GetComponent<BulletController>()!.hit;
        Assert.Equal(hurts ? before - (hit - b.Player.reduceHurt) : before, b.Player.Hp, 3);
        Assert.Equal(hurts, bullet.IsDestroyed);
    }

    [Fact]
    public void A_first_pick_of_a_sword_starts_it_firing_and_a_second_pick_starts_no_second_volley()
    {
        using var b = new BattleHost();
        // Swords live as root objects, and destroyed ones are left out so that only those in
        // flight count.
        int FanSwords() => b.Scene.Roots.Count(o => !o.IsDestroyed && o.GetComponent<SwordVigil.Weapons.SwordContorller>() is not null);
        b.Offer(0, 1, 2);
        b.Press(GameKey.Digit1);
        b.Host.RunSeconds(0.1);
        Assert.True(FanSwords() > 0, "the fan fires once picked");

        // Picked again before its cooldown is over, the fan waits for its routine's next cycle.
        Assert.True(b.Record(0).cooldown[0] > 0.5f);
        int before = FanSwords();
        b.Offer(0, 1, 2);
        b.Press(GameKey.Digit1);
        b.Host.RunSeconds(0.1);
        // The first pick gives level 0, so 1 shows that the second pick raised the sword instead
        // of adding it anew.
        Assert.Equal(1, b.Player.mySkills[0]);
        Assert.True(FanSwords() <= before, "no second routine fires at once");
    }

    [Fact]
    public void A_healing_card_heals()
    {
        using var b = new BattleHost();
        b.Press(GameKey.Digit1);
        b.Player.Hp = 10;
        // All three cards are the same, so the middle key is sure to pick healing, which restores
        // half of full health: 10 + 120 = 130 for a maximum of 240.
        b.Offer(PlayerController.HealthEntry, PlayerController.HealthEntry, PlayerController.HealthEntry);
        b.Press(GameKey.Digit2);
        Assert.False(b.LevelUp.IsOfferOpen);
        Assert.Equal(10 + b.Player.HpMax / 2, b.Player.Hp, 3);
    }

    [Fact]
    public void A_select_two_card_whose_entry_left_the_pool_takes_no_input()
    {
        using var b = new BattleHost();
        var lu = b.LevelUp;
        // Four swords are picked from the left card, one offer at a time, which leaves room for
        // just one more.
        foreach (var n in new[] { 0, 1, 2, 3 })
        {
            b.Offer(n, 100, 101);
            lu.LeftLevelUp();
        }
        // The fifth sword closes the pool to other swords: after it, the middle card has nothing to give.
        b.Offer(4, 5, 100);
        b.Press(GameKey.T);
        b.Press(GameKey.T);
        // This takes the fifth sword, and the offer stays open for the second choice. The middle
        // card still shows sword 5, which can no longer be picked.
        b.Press(GameKey.Digit1);
        var card = lu.skillButton[1];
        Assert.True(lu.IsOfferOpen);
        Assert.True(card.SceneObject.ActiveSelf);

        // The spent card is tried by key, by a pointer press and release at its centre, and by a
        // direct click. None may close the offer or add an entry.
        b.Press(GameKey.Digit2);
        var centre = card.CanvasPosition;
        Assert.True(card.Contains(centre));
        b.Host.Input.PointerPosition = centre;
        b.Host.Input.PointerHeld = true;
        b.Host.Step();
        b.Host.Input.PointerHeld = false;
        b.Host.Step();
        Assert.False(card.Click());

        Assert.True(lu.IsOfferOpen);
        Assert.False(lu.mySkills.ContainsKey(5));
        Assert.Equal([0, 1, 2, 3, 4], lu.Picks);

        // The right card still has something to give, so the second choice was not used up by the
        // attempts on the middle one.
        b.Press(GameKey.Digit3);
        Assert.False(lu.IsOfferOpen);
        Assert.Equal([0, 1, 2, 3, 4, 100], lu.Picks);
    }
}
