namespace SwordVigil;

public static partial class Texts
{
    /// <summary>The night clock's label before its first tick: the whole night, 480 seconds.</summary>
    public static string RunTimeStart => Get(nameof(RunTimeStart));

    /// <summary>The level label before the clock's first tick.</summary>
    public static string RunLevelStart => Get(nameof(RunLevelStart));

    public static string RunHpCaption => Get(nameof(RunHpCaption));

    /// <summary>Health beside the bar: current / max.</summary>
    public static string HudHpFormat => Get(nameof(HudHpFormat));

    public static string HudKillsFormat => Get(nameof(HudKillsFormat));
}
