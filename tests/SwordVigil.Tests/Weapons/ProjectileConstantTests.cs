namespace SwordVigil.Tests.Weapons;

/// <summary>
/// The fixed constants of each projectile, the ones no catalogue number or buff changes, measured on the
/// first shot of a volley fired with every buff at its default.
/// </summary>
public sealed class ProjectileConstantTests
{
    public enum Quantity
    {
        Speed,     // world units per second
        Life,      // seconds from its making to its removal
        FirstTurn, // degrees its up axis turns in its first step
        Radius,    // distance from the player where it is made
        Drift,     // how much farther from the player its first step takes it
        Spin,      // degrees its up axis turns per step
        Hang,      // seconds it waits before it moves
        Rest,      // seconds from its last movement to its removal
        Volume,    // volume of its launch sound
        Heading,   // direction of its first movement, degrees counter-clockwise from the x axis
        Follow,    // seconds from the first shot to the next shot of the volley
        FollowTurn, // degrees between the up axes of the first shot and the next
        FollowSize, // scale of the next shot
    }

    [Theory]
    [InlineData(0, 0, Quantity.Speed, 12)]
    // The ±35° swords of a fan of three turn 0.5 ÷ 4 of their angle toward the point 4 ahead in their first step.
    [InlineData(0, 0, Quantity.FirstTurn, 35 * 0.5 / 4)]
    [InlineData(1, 0, Quantity.Radius, 2)]
    [InlineData(2, 0, Quantity.Speed, 8)]
    // Below the evolved level the growing sword goes sideways; facing straight down sends it left.
    [InlineData(2, 0, Quantity.Heading, 180)]
    [InlineData(3, 0, Quantity.Speed, 20)]
    [InlineData(3, 0, Quantity.Life, 0.8)]
    // Made at the gourd pointing up, its enemy 4 to the right: it turns 1 ÷ 4 of 90° in its first step.
    [InlineData(3, 0, Quantity.FirstTurn, 90 * 1.0 / 4)]
    [InlineData(3, 4, Quantity.Volume, 0.25)]
    // The evolved strike's second slash comes a tenth of a second later, turned 45 degrees.
    [InlineData(4, 4, Quantity.Follow, 0.1)]
    [InlineData(4, 4, Quantity.FollowTurn, 45)]
    [InlineData(4, 4, Quantity.FollowSize, 1.5)] // the record's range, as the first slash
    [InlineData(6, 0, Quantity.Hang, 0.2)]
    [InlineData(6, 0, Quantity.Speed, 15)]
    // Landed, it lies there for the record's hold time.
    [InlineData(6, 0, Quantity.Rest, 0.6)]
    [InlineData(7, 0, Quantity.Spin, 10)]
    [InlineData(7, 4, Quantity.Follow, 0.36)]
    [InlineData(8, 0, Quantity.Speed, 5)]
    [InlineData(9, 0, Quantity.Radius, 1)]
    [InlineData(9, 0, Quantity.Drift, 0.02)]
    [InlineData(10, 0, Quantity.Speed, 12)]
    [InlineData(10, 0, Quantity.Life, 2)]
    // Straight at the nearest enemy, 4.5 right of the player and 0.5 up.
    [InlineData(10, 0, Quantity.Heading, 6.3402)]
    [InlineData(11, 0, Quantity.Speed, 15)]
    [InlineData(11, 0, Quantity.Rest, 0.1)]
    public void A_projectile_keeps_its_fixed_constants(int skill, int level, Quantity quantity, double expected)
    {
        using var watch = new LaunchWatch(skill);
        watch.Fire(WeaponBench.Record(skill, num: 3, hit: 1, penetrate: 2, speed: 90, holdTime: 0.6f, cooldown: 5, range: 1.5f, cooldownYJH: 0.1f), level);
        var firstShot = watch.Tracks[0];
        var first = () => watch.Tracks.Where(t => t.Born == firstShot.Born).ToList();
        var next = () => watch.Tracks.FirstOrDefault(t => t.Born > firstShot.Born);
        bool pair = quantity is Quantity.Follow or Quantity.FollowTurn or Quantity.FollowSize;
        // The next shot is followed a step past its making, so that its set-up step has run.
        watch.RunUntil(() => pair ? next() is { Positions.Count: > 1 } : first().All(t => t.Gone is not null), 4);

        if (pair)
        {
            var second = next()!;
            double follow = quantity switch
            {
                Quantity.Follow => second.Born - firstShot.Born,
                Quantity.FollowTurn => Math.Abs(Geometry.Between(firstShot.Ups[0], second.Ups[0])),
                _ => second.Scale,
            };
            Assert.Equal(expected, follow, 0.005);
            return;
        }

        double measured = first().Max(t => quantity switch
        {
            Quantity.Speed => t.Speed,
            Quantity.Life => t.Life,
            Quantity.FirstTurn => t.FirstTurn,
            Quantity.Radius => t.Radius,
            Quantity.Drift => t.Drift,
            Quantity.Spin => t.Spin,
            Quantity.Hang => t.Hang,
            Quantity.Rest => t.Rest,
            Quantity.Volume => t.Volume,
            Quantity.Heading => t.Heading,
            _ => throw new ArgumentOutOfRangeException(nameof(quantity)),
        });
        Assert.Equal(expected, measured, 0.005);
    }
}
