using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Simulation;

/// <summary>
/// Takes the card a player who knows the game would: an evolution first; then the healing pill when health is
/// below half; a new sword while fewer than three are owned; the buff that will evolve an owned sword; an upgrade
/// of an owned sword; then anything else. Ties go to the card further left, so the same offer gets the same answer.
/// </summary>
public sealed class GoodPick : IPickPolicy
{
    private const int SwordsWanted = 3;

    public void Answer(LevelUpController offer)
    {
        int best = 0;
        float bestScore = float.MinValue, health = HealthShare();
        for (int c = 0; c < offer.skill.Count && c < 3; c++)
        {
            float score = Score(offer.levelUpList[offer.skill[c]], offer.mySkills, offer.SwordIntro, health);
            if (score > bestScore) (best, bestScore) = (c, score);
        }
        offer.PickCard(best);
    }

    /// <summary>How much a player with this build and this share of its health left would want the card.</summary>
    public static float Score(SwordDate card, IReadOnlyDictionary<int, int> owned, Inventory swords, float healthShare)
    {
        if (card.No >= 200) return healthShare < 0.5f ? 9 : 0;
        int next = CardLines.NextLevel(card.No, owned);
        if (card.No < 100)
        {
            if (next == OfferPool.EvolvedLevel) return 10;
            if (next > 0) return 4 + next * 0.1f;
            return SwordsOwned(owned) < SwordsWanted ? 8 : 2;
        }
        foreach (var sword in swords.SwrodIntroduction)
            if (sword.No_DaPei == card.No && owned.ContainsKey(sword.No)) return next == 0 ? 6 : 3;
        return next == 0 ? 1.5f : 1;
    }

    private static float HealthShare() => PlayerController.palyer is { } p ? p.Hp / p.HpMax : 1;

    private static int SwordsOwned(IReadOnlyDictionary<int, int> owned)
    {
        int swords = 0;
        foreach (var n in owned.Keys)
            if (n < 100) swords++;
        return swords;
    }
}
