/*
 * Turns the enemy data into templates and hands them to a spawn director in the scene. The death
 * effect and the bullet are built first, because the enemy templates keep references to them.
 * Ground kinds, shooting kinds and the bat then go through one generic builder that differs only
 * in the controller type it adds. Collision layers are narrowed in the same pass, so the touch
 * triggers and bullets made here meet the player's layer only.
 */
using SwordVigil.Enemies;
using SwordVigil.Run;

namespace SwordVigil.Scenes;

public static partial class FirstScene
{
    public const int EnemyOrder = 0;
    // Above the monsters but under the cultivator, so a kill next to the player never hides it.
    public const int DeathEffectOrder = 2;
    public const int EnemyBulletOrder = 8;

    /// <summary>The enemy templates from Assets/data/enemies.json and the spawn director that clones them.</summary>
    static partial void AddEnemies(FirstSceneContext ctx)
    {
        var data = EnemyData.Load();
        SetEnemyLayers(ctx.Scene.Physics.Layers);

        var puff = BuildDeathEffect(data);
        var bullet = BuildBullet(data.bullet);
        // Closes over the data, the context and the one puff template, so a call names only the
        // controller type and the kind, and all kinds share the same death effect.
        SceneObject Kind<T>(EnemyKind kind) where T : EnemyControllerBase, new() =>
            BuildEnemy<T>(kind, data, ctx, puff);

        var ground = new SceneObject[data.ground.Length];
        // The index ties a ground kind to its sprite: kind i is later given enemySprites[i], so
        // that list must be at least as long as data.ground or the build throws.
        for (int i = 0; i < ground.Length; i++) ground[i] = Kind<EnemyContorller>(data.ground[i]);

        var eyes = new SceneObject[data.eyes.Length];
        for (int i = 0; i < eyes.Length; i++)
        {
            var kind = data.eyes[i];
            // Only the exact text "ring" selects the ring shooter; any other value, null included,
            // gives the aimed one.
            eyes[i] = kind.shooter == "ring" ? Kind<ShootManyEnemyController>(kind) : Kind<ShootEnemyController>(kind);
            switch (eyes[i].GetComponent<EnemyControllerBase>())
            {
                case ShootEnemyController aimed:
                    aimed.bullet = bullet;
                    // A shooting kind must state an interval in the data; a null one throws here,
                    // while the scene is being built.
                    aimed.interval = kind.interval!.Value;
                    break;
                case ShootManyEnemyController ring:
                    ring.bullet = bullet;
                    ring.interval = kind.interval!.Value;
                    break;
            }
        }

        var home = ctx.Scene.CreateObject("EnemyHome").AddComponent<EnemyHome>();
        home.enemyTemplate = ground;
        home.shootEnemyTemplate = eyes;
        home.enemyBat = Kind<BatEnemyController>(data.bat);
        home.enemySprites = data.enemySprites;
        // Until the director dresses them for the night, the ground kinds wear the first window.
        for (int i = 0; i < ground.Length; i++) ground[i].GetComponent<SpriteRenderer>()!.Sprite = data.enemySprites[i];
    }

    /// <summary>Contact triggers and bullets look for the player's box alone, not at the crowd they fly through.</summary>
    private static void SetEnemyLayers(LayerMatrix layers)
    {
        // Walks all 32 layers and switches off each pair except the one with the player. This
        // includes bullet with bullet and touch with enemy, so a new layer these should hit needs
        // its own exception here.
        for (int other = 0; other < 32; other++)
        {
            if (other == Layers.Player) continue;
            layers.SetMeet(Layers.EnemyTouch, other, false);
            layers.SetMeet(Layers.EnemyBullet, other, false);
        }
    }

    private static SceneObject BuildEnemy<T>(EnemyKind kind, EnemyData data, FirstSceneContext ctx, SceneObject puff)
        where T : EnemyControllerBase, new()
    {
        var obj = SceneObject.CreateTemplate(kind.name);
        obj.Tag = EnemyControllerBase.EnemyTag;
        obj.Layer = Layers.Enemy;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.SortingOrder = EnemyOrder;
        // A kind with null or empty frames gets no sprite here, and a single frame gives a still
        // picture without an animator.
        if (kind.frames is { Length: > 0 } frames)
        {
            sprite.Sprite = frames[0];
            if (frames.Length > 1)
            {
                var animator = obj.AddComponent<Animator>();
                animator.Clips.Add(new AnimationClip("fly", frames, kind.fps, true, []));
                animator.DefaultClip = "fly";
            }
        }
        var sound = obj.AddComponent<AudioSource>();
        sound.Clip = data.deathSound;
        sound.Volume = data.deathVolume;
        obj.AddComponent<Body>().Crowd = true;
        obj.AddComponent<BoxCollider>().Size = RunTuning.Pair(kind.box);

        var enemy = obj.AddComponent<T>();
        enemy.Hp = kind.hp;
        enemy.speed = kind.speed;
        // These references are copied from the context now, so the context must already hold them
        // when the enemies are built; a later change to it does not reach the templates.
        enemy.expItem = ctx.OrbTemplate;
        enemy.orbField = ctx.Orbs;
        enemy.hitText = ctx.HitTextTemplate;
        enemy.numberField = ctx.DamageNumbers;
        enemy.battleCamera = ctx.Camera;
        enemy.deathEffect = puff;

        // The enemy carries two boxes: its own on the Enemy layer, sized by kind.box, and this
        // child trigger on EnemyTouch, sized by kind.touch. The separate object is what lets
        // contact have its own layer and size.
        var touch = obj.CreateChild("Touch");
        touch.Layer = Layers.EnemyTouch;
        var trigger = touch.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = RunTuning.Pair(kind.touch);
        touch.AddComponent<EnemyTrigger>().hit = kind.hit;
        return obj;
    }

    private static SceneObject BuildBullet(BulletData data)
    {
        var obj = SceneObject.CreateTemplate("EnemyBullet");
        obj.Layer = Layers.EnemyBullet;
        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = data.sprite;
        sprite.SortingOrder = EnemyBulletOrder;
        var box = obj.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = RunTuning.Pair(data.box);
        var sound = obj.AddComponent<AudioSource>();
        sound.Clip = data.sound;
        sound.Volume = data.volume;
        // The hit value sits on the one bullet template that all shooters share, so changing it
        // affects each of them; only the firing interval is set per kind.
        obj.AddComponent<BulletController>().hit = data.hit;
        return obj;
    }

    private static SceneObject BuildDeathEffect(EnemyData data)
    {
        var obj = SceneObject.CreateTemplate("DeathPuff");
        var sprite = obj.AddComponent<SpriteRenderer>();
        // Needs at least one frame in data.deathEffect; an empty list throws here.
        sprite.Sprite = data.deathEffect[0];
        sprite.SortingOrder = DeathEffectOrder;
        sprite.Color = Color.White.WithAlpha(0.6f);
        var animator = obj.AddComponent<Animator>();
        animator.Clips.Add(new AnimationClip("puff", data.deathEffect, data.deathEffectFps, false, []));
        animator.DefaultClip = "puff";
        return obj;
    }
}
