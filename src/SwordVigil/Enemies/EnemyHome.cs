using System.Collections;
using SwordVigil.Run;

namespace SwordVigil.Enemies;

/// <summary>
/// The spawn director of the battle scene. At set-up it reads the night, dresses the six ground kinds in the
/// night's looks, computes the count factor and starts the eleven schedule routines that play the night:
/// six handing-over ground waves, two mixed waves, the bats and two kinds of shooters. Every enemy lands in a
/// band around the player and becomes a child of the enemy container.
/// </summary>
public sealed class EnemyHome : Behaviour
{
    private const int Pig = 0, Spider = 1, Snake = 2, Bug = 3, Wolf = 4, Titan = 5;

    /// <summary>Ground kinds: 0 pig, 1 spider, 2 snake, 3 bug, 4 wolf, 5 titan.</summary>
    public SceneObject[] enemyTemplate = [];

    /// <summary>Shooters: 0 the magic eye, 1 the second magic eye.</summary>
    public SceneObject[] shootEnemyTemplate = [];

    public SceneObject? enemyBat;

    /// <summary>Looks for the ground kinds, weakest first; the night picks a window of six.</summary>
    public string[] enemySprites = [];

    public int nightLevel;

    /// <summary>Count factor that multiplies every spawn rate.</summary>
    public float timesOfEnemyNum;

    /// <summary>What this night has made and lost so far.</summary>
    public EnemyTally Tally { get; } = new();

    protected internal override void Start()
    {
        nightLevel = Engine.Settings.GetInt(SavedKeys.NightLevel) + GlobalToolBox.whichNight;
        int k = SpriteWindow(nightLevel);
        for (int i = 0; i < enemyTemplate.Length; i++)
        {
            var sprite = enemyTemplate[i].GetComponent<SpriteRenderer>();
            if (sprite is not null) sprite.Sprite = enemySprites[k + i];
        }
        timesOfEnemyNum = EnemyControllerBase.SpeedFactor(nightLevel);

        StartRoutine(createEnemyPig());
        StartRoutine(createEnemySpider());
        StartRoutine(createEnemySnake());
        StartRoutine(createEnemyBug());
        StartRoutine(createEnemyWolf());
        StartRoutine(createEnemyTiTan());
        StartRoutine(TheFifthMinute());
        StartRoutine(TheEighthMinute());
        StartRoutine(createEnemyBat());
        StartRoutine(createMagicEye());
        StartRoutine(createMagicEye2());
    }

    /// <summary>First look of the night's window: one step up every three nights, capped from night index 15 on.</summary>
    public static int SpriteWindow(int nightLevel) => nightLevel < 15 ? nightLevel / 3 : 4;

    /// <summary>A point in one of the bands around the player: a side band with 1/6 each, top or bottom with 1/3 each.</summary>
    public Vector2 getRandomPosition()
    {
        var random = Engine.Random;
        var p = GlobalToolBox.playerPosition;
        float x = random.Range(p.X - 14, p.X + 14);
        float y = random.Range(p.Y - 7, p.Y + 7);
        switch (random.Range(0, 6))
        {
            case 0:
                x = random.Range(p.X + 11, p.X + 14);
                break;
            case 1:
                x = random.Range(p.X - 14, p.X - 11);
                break;
            case 2:
            case 3:
                y = random.Range(p.Y + 5, p.Y + 7);
                break;
            default:
                y = random.Range(p.Y - 7, p.Y - 5);
                break;
        }
        return new Vector2(x, y);
    }

    /// <summary>Clones <paramref name="enemy"/> at a spawn point into the enemy container.</summary>
    public SceneObject CreateEnemy(SceneObject enemy)
    {
        var at = getRandomPosition();
        var container = GlobalToolBox.globalToolBox?.enemysTransform[0];
        // A slain monster is brought back as a new one: nothing keeps one without noting its life.
        var clone = InstantiateReused(enemy, new Vector3(at, 0), Quaternion.Identity, container);
        var controller = clone.GetComponent<EnemyControllerBase>();
        if (controller is not null) controller.home = this;
        Tally.CountSpawn(enemy.Name);
        return clone;
    }

