/*
 * Checks the shared catalogue's data: numbering, list lengths, value ranges, sword and buff
 * pairings, and icons. The theories run once per number from Swords or Buffs and only read the one
 * static catalogue. They find a record by position, n for a sword and n - 100 for a buff, so they
 * rely on the number order that the first test pins down.
 */
using SwordVigil.Platform.Assets;
using SwordVigil.Loadout;
using SwordVigil.Run;

namespace SwordVigil.Tests.Loadout;

public class CatalogueTests
{
    private static readonly Catalogue Data = Catalogue.Shared;

    /// <summary>
    /// The second argument of Range is a count, so this gives 0 to 11, and Buffs gives 100 to 111.
    /// </summary>
    public static TheoryData<int> Swords() => new(Enumerable.Range(0, 12));

    public static TheoryData<int> Buffs() => new(Enumerable.Range(100, 12));

    [Fact]
    public void Holds_twelve_swords_and_twelve_buffs_in_number_order()
    {
        Assert.Equal(Enumerable.Range(0, 12), Data.swords.SwrodIntroduction.Select(r => r.No));
        Assert.Equal(Enumerable.Range(100, 12), Data.buffs.SwrodIntroduction.Select(r => r.No));
        Assert.Equal(200, Data.health.No);
        Assert.Single(Data.health.Introducion);
    }

    [Theory]
    [MemberData(nameof(Swords))]
    public void A_sword_has_five_levels_of_sensible_numbers(int n)
    {
        var r = Data.swords.SwrodIntroduction[n];
        Assert.Equal(5, r.Introducion.Count);
        Assert.All(r.Introducion, t => Assert.False(string.IsNullOrWhiteSpace(t)));
        // These lists run parallel, one value per level 0 to 4; a shorter one would leave a level
        // without its number.
        foreach (var list in new[] { r.num.Count, r.hit.Count, r.penetrate.Count, r.speed.Count, r.holdTime.Count, r.length.Count, r.cooldown.Count, r.range.Count, r.cooldownYJH.Count })
            Assert.Equal(5, list);
        Assert.All(r.num, v => Assert.True(v >= 1));
        Assert.All(r.hit, v => Assert.True(v > 0));
        Assert.All(r.cooldown, v => Assert.True(v > 0));
        Assert.All(r.holdTime, v => Assert.True(v > 0));
        Assert.All(r.range, v => Assert.True(v > 0));
        // Zero is allowed for penetrate and cooldownYJH, unlike the lists above, which must be
        // positive.
        Assert.All(r.penetrate, v => Assert.True(v >= 0));
        Assert.All(r.cooldownYJH, v => Assert.True(v >= 0));
        // The evolved level must be clearly stronger than the last ordinary one.
        Assert.True(r.hit[4] > r.hit[3]);
    }

    [Theory]
    [MemberData(nameof(Buffs))]
    public void A_buff_has_three_levels_that_rise(int n)
    {
        var r = Data.buffs.SwrodIntroduction[n - 100];
        Assert.Equal(3, r.Introducion.Count);
        Assert.Equal(3, r.buff.Count);
        Assert.All(r.buff, v => Assert.True(v > 0));
        // The cooldown buff shortens: its values fall; every other buff's values rise.
        var ordered = n == 104 ? r.buff.OrderByDescending(v => v) : r.buff.OrderBy(v => v);
        // The list is compared with a sorted copy of itself, so equal neighbours pass and only a
        // step in the wrong direction fails.
        Assert.Equal(ordered, r.buff);
    }

    [Theory]
    [MemberData(nameof(Swords))]
    public void A_sword_pairs_with_the_buff_of_the_pairing_table(int n)
    {
        // The pairing is held twice, in the record and in GlobalToolBox.swordBuff, so a change to
        // one must be made in the other.
        Assert.Equal(GlobalToolBox.swordBuff[n], Data.swords.SwrodIntroduction[n].No_DaPei);
    }

    [Theory]
    [MemberData(nameof(Buffs))]
    public void A_buff_names_a_sword_it_lets_evolve_or_none(int n)
    {
        int named = Data.buffs.SwrodIntroduction[n - 100].No_DaPei;
        // Several swords can share a buff while its record has room for one number, so any sword
        // of the group is accepted. A buff that no sword needs must hold -1.
        var evolving = Enumerable.Range(0, 12).Where(s => GlobalToolBox.swordBuff[s] == n).ToList();
        if (evolving.Count == 0) Assert.Equal(-1, named);
        else Assert.Contains(named, evolving);
    }

    [Fact]
    public void Every_entry_has_an_icon_sprite()
    {
        var all = Data.swords.SwrodIntroduction.Concat(Data.buffs.SwrodIntroduction).Append(Data.health).ToList();
        // Equal counts before and after Distinct mean that none of the 25 entries shares a sprite
        // name with another.
        Assert.Equal(all.Count, all.Select(r => r.sprite).Distinct().Count());
        foreach (var r in all)
        {
            var sprite = PixelSprite.Load(r.sprite);
            Assert.Equal(16, sprite.Width);
            Assert.Equal(16, sprite.Height);
        }
    }
}
