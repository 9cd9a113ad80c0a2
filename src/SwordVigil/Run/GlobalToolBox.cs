namespace SwordVigil.Run;

/// <summary>
/// The run state. Its class-level fields are read and written by every behaviour of the battle scene
/// (player position, arena half-width, buff values, experience and pairing tables, the night choice); they
/// outlive scenes and are reset when a run begins. Its instance fields belong to the current run.
/// Also carries the few utilities the whole game shares.
/// </summary>
public partial class GlobalToolBox : Behaviour, IComposesTexts
{
    public static GlobalToolBox? globalToolBox;
    public static int whichNight;
    public static Vector2 playerPosition;
    public static float RightWall_x;
    public static float hitBuff = 1;
    public static float speedOfSwordBuff = 1;
    public static int numOfSwordBuff;
    public static int numCTBuff;
    public static float CDBuff = 1;
    public static float HoldTimeBuff = 1;
    public static float rangeBuff = 1;
    public static float expRangeBuff = 1;
    public static float speedOfPlayer = 1;
    public static float expSpeed = 1;
    public static float hpUpSpeedBuff = 1;
    public static float hpMaxBuff = 1;

    /// <summary>Experience needed to leave each player level (levels 0 to 62).</summary>
    public static int[] ExpOflevel =
    [
        3, 6, 9, 13, 17, 21, 25, 30, 35, 40,
        46, 52, 58, 64, 70, 77, 84, 91, 100, 110,
        120, 130, 140, 150, 160, 170, 180, 190,
        200, 200, 200, 200, 200, 200, 200, 200, 200, 200,
        200, 200, 200, 200, 200, 200, 200, 200, 200, 200,
        200, 200, 200, 200, 200, 200, 200, 200, 200, 200,
        200, 200, 200, 200, 200,
    ];

    /// <summary>Evolution pairing: the buff number each sword (0–11) evolves with. The catalogue's No_DaPei agrees.</summary>
    public static int[] swordBuff = [103, 104, 106, 102, 107, 105, 100, 101, 107, 107, 107, 107];

    /// <summary>Element 0 is the enemy container: every live enemy is its child.</summary>
    public SceneObject[] enemysTransform = [];
    public Label? TimeText;
    public Label? LevelText;
    public int nightLevel;
    public int time = 480;

    protected internal override void Awake()
    {
        // The walls read this in their own set-up, so it must be ready before any Start.
        var screen = Engine.Current.Services.Screen;
        RightWall_x = (float)screen.Width / screen.Height * 5;
    }

    protected internal override void Start()
    {
        ResetBuffs();
        nightLevel = Engine.Current.Settings.GetInt(SavedKeys.NightLevel) + whichNight;
        globalToolBox = this;
        HasBegun = true;
        StartRoutine(NightClock());
    }

    /// <summary>Every buff value back to its value at program start.</summary>
    public static void ResetBuffs()
    {
        hitBuff = 1;
        speedOfSwordBuff = 1;
        numOfSwordBuff = 0;
        numCTBuff = 0;
        CDBuff = 1;
        HoldTimeBuff = 1;
        rangeBuff = 1;
        expRangeBuff = 1;
        speedOfPlayer = 1;
        expSpeed = 1;
        hpUpSpeedBuff = 1;
        hpMaxBuff = 1;
    }

    /// <summary>
    /// <paramref name="n"/> distinct values from [min, max) in the order drawn; when the range holds n values or
    /// fewer, the whole range in ascending order (possibly fewer than n).
    /// </summary>
    public static List<int> RandomNumber(int min, int max, int n) =>
        RandomNumber(min, max, n, new List<int>(Math.Max(0, Math.Min(n, max - min))));

    /// <summary>The same draw into <paramref name="result"/>, emptied first, for a caller that draws again and again (each level-up's offer).</summary>
    public static List<int> RandomNumber(int min, int max, int n, List<int> result)
    {
        result.Clear();
        if (n < max - min)
        {
            var random = Engine.Current.Random;
            while (result.Count < n)
            {
                int value = random.Range(min, max);
                if (!result.Contains(value)) result.Add(value);
            }
        }
        else
        {
            for (int i = min; i < max; i++) result.Add(i);
        }
        return result;
    }

    /// <summary>A point in the visible area around the player, one unit in from the sides.</summary>
    public static Vector2 getRandomPointInScreen()
    {
        var random = Engine.Current.Random;
        float x = random.Range(playerPosition.X - RightWall_x + 1, playerPosition.X + RightWall_x - 1);
        float y = random.Range(playerPosition.Y - 4, playerPosition.Y + 4);
        return new Vector2(x, y);
    }

    /// <summary>A point within <paramref name="l"/> of <paramref name="c"/>, in a random direction.</summary>
    public static Vector2 getRandomPointWithCenter(Vector2 c, float l)
    {
        var random = Engine.Current.Random;
        var d = new Vector2(random.Range(-1f, 1f), random.Range(-1f, 1f));
        if (d != Vector2.Zero) d = Vector2.Normalize(d);
        float r = random.Range(0f, l);
        return c + d * r;
    }

    /// <summary>The direct children of <paramref name="father"/>, in sibling order, as a new list.</summary>
    public static List<SceneObject> getAllChilds(SceneObject father) => new(father.Children);

    /// <summary>Splits a cultivation level into the sub-levels of attack, health, reduction and recovery.</summary>
    public static List<int> geDataFromLevel(int l)
    {
        int a = l / 4;
        var result = new List<int> { a, a, a, a };
        for (int i = 0; i < l % 4; i++) result[i]++;
        return result;
    }

    /// <summary>Minutes and seconds without leading zeros: 65 gives "1:5".</summary>
    public string SecondsToMinute(int s) => (uint)s < (uint)ClockTexts.Length ? ClockTexts[s] : Clock(s);

    // Every text the night's clock shows, made once: the clock shows a new one each second.
    private static readonly string[] ClockTexts = Enumerable.Range(0, NightSeconds + 1).Select(Clock).ToArray();

    private static string Clock(int s) => $"{s / 60}:{s % 60}";

    /// <summary>Shows a short toast.</summary>
    public static void MyToast(string text) => Engine.Current.Services.Ui.Toasts.Show(text);
}
