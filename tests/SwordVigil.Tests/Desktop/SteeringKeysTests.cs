/*
 * Reads the table SteeringKeys.ByName from both sides: by direction, to find exactly one letter
 * and one arrow for each, and as a whole, to find nothing else in it.
 */
using SwordVigil.Desktop.Input;
using SwordVigil.Platform.UI;

namespace SwordVigil.Tests.Desktop;

/// <summary>The window's steering keys, read by their names: WASD and the arrows, each pair steering the same way, and no other key.</summary>
public sealed class SteeringKeysTests
{
    [Theory]
    [InlineData("W", "Up", StickDirections.Up)]
    [InlineData("A", "Left", StickDirections.Left)]
    [InlineData("S", "Down", StickDirections.Down)]
    [InlineData("D", "Right", StickDirections.Right)]
    public void A_letter_and_its_arrow_steer_the_same_way_and_alone(string letter, string arrow, StickDirections direction)
    {
        // Both sides are sorted by ordinal, so the order of the table's entries does not matter.
        var steering = SteeringKeys.ByName.Where(k => k.Direction == direction).Select(k => k.Key);
        Assert.Equal(new[] { letter, arrow }.Order(StringComparer.Ordinal), steering.Order(StringComparer.Ordinal));
    }

    [Fact]
    public void Only_WASD_and_the_arrows_steer_each_one_way()
    {
        var table = SteeringKeys.ByName.ToList();
        Assert.Equal(8, table.Count);
        // Eight entries with eight different names mean that no key is listed for two directions.
        Assert.Equal(8, table.Select(k => k.Key).Distinct().Count());
        // A combined direction, or none, fails here.
        Assert.All(table, k => Assert.Contains(k.Direction, new[] { StickDirections.Left, StickDirections.Right, StickDirections.Up, StickDirections.Down }));
        foreach (var other in new[] { "Enter", "R", "T", "Space", "Escape", "Q", "E" })
            Assert.DoesNotContain(other, table.Select(k => k.Key));
    }
}
