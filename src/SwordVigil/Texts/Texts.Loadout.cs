/*
 * Looks up the wording for the level-up offer, the night clock and the pause and end-of-run
 * panels. Each property passes its own name to Get, which reads that key from the table
 * CurrentTable picks, so a property and its JSON key have to be renamed together. Nothing is kept
 * here: the language is settled again on every read. A key the table lacks throws AssetException
 * on that read, not when the table loads.
 */
namespace SwordVigil;

public static partial class Texts
{
    // level-up offer
    public static string EvolvedNameFormat => Get(nameof(EvolvedNameFormat));
    /// <summary>
    /// Get returns the pattern unfilled, and the values go in through Texts.Format. A placeholder
    /// numbered past the values given throws FormatException, so adding one to a table means
    /// changing the callers too.
    /// </summary>
    public static string EvolveNeedsFormat => Get(nameof(EvolveNeedsFormat));
    public static string LetsEvolveFormat => Get(nameof(LetsEvolveFormat));
    public static string NoUsesLeft => Get(nameof(NoUsesLeft));
    public static string AidUsedUp => Get(nameof(AidUsedUp));
    public static string SelectTwoRefunded => Get(nameof(SelectTwoRefunded));
    public static string OfferHeading => Get(nameof(OfferHeading));
    public static string ReSelectCaption => Get(nameof(ReSelectCaption));
    public static string SelectTwoCaption => Get(nameof(SelectTwoCaption));
    public static string ReSelectNotActivated => Get(nameof(ReSelectNotActivated));
    public static string SelectTwoNotActivated => Get(nameof(SelectTwoNotActivated));
    public static string CardLevelNew => Get(nameof(CardLevelNew));
    public static string CardLevelEvolved => Get(nameof(CardLevelEvolved));
    public static string CardLevelFormat => Get(nameof(CardLevelFormat));
    public static string PairOwnedFormat => Get(nameof(PairOwnedFormat));
    public static string PairOwnedEvolvesNowFormat => Get(nameof(PairOwnedEvolvesNowFormat));
    /// <summary>
    /// Get hands back the table's text untouched, so spaces wanted around the separator have to be
    /// in the JSON value itself.
    /// </summary>
    public static string NameSeparator => Get(nameof(NameSeparator));

    // night clock
    public static string NightDawn => Get(nameof(NightDawn));
    public static string NightLevelPrefix => Get(nameof(NightLevelPrefix));

    // pause and end-of-run panels
    public static string PauseButtonCaption => Get(nameof(PauseButtonCaption));
    public static string PauseHeading => Get(nameof(PauseHeading));
    public static string PauseContinueCaption => Get(nameof(PauseContinueCaption));
    public static string OwnedSwordsHeading => Get(nameof(OwnedSwordsHeading));
    public static string OwnedBuffsHeading => Get(nameof(OwnedBuffsHeading));
    public static string StatsHeading => Get(nameof(StatsHeading));
    /// <summary>
    /// Filled through Texts.Format, a plain {0} given 1.5 reads 1.5 even on a machine set to a
    /// decimal comma, because Format uses the invariant culture.
    /// </summary>
    public static string StatsAttackFormat => Get(nameof(StatsAttackFormat));
    public static string StatsHealthFormat => Get(nameof(StatsHealthFormat));
    public static string StatsReductionFormat => Get(nameof(StatsReductionFormat));
    public static string StatsRecoveryFormat => Get(nameof(StatsRecoveryFormat));
    public static string StatsSwordSpeedFormat => Get(nameof(StatsSwordSpeedFormat));
    public static string StatsCooldownFormat => Get(nameof(StatsCooldownFormat));
    public static string StatsCountFormat => Get(nameof(StatsCountFormat));
    public static string StatsPierceFormat => Get(nameof(StatsPierceFormat));
    public static string StatsRangeFormat => Get(nameof(StatsRangeFormat));
    public static string StatsHoldTimeFormat => Get(nameof(StatsHoldTimeFormat));
    public static string StatsExpFormat => Get(nameof(StatsExpFormat));
    public static string StatsPickupFormat => Get(nameof(StatsPickupFormat));
    public static string StatsMoveFormat => Get(nameof(StatsMoveFormat));
    public static string OwnedLevelFormat => Get(nameof(OwnedLevelFormat));
    public static string EndSpiritGained => Get(nameof(EndSpiritGained));
    public static string EndDoubleCaption => Get(nameof(EndDoubleCaption));
    public static string EndBackCaption => Get(nameof(EndBackCaption));
}
