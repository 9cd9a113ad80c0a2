namespace SwordVigil.Loadout;

/// <summary>A catalogue: records in number order, so that a record's position is its number (mod 100).</summary>
public sealed class Inventory
{
    public List<SwordDate> SwrodIntroduction { get; init; } = new();
}
