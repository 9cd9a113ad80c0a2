namespace SwordVigil.Simulation;

/// <summary>Percentiles of the physics-step cost in milliseconds.</summary>
public sealed record StepTimes(double P50, double P99, double Max)
{
    /// <summary>Nearest-rank percentiles of <paramref name="samples"/> (sorted in place).</summary>
    public static StepTimes Of(double[] samples, int count)
    {
        if (count == 0) return new StepTimes(0, 0, 0);
        Array.Sort(samples, 0, count);
        double Rank(double p) => samples[Math.Clamp((int)Math.Ceiling(p * count) - 1, 0, count - 1)];
        return new StepTimes(Round(Rank(0.50)), Round(Rank(0.99)), Round(samples[count - 1]));
    }

    private static double Round(double ms) => Math.Round(ms, 4);
}
