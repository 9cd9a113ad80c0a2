namespace SwordVigil.Run;

/// <summary>
/// The battle scene's tuning (Assets/data/run.json): the player's scene values, the orb and damage-number
/// templates, the camera bounds and the village layout. Pairs are written as [x, y].
/// </summary>
public sealed class RunTuning
{
    public const string File = "run.json";

    public required float playerSpeed { get; init; }
    public required float reduceHurt { get; init; }
    public required float hpUpSpeed { get; init; }
    public required float hpMax { get; init; }

    /// <summary>The player's collision box in world units.</summary>
    public required float[] playerBox { get; init; }

    public required float orbSpeed { get; init; }
    public required float orbDistance { get; init; }
    public required float[] orbBox { get; init; }

    /// <summary>Damage-number drift in canvas units per second.</summary>
    public required float hitTextSpeed { get; init; }
    public required float hitTextTtl { get; init; }
    public required float hitTextSize { get; init; }

    public required float[] cameraMin { get; init; }
    public required float[] cameraMax { get; init; }

    /// <summary>Ground beyond the camera bounds on each side, so the clamped view never shows the void.</summary>
    public required float groundMargin { get; init; }

    public required VillageProp[] village { get; init; }

    public static RunTuning Load()
    {
        var tuning = GameAssets.LoadData(File, AssetsJson.Default.RunTuning);
        foreach (var (name, pair) in new[]
                 {
                     ("playerBox", tuning.playerBox), ("orbBox", tuning.orbBox),
                     ("cameraMin", tuning.cameraMin), ("cameraMax", tuning.cameraMax),
                 })
        {
            if (pair.Length != 2) throw new AssetException($"file data/{File}: {name} must be a pair [x, y]");
        }
        return tuning;
    }

    public static Vector2 Pair(float[] xy) => new(xy[0], xy[1]);
}
