/*
 * Supplies the wording of the main menu, the story introduction, the cultivation panel and the
 * spirit spring from the current language's table. Get works out the table on each read, so a
 * widget bound to a member as a function picks up a switched language, while a copied string does
 * not. When the option goes from zh to en, the next read finds that the codes differ, has Table
 * load texts/en.json unless it is cached, and looks up its key there. Later reads cost one code
 * comparison and one dictionary lookup.
 */
namespace SwordVigil;

public static partial class Texts
{
    // main menu
    public static string NightLabelFormat => Get(nameof(NightLabelFormat));
    public static string PreviousNightRefused => Get(nameof(PreviousNightRefused));
    public static string MenuSubtitle => Get(nameof(MenuSubtitle));
    public static string NextNightCaption => Get(nameof(NextNightCaption));
    public static string PreviousNightCaption => Get(nameof(PreviousNightCaption));
    public static string PracticeCaption => Get(nameof(PracticeCaption));
    public static string SpringCaption => Get(nameof(SpringCaption));
    public static string BackCaption => Get(nameof(BackCaption));
    public static string MenuKeysHint => Get(nameof(MenuKeysHint));

    public static string MenuPadHint => Get(nameof(MenuPadHint));

    // story introduction, typed out on the very first start
    public static string Story => Get(nameof(Story));
    public static string StoryStartCaption => Get(nameof(StoryStartCaption));
    public static string StorySkipHint => Get(nameof(StorySkipHint));

    // cultivation panel
    public static string CultivationHeading => Get(nameof(CultivationHeading));
    public static string CultivationCurrentFormat => Get(nameof(CultivationCurrentFormat));
    public static string CultivationButtonFormat => Get(nameof(CultivationButtonFormat));
    /// <summary>
    /// This key is separate from StatsAttackFormat, so rewording one leaves the other as it was.
    /// </summary>
    public static string StatAttack => Get(nameof(StatAttack));
    public static string StatHealth => Get(nameof(StatHealth));
    public static string StatReduction => Get(nameof(StatReduction));
    public static string StatRecovery => Get(nameof(StatRecovery));
    public static string ExpCultivationFormat => Get(nameof(ExpCultivationFormat));
    public static string ExpCultivationButtonFormat => Get(nameof(ExpCultivationButtonFormat));
    public static string BalancePrefix => Get(nameof(BalancePrefix));
    public static string NotEnoughLQ => Get(nameof(NotEnoughLQ));
    public static string ExpNeedsThreeNights => Get(nameof(ExpNeedsThreeNights));
    public static string ExpLockedFormat => Get(nameof(ExpLockedFormat));
    public static string ExpAtHighestLayer => Get(nameof(ExpAtHighestLayer));
    public static string CultivationAtHighestLayer => Get(nameof(CultivationAtHighestLayer));
    public static string BodyCultivationTitle => Get(nameof(BodyCultivationTitle));
    public static string ExpCultivationTitle => Get(nameof(ExpCultivationTitle));

    // spirit spring
    public static string SpringHeading => Get(nameof(SpringHeading));
    public static string SpringFragrantFormat => Get(nameof(SpringFragrantFormat));
    public static string SpringDry => Get(nameof(SpringDry));
    /// <summary>
    /// While the language stays the same, repeated reads give the same string instance from the
    /// cached table. ParsedFormat compares by reference and relies on this to skip parsing.
    /// </summary>
    public static string SpringCountdownFormat => Get(nameof(SpringCountdownFormat));
    public static string SpringGathering => Get(nameof(SpringGathering));
    public static string GettableFormat => Get(nameof(GettableFormat));
    public static string GainedFormat => Get(nameof(GainedFormat));
    public static string DrinkCaption => Get(nameof(DrinkCaption));
    public static string SpringHint => Get(nameof(SpringHint));
    public static string SpringDateLocal => Get(nameof(SpringDateLocal));
    public static string SpringDateNetwork => Get(nameof(SpringDateNetwork));
    /// <summary>
    /// Get takes no part in choosing between the three date texts; the caller does. A key missing
    /// from a table shows up only in the state that reads it, so checking this one means reaching
    /// that state.
    /// </summary>
    public static string SpringDateFailed => Get(nameof(SpringDateFailed));
}
