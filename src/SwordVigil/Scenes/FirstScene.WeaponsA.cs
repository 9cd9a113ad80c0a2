using SwordVigil.Run;
using SwordVigil.Weapons;

namespace SwordVigil.Scenes;

public static partial class FirstScene
{
    static partial void AddWeaponsA(FirstSceneContext ctx) => BuildWeaponsA(ctx);

    /// <summary>The templates of skills 0, 1, 2, 3, 4, 7 and 9 on the player, dressed from Assets/data/weapons.json.</summary>
    internal static void BuildWeaponsA(FirstSceneContext ctx)
    {
        var tuning = WeaponsTuning.Load();
        // Projectiles look for enemies only: a volley born in one spot must not crowd the contact list with itself.
        var layers = ctx.Scene.Physics.Layers;
        layers.SetMeet(Layers.Weapon, Layers.Weapon, false);
        layers.SetMeet(Layers.Weapon, Layers.Player, false);

        var player = ctx.Player;
        player.sword_0 = WeaponTemplate<SwordContorller>("sword_0", tuning.sword_0, sounding: true);
        player.sword_4_template = WeaponTemplate<Sword4Controller>("sword_4", tuning.sword_4, sounding: false).SceneObject;
        player.sword_3 = WeaponTemplate<Sword3Controller>("sword_3", tuning.sword_3, sounding: true);
        player.sword_10 = WeaponTemplate<Sword10Controller>("sword_10", tuning.sword_10, sounding: true);
        player.sword_6 = WeaponTemplate<Sword6Controller>("sword_6", tuning.sword_6, sounding: true);
        player.sword_8 = WeaponTemplate<Sword8Controller>("sword_8", tuning.sword_8, sounding: true);
        player.szjq = WeaponTemplate<SZJQController>("szjq", tuning.szjq, sounding: true, endEvent: nameof(SZJQController.DestroySzjq));

        var gourd = DressWeapon(SceneObject.CreateTemplate("hulu"), tuning.hulu, null);
        player.hulu_template = gourd.AddComponent<HuluController>();
        player.hulu_template.speed = tuning.huluSpeed;
    }

    /// <summary>
    /// A projectile template: its look, a trigger on the weapons' layer, and its behaviour. A sounding template
    /// plays its sound when fired; <paramref name="endEvent"/> names the method its last animation frame calls.
    /// </summary>
    private static T WeaponTemplate<T>(string name, WeaponLook look, bool sounding, string? endEvent = null)
        where T : Behaviour, new()
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Layer = Layers.Weapon;
        DressWeapon(obj, look, endEvent);
        if (look.box is { } box)
        {
            var trigger = obj.AddComponent<BoxCollider>();
            trigger.IsTrigger = true;
            trigger.Size = new Vector2(box[0], box[1]);
        }
        if (look.sound.Length > 0)
        {
            var audio = obj.AddComponent<AudioSource>();
            audio.Clip = look.sound;
            audio.Volume = look.volume;
            if (sounding) obj.AddComponent<WeaponSound>();
        }
        return obj.AddComponent<T>();
    }

    /// <summary>Sprite, animation and trail of a template.</summary>
    private static SceneObject DressWeapon(SceneObject obj, WeaponLook look, string? endEvent)
    {
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = look.frames[0];
        sprite.SortingOrder = look.order;
        sprite.Color = WeaponColor(look.color);
        sprite.WeaponEffect = true;
        if (look.frames.Length > 1)
        {
            // The event sits on the last frame, so the clip's length is the effect's life.
            AnimationEvent[] events = endEvent is null ? [] : [new AnimationEvent(look.frames.Length - 1, endEvent)];
            var animator = obj.AddComponent<Animator>();
            animator.Clips.Add(new AnimationClip("play", look.frames, look.fps, endEvent is null, events));
            animator.DefaultClip = "play";
        }
        if (look.trail is { } trail)
        {
            var renderer = obj.AddComponent<TrailRenderer>();
            renderer.Lifetime = trail.lifetime;
            renderer.StartWidth = trail.width;
            renderer.Color = WeaponColor(trail.color);
            renderer.WeaponEffect = true;
        }
        return obj;
    }

    private static Color WeaponColor(float[] c) => new(c[0], c[1], c[2], c[3]);
}
