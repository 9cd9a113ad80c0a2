namespace SwordVigil.Platform.Audio;

/// <summary>
/// Keeps a horde from stacking a hundred copies of one hit into noise. The plays asked for in one frame are
/// gathered per clip; at the end of the frame each clip sounds at most <see cref="PerClipPerFrame"/> times, as
/// loud as its loudest request times the square root of how many requests each voice stands for (uncorrelated
/// copies add up that way), capped at full volume. At most <see cref="MaxPlaying"/> voices sound at once: once
/// that many are playing, the frame's further plays wait for none and are dropped, loudest kept first.
/// </summary>
public sealed class VoiceLimiter
{
    public const int PerClipPerFrame = 2;
    public const int MaxPlaying = 24;

    private readonly Dictionary<string, Gathered> gathered = new(StringComparer.Ordinal);
    private readonly List<string> order = new();
    private readonly List<(string Clip, float Volume)> loudestFirst = new();
    private readonly double[] endTimes = new double[MaxPlaying];

    /// <summary>Asks for one play of <paramref name="clip"/> at <paramref name="volume"/> in this frame.</summary>
    public void Request(string clip, float volume)
    {
        if (volume <= 0) return;
        if (!gathered.TryGetValue(clip, out var g))
        {
            order.Add(clip);
            g = new Gathered();
        }
        g.Count++;
        g.Loudest = Math.Max(g.Loudest, volume);
        gathered[clip] = g;
    }

    /// <summary>
    /// Ends the frame: calls <paramref name="play"/> for each voice to start, at <paramref name="now"/> seconds,
    /// where <paramref name="lengthOf"/> gives a clip's length (how long its voice stays busy). Returns the voices started.
    /// </summary>
    public int Flush(double now, Func<string, double> lengthOf, Action<string, float> play)
    {
        loudestFirst.Clear();
        foreach (var clip in order)
        {
            var g = gathered[clip];
            int voices = Math.Min(g.Count, PerClipPerFrame);
            float volume = MathF.Min(1f, g.Loudest * MathF.Sqrt(g.Count / (float)voices));
            for (int i = 0; i < voices; i++) loudestFirst.Add((clip, volume));
        }
        gathered.Clear();
        order.Clear();
        loudestFirst.Sort((a, b) => b.Volume.CompareTo(a.Volume));

        int started = 0;
        foreach (var (clip, volume) in loudestFirst)
        {
            int free = FreeVoice(now);
            if (free < 0) break;
            endTimes[free] = now + lengthOf(clip);
            play(clip, volume);
            started++;
        }
        return started;
    }

    /// <summary>Voices still sounding at <paramref name="now"/>.</summary>
    public int Playing(double now)
    {
        int playing = 0;
        foreach (double end in endTimes)
            if (end > now) playing++;
        return playing;
    }

    private int FreeVoice(double now)
    {
        for (int i = 0; i < endTimes.Length; i++)
            if (endTimes[i] <= now) return i;
        return -1;
    }

    private struct Gathered
    {
        public int Count;
        public float Loudest;
    }
}
