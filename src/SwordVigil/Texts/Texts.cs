namespace SwordVigil;

/// <summary>
/// Every fixed text the game shows (toasts, labels, captions), kept in one type so that the font test can
/// check each character. Each subsystem keeps its part in its own file of this partial class.
/// </summary>
public static partial class Texts
{
    public const string GameTitle = "剑守长夜";
}
