namespace SwordVigil.Records;

/// <summary>How a run ended: the night won, the player fallen, or the night given up (a closed window counts so).</summary>
public enum RunOutcome
{
    Dawn,
    Death,
    GaveUp,
}
