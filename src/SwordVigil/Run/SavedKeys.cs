namespace SwordVigil.Run;

/// <summary>
/// The seven stored-settings keys that outlive a run, with the defaults the menu writes at its first start.
/// Readers go through <see cref="Engine.Settings"/> at the moment they need a value; nothing is cached here.
/// </summary>
public static class SavedKeys
{
    /// <summary>Integer 0 to <see cref="MaxNightLevel"/>: nights won in order, also the index of the first night not yet won.</summary>
    public const string NightLevel = "NightLevel";

    /// <summary>Integer, never negative: the spirit energy balance.</summary>
    public const string LQ = "LQ";

    /// <summary>Integer: cultivation layers bought (at most <see cref="MaxPlayerLevel"/>). Gets no default: an absent key reads 0.</summary>
    public const string PlayerLevel = "PlayerLevel";

    /// <summary>Integer 0–15: experience cultivation layers bought.</summary>
    public const string GlobalExpSpeedLevel = "GlobalExpSpeedLevel";

    /// <summary>Integer 0–5: drinks taken from the spring on the day of <see cref="NetWorkDate"/>.</summary>
    public const string QDNums = "QDNums";

    /// <summary>Text "yyyy-MM-dd": the time-service date on which <see cref="QDNums"/> was last reset.</summary>
    public const string NetWorkDate = "NetWorkDate";

    /// <summary>Text "HH:mm:ss": local time of day of the last drink (the spring cooldown's start).</summary>
    public const string LocalTime = "LocalTime";

    public const int DefaultNightLevel = 0;
    public const int DefaultLQ = 0;
    public const int DefaultGlobalExpSpeedLevel = 0;
    public const int DefaultQDNums = 5;
    public const string DefaultNetWorkDate = "2023-01-01";
    public const string DefaultLocalTime = "00:00:00";

    /// <summary>Drinks the spring gives a day, so the most <see cref="QDNums"/> can count.</summary>
    public const int MaxQDNums = 5;

    /// <summary>Highest experience cultivation level; a purchase at it is refused.</summary>
    public const int MaxGlobalExpSpeedLevel = 15;

    /// <summary>
    /// Far beyond any real play, and low enough that every formula fed by a night (the spring's
    /// 100 × night + 200, the payout's 50 × night + 100) stays far inside 32 bits.
    /// </summary>
    public const int MaxNightLevel = 1_000_000;

    /// <summary>Highest cultivation level; keeps the layer price 100 + 50 × (level / 4) far inside 32 bits.</summary>
    public const int MaxPlayerLevel = 1_000_000;

    /// <summary>
    /// What each key holds. Integers are clamped to these ranges where they are read and where they are
    /// written, so a hand-edited value plays (and is saved) as its nearest sensible value.
    /// </summary>
    public static readonly SettingsSchema Schema = new SettingsSchema()
        .Integer(NightLevel, 0, MaxNightLevel)
        .Integer(LQ, 0, int.MaxValue)
        .Integer(PlayerLevel, 0, MaxPlayerLevel)
        .Integer(GlobalExpSpeedLevel, 0, MaxGlobalExpSpeedLevel)
        .Integer(QDNums, 0, MaxQDNums)
        .Text(NetWorkDate)
        .Text(LocalTime);
}
