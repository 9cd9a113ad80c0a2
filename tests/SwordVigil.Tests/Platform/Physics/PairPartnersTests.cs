using SwordVigil.Platform.Physics;

namespace SwordVigil.Tests.Platform.Physics;

/// <summary>Each slot's partners stay exactly its own pairs' other slots while the lists are handed from slot to slot.</summary>
public class PairPartnersTests
{
    [Fact]
    public void A_list_given_up_by_a_slot_whose_collider_left_serves_other_slots_with_only_their_own_partners()
    {
        var partners = new PairPartners();
        // A sword's slot meets a hundred monsters, then its collider leaves with them.
        var crowd = Enumerable.Range(10, 100).ToList();
        foreach (int other in crowd) partners.Add(ContactSearch.PairKey(1, other));
        Assert.Equal(crowd, partners.Of(1).ToArray().Order());
        foreach (int other in crowd) partners.Remove(ContactSearch.PairKey(1, other));
        partners.Release(1);
        foreach (int other in crowd) partners.Release(other);

        // Slots old and new take the shelved lists, short and long, and an outgrown one goes back for the next.
        foreach (int other in new[] { 200, 201, 202 }) partners.Add(ContactSearch.PairKey(2, other));
        foreach (int other in Enumerable.Range(300, 50)) partners.Add(ContactSearch.PairKey(1, other));
        foreach (int other in Enumerable.Range(400, 20)) partners.Add(ContactSearch.PairKey(3, other));

        Assert.Equal([200, 201, 202], partners.Of(2).ToArray().Order());
        Assert.Equal(Enumerable.Range(300, 50), partners.Of(1).ToArray().Order());
        Assert.Equal(Enumerable.Range(400, 20), partners.Of(3).ToArray().Order());
        Assert.Equal([3], partners.Of(410).ToArray());
        Assert.Empty(partners.Of(10).ToArray());
        partners.Clear();
        Assert.Empty(partners.Of(1).ToArray());
        Assert.Empty(partners.Of(3).ToArray());
    }
}
