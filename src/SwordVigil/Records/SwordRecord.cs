namespace SwordVigil.Records;

/// <summary>The records of one sword over every run: runs it was picked in, its damage and its kills.</summary>
public sealed class SwordRecord
{
    public int Picked { get; set; }
    public long Damage { get; set; }
    public long Kills { get; set; }

    internal bool IsSound => Picked >= 0 && Damage >= 0 && Kills >= 0;
}
