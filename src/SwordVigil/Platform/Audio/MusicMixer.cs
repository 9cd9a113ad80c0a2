namespace SwordVigil.Platform.Audio;

/// <summary>
/// Makes the music's samples from the cue of the moment: a new piece fades in from its start while the old one
/// fades out; a new stage of the same piece glides its stems' gains where they are, so layers come and go in
/// time with the loop; the level (cue level times music volume) glides over a few hundredths of a second, so a
/// change of volume is heard at once and without a click. A one-shot piece plays once and then stays silent
/// until another piece is asked for. Pieces not made yet are silent until <see cref="Add"/> brings them.
/// </summary>
public sealed class MusicMixer
{
    public const int SampleRate = 44100;
    public const float FadeSeconds = 0.6f;
    public const float GlideSeconds = 1.5f;
    public const float LevelSeconds = 0.05f;

    private readonly Dictionary<string, MusicTrack> tracks = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private readonly Voice current = new();
    private readonly Voice fading = new();
    private string wanted = "";
    private float level;

    /// <summary>Brings a piece, from any thread (the pieces are made off the game's frame).</summary>
    public void Add(MusicTrack track)
    {
        lock (gate) tracks[track.Name] = track;
    }

    /// <summary>The piece that sounds now, or null.</summary>
    public string? Playing => current.Track?.Name;

    /// <summary>Writes the next <paramref name="output"/>.Length samples for <paramref name="cue"/> at <paramref name="volume"/> (0 to 1).</summary>
    public void Fill(Span<float> output, MusicCue cue, float volume)
    {
        Follow(cue);
        float targetLevel = Math.Clamp(cue.Level, 0, 1) * Math.Clamp(volume, 0, 1);
        float levelStep = 1f / (LevelSeconds * SampleRate);
        for (int i = 0; i < output.Length; i++)
        {
            level += Math.Clamp(targetLevel - level, -levelStep, levelStep);
            output[i] = (current.Next(cue.Stage) + fading.Next(cue.Stage)) * level;
        }
    }

    private void Follow(MusicCue cue)
    {
        if (cue.Piece != wanted)
        {
            wanted = cue.Piece;
            fading.TakeOver(current);
            current.Stop();
        }
        if (current.Track is null && !current.Finished && wanted.Length > 0)
        {
            MusicTrack? track;
            lock (gate) tracks.TryGetValue(wanted, out track);
            if (track is not null) current.Start(track, cue.Stage, fadeIn: fading.Track is not null);
        }
    }

    private sealed class Voice
    {
        private static readonly float FadeStep = 1f / (FadeSeconds * SampleRate);
        private static readonly float GlideStep = 1f / (GlideSeconds * SampleRate);
        private float[] gains = [];
        private int position;
        private float fade;
        private float fadeStep;

        public MusicTrack? Track { get; private set; }

        /// <summary>A one-shot that has played to its end (it is not started again for the same cue).</summary>
        public bool Finished { get; private set; }

        public void Start(MusicTrack track, int stage, bool fadeIn)
        {
            Track = track;
            Finished = false;
            position = 0;
            gains = new float[track.Stems.Length];
            for (int s = 0; s < gains.Length; s++) gains[s] = track.GainOf(stage, s);
            fade = fadeIn ? 0 : 1;
            fadeStep = FadeStep;
        }

        public void TakeOver(Voice other)
        {
            Track = other.Track;
            gains = other.gains;
            position = other.position;
            fade = other.fade;
            fadeStep = -FadeStep;
            Finished = false;
        }

        public void Stop()
        {
            Track = null;
            Finished = false;
        }

        public float Next(int stage)
        {
            var track = Track;
            if (track is null) return 0;
            float sum = 0;
            var stems = track.Stems;
            for (int s = 0; s < stems.Length; s++)
            {
                gains[s] += Math.Clamp(track.GainOf(stage, s) - gains[s], -GlideStep, GlideStep);
                sum += stems[s][position] * gains[s];
            }
            fade = Math.Clamp(fade + fadeStep, 0, 1);
            float sample = sum * fade;
            if (++position == track.Length)
            {
                position = 0;
                if (!track.Loops) End();
            }
            if (fade == 0 && fadeStep < 0) Track = null;
            return sample;
        }

        private void End()
        {
            Track = null;
            Finished = true;
        }
    }
}
