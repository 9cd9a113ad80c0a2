/*
 * Gives the result, records, ending and replay texts, each read from the current table under its
 * member's own name. Keep the members computed properties: a static field would hold the language
 * of its one initialization for good. C# also leaves the order of static initializers across the
 * parts of a partial class undefined, so such a field could run before the state Get needs is set
 * up. Text joined from several members is an ordinary string, and the behaviour that built it has
 * to build it again after a switch.
 */
namespace SwordVigil;

public static partial class Texts
{
    public static string ResultDawn => Get(nameof(ResultDawn));
    public static string ResultDeath => Get(nameof(ResultDeath));
    public static string ResultGaveUp => Get(nameof(ResultGaveUp));
    /// <summary>
    /// A placeholder's number, not its position, ties it to the caller's values: "{1} of {0}"
    /// filled with 3 and 15 gives "15 of 3". A table may reorder placeholders freely, but
    /// renumbering them changes what is shown.
    /// </summary>
    public static string ResultFactsFormat => Get(nameof(ResultFactsFormat));
    public static string ResultSwordColumn => Get(nameof(ResultSwordColumn));
    public static string ResultLevelColumn => Get(nameof(ResultLevelColumn));
    public static string ResultDamageColumn => Get(nameof(ResultDamageColumn));
    public static string ResultKillsColumn => Get(nameof(ResultKillsColumn));
    public static string ResultHeldColumn => Get(nameof(ResultHeldColumn));
    public static string ResultDpsColumn => Get(nameof(ResultDpsColumn));
    public static string ResultLevelFormat => Get(nameof(ResultLevelFormat));
    public static string ResultEvolved => Get(nameof(ResultEvolved));
    public static string ResultBuffsPrefix => Get(nameof(ResultBuffsPrefix));
    public static string ResultNoBuffs => Get(nameof(ResultNoBuffs));
    public static string ResultBuffFormat => Get(nameof(ResultBuffFormat));
    public static string ResultBuffSeparator => Get(nameof(ResultBuffSeparator));
    /// <summary>
    /// Get does no arithmetic, so any scaling or rounding has to be in the value passed to Format
    /// or in the pattern's own number format.
    /// </summary>
    public static string TenThousandFormat => Get(nameof(TenThousandFormat));
    public static string RecordsCaption => Get(nameof(RecordsCaption));
    public static string RecordsHeading => Get(nameof(RecordsHeading));
    public static string RecordsTotalsFormat => Get(nameof(RecordsTotalsFormat));
    public static string RecordsNightsHeading => Get(nameof(RecordsNightsHeading));
    public static string RecordsSwordsHeading => Get(nameof(RecordsSwordsHeading));
    public static string RecordsNightColumn => Get(nameof(RecordsNightColumn));
    public static string RecordsRunsColumn => Get(nameof(RecordsRunsColumn));
    public static string RecordsWinsColumn => Get(nameof(RecordsWinsColumn));
    public static string RecordsBestColumn => Get(nameof(RecordsBestColumn));
    public static string RecordsMostKillsColumn => Get(nameof(RecordsMostKillsColumn));
    public static string RecordsPickedColumn => Get(nameof(RecordsPickedColumn));
    public static string RecordsNightFormat => Get(nameof(RecordsNightFormat));
    public static string RecordsEmpty => Get(nameof(RecordsEmpty));
    public static string Ending => Get(nameof(Ending));
    public static string EndingHeading => Get(nameof(EndingHeading));
    public static string EndingContinueCaption => Get(nameof(EndingContinueCaption));
    public static string StoryFinished => Get(nameof(StoryFinished));
    public static string ReplayPlayingFormat => Get(nameof(ReplayPlayingFormat));
    /// <summary>
    /// ParsedFormat remembers a single source text, so one instance given this and
    /// ReplayPlayingFormat by turns parses at every change; an instance for each pattern avoids
    /// that.
    /// </summary>
    public static string ReplayPausedFormat => Get(nameof(ReplayPausedFormat));
    public static string ReplayEndedAsRecorded => Get(nameof(ReplayEndedAsRecorded));
    public static string ReplayEndedOtherwise => Get(nameof(ReplayEndedOtherwise));
    public static string WatchReplayCaption => Get(nameof(WatchReplayCaption));
    public static string NoReplayYet => Get(nameof(NoReplayYet));
}
