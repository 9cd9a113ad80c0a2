namespace SwordVigil.Loadout;

/// <summary>
/// The lines a card shows beside its title and text: where the pick leads (a new entry, the next level or
/// the evolution) and how the entry pairs for evolution, as the owned entries stand.
/// </summary>
public static class CardLines
{
    /// <summary>The level the pick of <paramref name="n"/> leads to (0-based): 0 when it is not owned yet.</summary>
    public static int NextLevel(int n, IReadOnlyDictionary<int, int> owned) =>
        owned.TryGetValue(n, out var level) ? level + 1 : 0;

    /// <summary>新 for a first pick, 圣 for a sword's evolution, otherwise the shown levels "Lv 2 → 3"; nothing for the health entry.</summary>
    public static string Level(int n, int nextLevel)
    {
        if (n >= 200) return "";
        if (nextLevel == 0) return Texts.CardLevelNew;
        if (n < 100 && nextLevel == OfferPool.EvolvedLevel) return Texts.CardLevelEvolved;
        return Texts.Format(Texts.CardLevelFormat, nextLevel, nextLevel + 1);
    }

    /// <summary>
    /// A sword's line names its paired buff: asked for while it is not owned, said to be in place once it is.
    /// A buff's line names every sword it lets evolve (the swords' own pairing says which). The health entry
    /// and the buffs that pair with nothing have no line.
    /// </summary>
    public static string Pairing(int n, Inventory swords, Inventory buffs, IReadOnlyDictionary<int, int> owned)
    {
        if (n < 100)
        {
            var sword = swords.SwrodIntroduction[n];
            string buffName = Texts.CardName(buffs.SwrodIntroduction[sword.No_DaPei % 100]);
            if (!owned.ContainsKey(sword.No_DaPei)) return Texts.Format(Texts.EvolveNeedsFormat, buffName);
            var format = NextLevel(n, owned) == OfferPool.EvolvedLevel ? Texts.PairOwnedEvolvesNowFormat : Texts.PairOwnedFormat;
            return Texts.Format(format, buffName);
        }
        if (n >= 200) return "";
        // Joined as found rather than through a query and a list: a buff pairs with one sword or two, and each
        // level-up writes three of these lines.
        string? joined = null;
        foreach (var sword in swords.SwrodIntroduction)
        {
            if (sword.No_DaPei != n) continue;
            joined = joined is null ? Texts.CardName(sword) : joined + Texts.NameSeparator + Texts.CardName(sword);
        }
        return joined is null ? "" : Texts.Format(Texts.LetsEvolveFormat, joined);
    }
}
