namespace SwordVigil.Music;

/// <summary>
/// Writes notes into the stems of one piece by beats at a tempo, in the pentatonic mode on A (A C D E G, the
/// yu mode): degree 0 is the piece's lowest A, each further degree the next note of the mode.
/// </summary>
public sealed class Score
{
    private static readonly int[] Semitones = [0, 3, 5, 7, 10];
    private readonly float secondsPerBeat;
    private readonly NoteSynth[] synths;

    public Score(int stems, float seconds, float beatsPerMinute, bool loops, uint seed)
    {
        secondsPerBeat = 60f / beatsPerMinute;
        Stems = new float[stems][];
        synths = new NoteSynth[stems];
        int length = (int)Math.Round(seconds * NoteSynth.SampleRate);
        for (int s = 0; s < stems; s++)
        {
            Stems[s] = new float[length];
            synths[s] = new NoteSynth(Stems[s], loops, seed + (uint)s * 7919);
        }
    }

    public float[][] Stems { get; }

    /// <summary>The pitch of a degree of the mode, counted up from the A of <paramref name="lowestA"/> hertz.</summary>
    public static float Hz(int degree, float lowestA = 110) =>
        lowestA * MathF.Pow(2, (12 * Math.DivRem(degree, 5, out int step) + Semitones[step]) / 12f);

    /// <summary>A note of <paramref name="instrument"/> on stem <paramref name="stem"/> at beat <paramref name="beat"/>, held <paramref name="beats"/>.</summary>
    public void Note(int stem, Instrument instrument, float beat, int degree, float beats, float gain, float lowestA = 110) =>
        synths[stem].Note(instrument, beat * secondsPerBeat, Hz(degree, lowestA), beats * secondsPerBeat, gain);

    /// <summary>A phrase: (degree, beats) pairs one after another from <paramref name="beat"/>; a negative degree is a rest.</summary>
    public float Phrase(int stem, Instrument instrument, float beat, (int Degree, float Beats)[] notes, float gain, float lowestA = 110)
    {
        foreach (var (degree, beats) in notes)
        {
            if (degree >= 0) Note(stem, instrument, beat, degree, beats, gain, lowestA);
            beat += beats;
        }
        return beat;
    }

    /// <summary>
    /// Scales every stem so that the loudest moment of any stage's mix reaches <paramref name="peak"/>; the mixer
    /// only glides between stages, so nothing it plays is louder.
    /// </summary>
    public void Normalise(float[][] stageGains, float peak)
    {
        float loudest = 1e-9f;
        int length = Stems[0].Length;
        foreach (var gains in stageGains)
            for (int i = 0; i < length; i++)
            {
                float sum = 0;
                for (int s = 0; s < Stems.Length; s++) sum += Stems[s][i] * gains[s];
                loudest = MathF.Max(loudest, MathF.Abs(sum));
            }
        float scale = peak / loudest;
        foreach (var stem in Stems)
            for (int i = 0; i < stem.Length; i++) stem[i] *= scale;
    }
}
