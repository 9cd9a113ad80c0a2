namespace SwordVigil.Simulation;

/// <summary>
/// Plays several nights one after another in this process, each on a fresh host that loads the battle scene
/// anew, and measures the managed heap after each, so that what one night leaves behind shows.
/// </summary>
public static class NightSeries
{
    public static SeriesReport Run(int nights, Func<Simulator> simulator)
    {
        var played = new List<SeriesNight>(nights);
        for (int i = 0; i < nights; i++)
        {
            var report = simulator().Run();
            played.Add(new SeriesNight(report, GC.GetTotalMemory(forceFullCollection: true)));
        }
        return new SeriesReport(played);
    }
}
