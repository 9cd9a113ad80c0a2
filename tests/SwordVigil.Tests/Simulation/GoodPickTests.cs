using SwordVigil.Loadout;
using SwordVigil.Simulation;

namespace SwordVigil.Tests.Simulation;

public class GoodPickTests
{
    private static readonly Catalogue Data = Catalogue.Shared;

    private static SwordDate Card(int n) => n switch
    {
        >= 200 => Data.health,
        >= 100 => Data.buffs.SwrodIntroduction.Single(b => b.No == n),
        _ => Data.swords.SwrodIntroduction.Single(s => s.No == n),
    };

    private static Dictionary<int, int> Owned(string list) =>
        list.Length == 0 ? new() : list.Split(',').Select(e => e.Split(':')).ToDictionary(p => int.Parse(p[0]), p => int.Parse(p[1]));

    [Theory]
    // owned build, the card a good player takes, the card it passes over
    [InlineData("0:3,103:0", 0, 5)]       // the evolution over a new sword
    [InlineData("0:1", 5, 0)]             // a second sword over an upgrade while fewer than three are owned
    [InlineData("0:1,5:0,6:0", 103, 104)] // the buff that evolves an owned sword over one that evolves nothing owned
    [InlineData("0:1,5:0,6:0", 0, 7)]     // with three swords, an upgrade over a fourth
    [InlineData("0:1,5:0,6:0", 0, 104)]   // and an upgrade over a buff for nothing owned
    public void A_good_player_prefers_what_makes_the_build(string owned, int taken, int passed)
    {
        var build = Owned(owned);
        Assert.True(GoodPick.Score(Card(taken), build, Data.swords, 1) > GoodPick.Score(Card(passed), build, Data.swords, 1));
    }

    [Theory]
    [InlineData(0.49f, 200, 5)] // below half health the pill comes first
    [InlineData(0.5f, 5, 200)]
    public void The_healing_pill_is_taken_only_below_half_health(float health, int taken, int passed)
    {
        var build = Owned("0:1");
        Assert.True(GoodPick.Score(Card(taken), build, Data.swords, health) > GoodPick.Score(Card(passed), build, Data.swords, health));
    }
}
