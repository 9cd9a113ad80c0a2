using System.Globalization;
using SwordVigil.Run;

namespace SwordVigil.Menus;

/// <summary>
/// The cultivation panel: spirit energy buys cultivation layers (attack, health, reduction and recovery in
/// turn, 15 % each) and, from the fourth night on, up to fifteen experience layers (2 % each). The player
/// reads both levels when a run starts.
/// </summary>
public sealed class LevelUpPanelController : Behaviour, IComposesTexts
{
    public Label currentText = null!;
    public Label levelUpButtonText = null!;
    public Label LQText = null!;
    public Label NGText = null!;
    public Label NGUpButtonText = null!;

    /// <summary>Says, while fewer than three nights are won, that experience cultivation opens after three; empty after.</summary>
    public Label? NGLockText;

    /// <summary>The experience cultivation button: dimmed, with its caption greyed, while it is locked (a press still says why).</summary>
    public Button? NGUpButton;
    public string[] levelUpButtonTextContent = StatNames();

    /// <summary>Experience cultivation opens once this many nights are won.</summary>
    public const int ExpNightsNeeded = 3;

    private static readonly Color LockedCaptionColor = new(0.6f, 0.6f, 0.64f);
    private Color? openCaptionColor;

    private static StoredSettings Settings => Engine.Current.Settings;

    /// <summary>Price of the cultivation layer bought at level <paramref name="level"/>.</summary>
    public static int LayerPrice(int level) => 100 + 50 * (level / 4);

    /// <summary>Experience layers are sold once this many nights are won.</summary>
    public const int ExpLayerNightsNeeded = 3;

    /// <summary>Price of the experience layer bought at level <paramref name="level"/>.</summary>

    public static int ExpLayerPrice(int level) => 200 * level + 200;

    /// <summary>The bonus shown for a stat raised <paramref name="raises"/> times: ceil(1.15ⁿ × 100) − 100, in single precision.</summary>
    public static int ShownBonus(int raises) => (int)MathF.Ceiling(MathF.Pow(1.15f, raises) * 100f) - 100;

    /// <summary>Shows the panel with fresh labels.</summary>
    public void Show()
    {
        SceneObject.SetActive(true);
        showCurrentText();
    }

    public void RewriteTexts()
    {
        if (SceneObject.ActiveSelf) showCurrentText();
    }

    public void showCurrentText()
    {
        levelUpButtonTextContent = StatNames();
        int level = Settings.GetInt(SavedKeys.PlayerLevel);
        var c = GlobalToolBox.geDataFromLevel(level);
        currentText.Text = Format(Texts.CultivationCurrentFormat, level, ShownBonus(c[0]), ShownBonus(c[1]), ShownBonus(c[2]), ShownBonus(c[3]));
        levelUpButtonText.Text = Format(Texts.CultivationButtonFormat, LayerPrice(level), levelUpButtonTextContent[level % 4]);
        int exp = Settings.GetInt(SavedKeys.GlobalExpSpeedLevel);
        NGText.Text = Format(Texts.ExpCultivationFormat, exp, 2 * exp);
        NGUpButtonText.Text = Format(Texts.ExpCultivationButtonFormat, ExpLayerPrice(exp));
        int nights = Settings.GetInt(SavedKeys.NightLevel);
        bool locked = nights < ExpNightsNeeded;
        if (NGLockText is not null) NGLockText.Text = locked ? Format(Texts.ExpLockedFormat, nights) : "";
        if (NGUpButton is not null) NGUpButton.Dimmed = locked;
        openCaptionColor ??= NGUpButtonText.Color;
        NGUpButtonText.Color = locked ? LockedCaptionColor : openCaptionColor.Value;
        LQText.Text = Texts.BalancePrefix + Settings.GetInt(SavedKeys.LQ);
    }

    /// <summary>The cultivation button.</summary>
    public void LevelUpButtonDown()
    {
        int level = Settings.GetInt(SavedKeys.PlayerLevel);
        if (level >= SavedKeys.MaxPlayerLevel)
        {
            GlobalToolBox.MyToast(Texts.CultivationAtHighestLayer);
            return;
        }
        int rest = Settings.GetInt(SavedKeys.LQ) - LayerPrice(level);
        if (rest < 0)
        {
            GlobalToolBox.MyToast(Texts.NotEnoughLQ);
            return;
        }
        Settings.SetInt(SavedKeys.LQ, rest);
        Settings.SetInt(SavedKeys.PlayerLevel, level + 1);
        showCurrentText();
    }

    /// <summary>The experience cultivation button.</summary>
    public void GlobalExpSpeedUp()
    {
        if (Settings.GetInt(SavedKeys.NightLevel) < ExpLayerNightsNeeded)
        {
            GlobalToolBox.MyToast(Texts.ExpNeedsThreeNights);
            return;
        }
        int exp = Settings.GetInt(SavedKeys.GlobalExpSpeedLevel);
        if (exp >= SavedKeys.MaxGlobalExpSpeedLevel)
        {
            GlobalToolBox.MyToast(Texts.ExpAtHighestLayer);
            return;
        }
        int rest = Settings.GetInt(SavedKeys.LQ) - ExpLayerPrice(exp);
        if (rest < 0)
        {
            GlobalToolBox.MyToast(Texts.NotEnoughLQ);
            return;
        }
        Settings.SetInt(SavedKeys.LQ, rest);
        Settings.SetInt(SavedKeys.GlobalExpSpeedLevel, exp + 1);
        showCurrentText();
    }

    private static string[] StatNames() => [Texts.StatAttack, Texts.StatHealth, Texts.StatReduction, Texts.StatRecovery];

    private static string Format(string format, params object[] values) => string.Format(CultureInfo.InvariantCulture, format, values);
}
