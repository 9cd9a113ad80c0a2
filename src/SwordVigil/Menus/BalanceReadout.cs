namespace SwordVigil.Menus;

/// <summary>
/// The spirit-energy balance, always in view over the menu's panels: rewritten whenever the stored balance
/// changes (a drink, a purchase), and only then.
/// </summary>
public sealed class BalanceReadout : Behaviour, IComposesTexts
{
    public Label balanceText = null!;

    private int shown = int.MinValue;

    /// <summary>The balance is written again at the next frame, in the new language.</summary>
    public void RewriteTexts() => shown = int.MinValue;

    protected internal override void Update()
    {
        int balance = Engine.Settings.GetInt(Run.SavedKeys.LQ);
        if (balance == shown) return;
        shown = balance;
        balanceText.Text = Texts.BalancePrefix + balance;
    }
}
