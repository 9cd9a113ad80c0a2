namespace SwordVigil;

public static partial class Texts
{
    /// <summary>The night clock's label before its first tick: the whole night, 480 seconds.</summary>
    public const string RunTimeStart = "8:0";

    /// <summary>The level label before the clock's first tick.</summary>
    public const string RunLevelStart = "等级:0";

    public const string RunHpCaption = "气血";
}
