namespace SwordVigil.Platform.Audio;

/// <summary>
/// One synthesised piece of music as mono stems of equal length at <see cref="MusicMixer.SampleRate"/>: a loop
/// plays on from its end to its start, a one-shot (a fanfare, a sting) plays once. Its stages weigh the stems
/// (the battle adds layers minute by minute); <see cref="GainOf"/> says how much of a stem a stage plays.
/// </summary>
public sealed class MusicTrack
{
    private readonly float[][] gains;

    /// <param name="name">The piece's name, as a <see cref="MusicCue"/> asks for it.</param>
    /// <param name="stems">The stems, all of one length.</param>
    /// <param name="loops">Whether the piece loops.</param>
    /// <param name="gains">For each stage, the gain of each stem; a stage past the last plays as the last.</param>
    public MusicTrack(string name, float[][] stems, bool loops, float[][] gains)
    {
        if (stems.Length == 0 || stems.Any(s => s.Length != stems[0].Length)) throw new ArgumentException("the stems must be of one length", nameof(stems));
        if (gains.Length == 0 || gains.Any(g => g.Length != stems.Length)) throw new ArgumentException("each stage needs a gain for every stem", nameof(gains));
        Name = name;
        Stems = stems;
        Loops = loops;
        this.gains = gains;
    }

    public string Name { get; }

    public float[][] Stems { get; }

    public bool Loops { get; }

    public int Length => Stems[0].Length;

    public int Stages => gains.Length;

    public float GainOf(int stage, int stem) => gains[Math.Clamp(stage, 0, gains.Length - 1)][stem];

    /// <summary>The mix of <paramref name="stage"/> at sample <paramref name="position"/>.</summary>
    public float MixAt(int stage, int position)
    {
        float sum = 0;
        for (int s = 0; s < Stems.Length; s++) sum += Stems[s][position] * GainOf(stage, s);
        return sum;
    }
}
