namespace SwordVigil;

public static partial class Texts
{
    // leaving: the menu's quit button and the pause panel's give-up with its confirmation
    public static string QuitCaption => Get(nameof(QuitCaption));
    public static string GiveUpCaption => Get(nameof(GiveUpCaption));
    public static string GiveUpQuestion => Get(nameof(GiveUpQuestion));
    public static string GiveUpExplain => Get(nameof(GiveUpExplain));
    public static string GiveUpConfirmCaption => Get(nameof(GiveUpConfirmCaption));
    public static string GiveUpCancelCaption => Get(nameof(GiveUpCancelCaption));
}
