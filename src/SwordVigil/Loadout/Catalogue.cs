namespace SwordVigil.Loadout;

/// <summary>
/// The contents of Assets/data/catalogue.json: the sword catalogue, the buff catalogue and the health entry.
/// Read once per process; the records never change, so every run shares them.
/// </summary>
public sealed class Catalogue
{
    public const string File = "catalogue.json";

    private static readonly Lazy<Catalogue> Loaded = new(() => GameAssets.LoadData<Catalogue>(File));

    public required Inventory swords { get; init; }

    public required Inventory buffs { get; init; }

    public required SwordDate health { get; init; }

    public static Catalogue Shared => Loaded.Value;
}