    /// <summary>Spawns at <paramref name="num"/> × the count factor per second for <paramref name="time"/> seconds.</summary>
    public IEnumerator createEnemyByTime(SceneObject enemy, float num, float time)
    {
        if (num == 0) yield break;
        float r = num * timesOfEnemyNum;
        float interval = 1 / r;
        // A wait holds no state, so one serves every spawn of the wave.
        var wait = Wait.Seconds(interval);
        float t = 0;
        while (true)
        {
            yield return wait;
            t += interval;
            CreateEnemy(enemy);
            if (t >= time) yield break;
        }
    }

    /// <summary>Spawns <paramref name="num"/> enemies at distinct random whole seconds of the next <paramref name="time"/>.</summary>
    public IEnumerator createEnemyRandom(SceneObject enemy, int num, int time)
    {
        var offsets = GlobalToolBox.RandomNumber(0, time, num);
        offsets.Sort();
        int previous = 0;
        foreach (int offset in offsets)
        {
            yield return Wait.Seconds(offset - previous);
            previous = offset;
            CreateEnemy(enemy);
        }
    }

    /// <summary>After a random whole number of seconds below <paramref name="time"/>, spawns <paramref name="num"/> at once.</summary>
    public IEnumerator createMultipleEnemyRandom(SceneObject enemy, int num, int time)
    {
        yield return Wait.Seconds(Engine.Random.Range(0, time));
        for (int i = 0; i < num; i++) CreateEnemy(enemy);
    }

    public IEnumerator createEnemyPig() =>
        GroundWave(enemyTemplate[Pig], [1.0f, 1.5f, 2.0f, 1.0f], [20, 20, 20, 20], leadingWait: false);

    public IEnumerator createEnemySpider() =>
        GroundWave(enemyTemplate[Spider], [0, 1.0f, 2.5f, 3.0f, 1.5f], [60, 20, 20, 20, 20], leadingWait: true);

    public IEnumerator createEnemySnake() =>
        GroundWave(enemyTemplate[Snake], [0, 1.5f, 3.5f, 4.0f, 2.0f], [120, 20, 20, 20, 20], leadingWait: true);

    public IEnumerator createEnemyBug() =>
        GroundWave(enemyTemplate[Bug], [0, 2.0f, 4.5f, 5.0f], [180, 20, 20, 20], leadingWait: true);

    public IEnumerator createEnemyWolf() =>
        GroundWave(enemyTemplate[Wolf], [0, 7.0f, 8.0f, 9.0f, 4.0f], [300, 20, 20, 20, 20], leadingWait: true);

    public IEnumerator createEnemyTiTan() =>
        GroundWave(enemyTemplate[Titan], [0, 5.0f, 10.0f, 11.0f], [360, 20, 20, 20], leadingWait: true);

    /// <summary>Pig, spider, snake and bug together from 240 s; the third night has its bats there instead.</summary>
    public IEnumerator TheFifthMinute()
    {
        if (nightLevel == 2) return Nothing();
        return MixedWave([enemyTemplate[Pig], enemyTemplate[Spider], enemyTemplate[Snake], enemyTemplate[Bug]],
            [0, 2.5f, 3.0f, 3.5f], [240, 20, 20, 20]);
    }

    /// <summary>Snake, bug, wolf and titan together for the last minute.</summary>
    public IEnumerator TheEighthMinute() =>
        MixedWave([enemyTemplate[Snake], enemyTemplate[Bug], enemyTemplate[Wolf], enemyTemplate[Titan]],
            [0, 4.0f, 4.5f, 5.0f], [420, 20, 20, 20]);

    public IEnumerator createEnemyBat()
    {
        var bat = enemyBat!;
        if (nightLevel == 1)
        {
            yield return Wait.Seconds(150);
            StartRoutine(createEnemyByTime(bat, 0.5f, 60));
            yield return Wait.Seconds(90);
            StartRoutine(createEnemyByTime(bat, 5, 2));
        }
        else if (nightLevel == 2)
        {
            yield return Wait.Seconds(240);
            StartRoutine(createEnemyByTime(bat, 5, 20));
            yield return Wait.Seconds(20);
            StartRoutine(createEnemyByTime(bat, 6, 20));
            yield return Wait.Seconds(20);
            StartRoutine(createEnemyByTime(bat, 7, 20));
        }
        else if (nightLevel >= 3)
        {
            float[] rates = [2, 3, 4, 5, 5, 5, 5];
            yield return Wait.Seconds(60);
            for (int m = 1; m <= 7; m++)
            {
                int burst = Engine.Random.Range(60 * m, 60 * m + 60);
                yield return Wait.Seconds(burst - 60 * m);
                StartRoutine(createEnemyByTime(bat, rates[m - 1], 5));
                yield return Wait.Seconds(60 * m + 60 - burst);
            }
        }
    }

