namespace SwordVigil.Simulation.Campaign;

/// <summary>A wall clock in UTC that moves only when the campaign moves it: a day between spring visits, the cooldown between drinks.</summary>
public sealed class SimulatedClock(DateTimeOffset start) : TimeProvider
{
    private DateTimeOffset now = start;

    public override TimeZoneInfo LocalTimeZone => TimeZoneInfo.Utc;

    public override DateTimeOffset GetUtcNow() => now;

    public void Advance(TimeSpan by) => now += by;
}
