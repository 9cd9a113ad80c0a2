namespace SwordVigil.Simulation;

/// <summary>A simulator for a night with an optional starting build whose report says what the build did.</summary>
public static class BuildNight
{
    /// <summary>
    /// The offers are answered by the options' pick policy (the bot never uses the re-roll or select-two);
    /// a non-empty <paramref name="build"/> takes the place of the first offer.
    /// </summary>
    public static Simulator For(SimulationOptions options, IReadOnlyList<BuildEntry> build, Func<Engine, Replays.NightRecorder>? record = null)
    {
        IPickPolicy picks = PickPolicies.For(options);
        if (build.Count > 0) picks = new StartingBuild(build, picks);
        return new Simulator(options, picks: picks) { Extend = BuildReport.Extend, Record = record };
    }
}
