namespace SwordVigil.Records;

/// <summary>The records of one night index: runs played, nights won, the longest stand and the most kills.</summary>
public sealed class NightRecord
{
    public int Runs { get; set; }
    public int Wins { get; set; }
    public int BestSeconds { get; set; }
    public int MostKills { get; set; }

    internal bool IsSound => Runs >= 0 && Wins >= 0 && Wins <= Runs && BestSeconds >= 0 && MostKills >= 0;
}
