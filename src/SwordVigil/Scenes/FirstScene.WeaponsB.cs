/*
 * Builds the templates of five projectile swords and one gourd and stores their controllers in the
 * player's fields. It is the last hook FirstScene.Build runs, because it needs the scene and
 * player that BuildCore has made. Looks and speeds come from a WeaponsBTuning loaded on each call.
 * Projectile does the work the five swords share and returns both the object and its typed
 * controller, so the caller can add what one sword alone has. The scene is used only for its layer
 * matrix.
 */
using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Scenes;

public static partial class FirstScene
{
    /// <summary>The templates of the straight-flying and landing swords (Assets/data/weapons_b.json).</summary>
    static partial void AddWeaponsB(FirstSceneContext ctx) => AddWeaponsBTemplates(ctx.Scene, ctx.Player);

    /// <summary>Gives <paramref name="player"/> the templates of skills 5, 6, 8, 10 and 11 and sets the landed-sword layer.</summary>
    public static void AddWeaponsBTemplates(Scene scene, PlayerController player)
    {
        var tuning = WeaponsBTuning.Load();
        SetLandedSwordLayer(scene.Physics.Layers);

        player.sword_5 = Projectile<Sword5Controller>("sword_5", tuning.rebound, tuning.flyingOrder).controller;

        // The object is dropped here: the split sprite is a field of the controller, so nothing
        // more has to be attached.
        var (_, corner) = Projectile<Sword9Controller>("sword_9", tuning.corner, tuning.flyingOrder);
        corner.splitSprite = tuning.cornerSplitSprite;
        player.sword_9 = corner;

        player.sword_11 = Projectile<Sword11Controller>("sword_11", tuning.needle, tuning.flyingOrder).controller;
        player.sword_12 = Projectile<Sword12Controller>("sword_12", tuning.rain, tuning.flyingOrder).controller;

        // This sword needs its object too, because the animator is attached to it.
        var (fallingObject, falling) = Projectile<Sword2Controller>("sword_2", tuning.falling, tuning.flyingOrder);
        falling.landedSortingOrder = tuning.landedOrder;
        var animator = fallingObject.AddComponent<Animator>();
        animator.Clips.Add(new AnimationClip("fall", [tuning.falling.sprite], 1, false, []));
        animator.Clips.Add(new AnimationClip("land", tuning.fallingLand, tuning.fallingLandFps, false, []));
        animator.DefaultClip = "fall";
        // The flag is tied to its clip by name, so "land" here and "fall" above must match the
        // names of clips added to this animator.
        animator.BoolClips.Add(new(Sword2Controller.FloorFlag, "land"));
        player.sword_2 = falling;

        // Built without Projectile: the gourd gets no layer, collider, sound or trail here.
        var gourd = SceneObject.CreateTemplate("hulu_template_2");
        gourd.LocalScale = new Vector3(tuning.gourdScale, tuning.gourdScale, 1);
        var gourdSprite = gourd.AddComponent<SpriteRenderer>();
        gourdSprite.Sprite = tuning.gourdSprite;
        gourdSprite.SortingOrder = tuning.flyingOrder;
        gourdSprite.WeaponEffect = true;
        var hulu = gourd.AddComponent<Hulu2Controller>();
        hulu.speed = tuning.gourdSpeed;
        player.hulu_template_2 = hulu;
    }

    /// <summary>Landed swords are there for the monsters alone.</summary>
    private static void SetLandedSwordLayer(LayerMatrix layers)
    {
        // Each of the 32 layers is written, so earlier settings for landed swords are overwritten,
        // their meeting with each other included.
        for (int other = 0; other < 32; other++)
            layers.SetMeet(Layers.LandedSword, other, other == Layers.Enemy);
    }

    /// <summary>A projectile template: a trigger box on the weapon layer, its sprite, and its sound and trail when it has them.</summary>
    private static (SceneObject obj, T controller) Projectile<T>(string name, WeaponsBTuning.Look look, int order)
        where T : Behaviour, new()
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Layer = Layers.Weapon;
        obj.LocalScale = new Vector3(look.scale, look.scale, 1);
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = RunTuning.Pair(look.box);
        box.Offset = RunTuning.Pair(look.boxOffset);
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = look.sprite;
        sprite.SortingOrder = order;
        sprite.WeaponEffect = true;
        // An empty sound leaves the object without an AudioSource, so a controller cannot count on
        // one.
        if (look.sound.Length > 0)
        {
            var audio = obj.AddComponent<AudioSource>();
            audio.Clip = look.sound;
            audio.Volume = look.volume;
        }
        if (look.trailWidth > 0)
        {
            var trail = obj.AddComponent<TrailRenderer>();
            trail.StartWidth = look.trailWidth;
            trail.Lifetime = look.trailLife;
            // Read only when there is a trail; it must then hold at least four numbers: red,
            // green, blue, alpha.
            var c = look.trailColor;
            trail.Color = new Color(c[0], c[1], c[2], c[3]);
            trail.WeaponEffect = true;
        }
        return (obj, obj.AddComponent<T>());
    }
}