    public IEnumerator createMagicEye()
    {
        var eye = shootEnemyTemplate[0];
        return nightLevel switch
        {
            < 3 => Nothing(),
            3 => Once(eye, at: 300, randomNum: 3, randomWithin: 180, groupNum: 0, groupWithin: 0),
            4 => Once(eye, at: 240, randomNum: 8, randomWithin: 240, groupNum: 3, groupWithin: 240),
            <= 8 => Cycles(eye, from: 180, cycles: 10, randomNum: 1, groupNum: 2, groupWithin: 60, groupEvery: 2),
            <= 13 => Cycles(eye, from: 180, cycles: 10, randomNum: 2, groupNum: 3, groupWithin: 60, groupEvery: 2),
            _ => Cycles(eye, from: 180, cycles: 10, randomNum: 3, groupNum: 5, groupWithin: 60, groupEvery: 2),
        };
    }

    public IEnumerator createMagicEye2()
    {
        var eye = shootEnemyTemplate[1];
        return nightLevel switch
        {
            < 6 => Nothing(),
            6 => Once(eye, at: 300, randomNum: 3, randomWithin: 180, groupNum: 0, groupWithin: 0),
            7 => Once(eye, at: 240, randomNum: 4, randomWithin: 240, groupNum: 2, groupWithin: 240),
            <= 10 => Cycles(eye, from: 240, cycles: 8, randomNum: 1, groupNum: 2, groupWithin: 90, groupEvery: 3),
            <= 13 => Cycles(eye, from: 180, cycles: 10, randomNum: 2, groupNum: 2, groupWithin: 60, groupEvery: 2),
            _ => Cycles(eye, from: 180, cycles: 10, randomNum: 3, groupNum: 3, groupWithin: 60, groupEvery: 2),
        };
    }

    private IEnumerator GroundWave(SceneObject enemy, float[] nums, float[] time, bool leadingWait)
    {
        int first = 0;
        if (leadingWait)
        {
            yield return Wait.Seconds(time[0]);
            first = 1;
        }
        for (int p = first; p < nums.Length; p++)
        {
            StartRoutine(createEnemyByTime(enemy, nums[p], time[p]));
            yield return Wait.Seconds(time[p]);
        }
    }

    private IEnumerator MixedWave(SceneObject[] enemies, float[] nums, float[] time)
    {
        for (int p = 0; p < nums.Length; p++)
        {
            foreach (var enemy in enemies) StartRoutine(createEnemyByTime(enemy, nums[p], time[p]));
            yield return Wait.Seconds(time[p]);
        }
    }

    private IEnumerator Once(SceneObject enemy, int at, int randomNum, int randomWithin, int groupNum, int groupWithin)
    {
        yield return Wait.Seconds(at);
        StartRoutine(createEnemyRandom(enemy, randomNum, randomWithin));
        if (groupNum > 0) StartRoutine(createMultipleEnemyRandom(enemy, groupNum, groupWithin));
    }

    // Thirty-second cycles: a few at random seconds each cycle, and every groupEvery-th cycle a group at once.
    private IEnumerator Cycles(SceneObject enemy, int from, int cycles, int randomNum, int groupNum, int groupWithin, int groupEvery)
    {
        yield return Wait.Seconds(from);
        for (int i = 0; i < cycles; i++)
        {
            StartRoutine(createEnemyRandom(enemy, randomNum, 30));
            if (i % groupEvery == 0) StartRoutine(createMultipleEnemyRandom(enemy, groupNum, groupWithin));
            yield return Wait.Seconds(30);
        }
    }

    private static IEnumerator Nothing()
    {
        yield break;
    }
}
