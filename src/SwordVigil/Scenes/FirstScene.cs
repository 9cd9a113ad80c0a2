using SwordVigil.Run;

namespace SwordVigil.Scenes;

/// <summary>
/// The battle scene: the run state, the player, the camera and walls, the village ground, the HUD and the
/// orb and damage-number templates. The other subsystems add their objects through the partial hooks, in
/// the order enemies, build, weapons A, weapons B.
/// </summary>
public static partial class FirstScene
{
    public const int GroundOrder = -100;
    public const int VillageOrder = -50;
    public const int OrbOrder = -5;
    public const int PlayerOrder = 5;

    public static void Build(Scene scene)
    {
        // The night's code is compiled on another core while it begins, rather than each method at its first call in it.
        HotMethods.CompileRestAhead();
        var ctx = BuildCore(scene);
        AddEnemies(ctx);
        AddBuild(ctx);
        AddWeaponsA(ctx);
        AddWeaponsB(ctx);
    }

    /// <summary>The run core alone: what every other subsystem of the battle builds on.</summary>
    internal static FirstSceneContext BuildCore(Scene scene)
    {
        var tuning = RunTuning.Load();
        SetLayerMatrix(scene.Physics.Layers);

        scene.CreateObject(nameof(LanguageFollower)).AddComponent<LanguageFollower>();
        var runObject = scene.CreateObject("GlobalToolBox");
        var runState = runObject.AddComponent<GlobalToolBox>();
        var enemies = scene.CreateObject("Enemies");
        runState.enemysTransform = [enemies];

        var cameraObject = scene.CreateObject("Main Camera");
        cameraObject.LocalPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.Background = new Color(0.05f, 0.07f, 0.1f);
        var follow = cameraObject.AddComponent<CameraController>();
        follow.minPosition = RunTuning.Pair(tuning.cameraMin);
        follow.maxPosition = RunTuning.Pair(tuning.cameraMax);

        VillageGround.Build(scene, tuning);
        BuildWalls(scene);

        var mainCanvas = scene.CreateObject("MainCanvas");
        mainCanvas.Tag = "MainCanvas";
        mainCanvas.AddComponent<Canvas>();
        var hitText = BuildHitTextTemplate(tuning);
        // First on the canvas: the numbers lie under the HUD, which stays readable over a crowd of them.
        var numberObject = mainCanvas.CreateChild("HPText");
        numberObject.AddComponent<FloatingTexts>();
        var numbers = numberObject.AddComponent<DamageNumberField>();
        numbers.numberTemplate = hitText;
        var hud = RunHud.Build(mainCanvas);
        runState.TimeText = hud.TimeText;
        runState.LevelText = hud.LevelText;

        var globalCanvas = scene.CreateObject("Canvas");
        globalCanvas.Tag = "GlobleCanvas";
        globalCanvas.AddComponent<Canvas>().SortingOrder = 10;

        var (playerObject, player) = BuildPlayer(scene, tuning);
        player.joystick = hud.Joystick;
        player.HP_UI = hud.HpBar;
        player.Exp_UI = hud.ExpBar;
        hud.Readout.player = player;
        var orbTemplate = BuildOrbTemplate(tuning);
        // After the player, whose step sets where the orbs look for it.
        var orbs = scene.CreateObject("Orbs").AddComponent<OrbField>();
        orbs.orbTemplate = orbTemplate;

        return new FirstSceneContext
        {
            Scene = scene,
            RunState = runState,
            Player = player,
            PlayerObject = playerObject,
            EnemyContainer = enemies,
            MainCanvas = mainCanvas,
            GlobalCanvas = globalCanvas,
            OrbTemplate = orbTemplate,
            Orbs = orbs,
            HitTextTemplate = hitText,
            DamageNumbers = numbers,
            Camera = camera,
            Joystick = hud.Joystick,
        };
    }

    static partial void AddEnemies(FirstSceneContext ctx);

    static partial void AddBuild(FirstSceneContext ctx);

    static partial void AddWeaponsA(FirstSceneContext ctx);

    static partial void AddWeaponsB(FirstSceneContext ctx);

    /// <summary>
    /// Spent things (dying enemies, collected orbs) meet nothing; orbs look for the player only; the walls are
    /// for projectiles, not for bodies or orbs.
    /// </summary>
    private static void SetLayerMatrix(LayerMatrix layers)
    {
        for (int other = 0; other < 32; other++)
        {
            layers.SetMeet(Layers.Spent, other, false);
            if (other != Layers.Player) layers.SetMeet(Layers.Orb, other, false);
        }
        foreach (int layer in new[] { Layers.Player, Layers.Enemy, Layers.EnemyTouch, Layers.EnemyBullet })
            layers.SetMeet(Layers.Wall, layer, false);
    }

    private static (SceneObject, PlayerController) BuildPlayer(Scene scene, RunTuning tuning)
    {
        var obj = scene.CreateObject("Player");
        obj.Tag = "Player";
        obj.Layer = Layers.Player;
        obj.AddComponent<Body>();

        // A solid box: the triggers of enemies, bullets and orbs report their contacts with it.
        var box = obj.AddComponent<BoxCollider>();
        box.Size = RunTuning.Pair(tuning.playerBox);

        var sprite = obj.AddComponent<SpriteRenderer>();
        sprite.Sprite = PlayerLook.IdleRight[0];
        sprite.SortingOrder = PlayerOrder;
        obj.AddComponent<AudioSource>().Clip = "player_hurt";

        var player = obj.AddComponent<PlayerController>();
        player.plyaerSpeed = tuning.playerSpeed;
        player.reduceHurt = tuning.reduceHurt;
        player.HpUpSpeed = tuning.hpUpSpeed;
        player.HpMax = tuning.hpMax;
        player.HpMaxOriginal = tuning.hpMax;
        player.Hp = tuning.hpMax;
        obj.AddComponent<PlayerLook>();
        return (obj, player);
    }

    private static void BuildWalls(Scene scene)
    {
        var walls = scene.CreateObject("Walls");
        walls.AddComponent<WallController>();
        foreach (var tag in new[] { "topwall", "bottomwall", "leftwall", "rightwall" })
        {
            var wall = walls.CreateChild(tag);
            wall.Tag = tag;
            wall.Layer = Layers.Wall;
            wall.AddComponent<EdgeCollider>();
        }
    }

    private static SceneObject BuildOrbTemplate(RunTuning tuning)
    {
        var orb = SceneObject.CreateTemplate("Exp");
        orb.Layer = Layers.Orb;
        var box = orb.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = RunTuning.Pair(tuning.orbBox);
        var sprite = orb.AddComponent<SpriteRenderer>();
        sprite.Sprite = "run_orb";
        sprite.SortingOrder = OrbOrder;
        orb.AddComponent<AudioSource>().Clip = "run_orb";
        var exp = orb.AddComponent<ExpController>();
        exp.speed = tuning.orbSpeed;
        exp.distance = tuning.orbDistance;
        return orb;
    }

    private static SceneObject BuildHitTextTemplate(RunTuning tuning)
    {
        var text = SceneObject.CreateTemplate("HPText");
        var label = text.AddComponent<Label>();
        label.Size = new Vector2(200, 60);
        label.FontSize = tuning.hitTextSize;
        label.Color = new Color(1f, 0.95f, 0.75f);
        var drift = text.AddComponent<HPTextControler>();
        drift.speed = tuning.hitTextSpeed;
        drift.ttl = tuning.hitTextTtl;
        return text;
    }
}
