using SwordVigil.Platform.Audio;

namespace SwordVigil.Music;

/// <summary>
/// The game's four pieces, composed here and synthesised on demand (the window makes them off the frame, once):
/// a calm menu loop; a battle loop whose stems come in minute by minute, with a new melody, bass and heavier
/// drums from the fifth minute and a high lead with gongs in the eighth, when the big waves come; a dawn fanfare
/// and a death sting that play once. All in the pentatonic mode on A.
/// </summary>
public static class GameMusic
{
    public const string Menu = "menu";
    public const string Battle = "battle";
    public const string Dawn = "dawn";
    public const string Death = "death";

    /// <summary>The loudest any piece gets, below full scale so the effects have room on top.</summary>
    public const float Peak = 0.7f;

    /// <summary>The battle's stages: one per minute of the night, 1 to 8 (stage 0 plays as the first minute).</summary>
    public const int BattleMinutes = 8;

    public static readonly string[] All = [Menu, Battle, Dawn, Death];

    public static MusicTrack Make(string piece) => piece switch
    {
        Menu => MakeMenu(),
        Battle => MakeBattle(),
        Dawn => MakeDawn(),
        Death => MakeDeath(),
        _ => throw new ArgumentOutOfRangeException(nameof(piece), piece, "no such piece"),
    };

    // 72 beats a minute, four bars of open chords under a slow zither line and a low drone.
    private static MusicTrack MakeMenu()
    {
        const int pad = 0, melody = 1, drone = 2;
        var score = new Score(3, 16 * 60f / 72, 72, loops: true, seed: 11);
        int[][] chords = [[5, 8, 10], [6, 9, 11], [4, 7, 9], [5, 8, 12]];
        for (int bar = 0; bar < 4; bar++)
            foreach (int degree in chords[bar]) score.Note(pad, Instrument.Pad, bar * 4, degree, 3.4f, 0.22f);
        score.Phrase(melody, Instrument.Pluck, 0,
        [
            (10, 1.5f), (12, 0.5f), (13, 2), (12, 1), (11, 1), (9, 2),
            (11, 1.5f), (12, 0.5f), (11, 1), (9, 1), (8, 1), (9, 1), (10, 2),
        ], 0.5f);
        score.Phrase(melody, Instrument.Pluck, 0.5f, [(-1, 3), (15, 1), (-1, 7), (14, 1), (-1, 2), (13, 0.5f)], 0.18f);
        score.Note(drone, Instrument.Pad, 0, 0, 6, 0.3f);
        score.Note(drone, Instrument.Pad, 8, 3, 6, 0.22f);
        float[][] gains = [[1, 1, 1]];
        score.Normalise(gains, Peak);
        return new MusicTrack(Menu, score.Stems, loops: true, gains);
    }

    private static readonly int[] ArpSteps = [0, 2, 3, 5];

    private const int Drone = 0, BassA = 1, DrumsLight = 2, MelodyA = 3, Arp = 4, DrumsHeavy = 5, MelodyB = 6, BassB = 7, LeadC = 8;

    // 120 beats a minute, eight bars; which stems play in each minute is the table at the end.
    private static MusicTrack MakeBattle()
    {
        var score = new Score(9, 32 * 0.5f, 120, loops: true, seed: 29);
        int[] rootsA = [0, 0, 4, 3, 0, 0, 2, 3];
        int[] rootsB = [0, 4, 3, 2, 0, 4, 3, 4];
        for (int bar = 0; bar < 8; bar++)
        {
            float b = bar * 4;
            if (bar % 2 == 0)
            {
                score.Note(Drone, Instrument.Pad, b, 5, 7, 0.16f);
                score.Note(Drone, Instrument.Pad, b, 8, 7, 0.1f);
            }
            for (int beat = 0; beat < 4; beat++)
            {
                score.Note(BassA, Instrument.Bass, b + beat, rootsA[bar], 0.45f, 0.5f, 55);
                if (beat % 2 == 1) score.Note(BassA, Instrument.Bass, b + beat + 0.5f, rootsA[bar] + 5, 0.3f, 0.3f, 55);
                for (int half = 0; half < 2; half++)
                    score.Note(BassB, Instrument.Bass, b + beat + half * 0.5f, rootsB[bar] + (half == 1 && beat == 3 ? 5 : 0), 0.3f, 0.5f, 55);

                if (beat % 2 == 0) score.Note(DrumsLight, Instrument.Drum, b + beat, 0, 0.2f, 0.9f);
                score.Note(DrumsLight, Instrument.Tick, b + beat + 0.5f, 0, 0.05f, 0.25f);

                score.Note(DrumsHeavy, Instrument.Drum, b + beat, 0, 0.2f, 1f);
                if (beat % 2 == 1) score.Note(DrumsHeavy, Instrument.Slap, b + beat, 0, 0.15f, 0.6f);
                for (int q = 0; q < 4; q++) score.Note(DrumsHeavy, Instrument.Tick, b + beat + q * 0.25f, 0, 0.05f, q == 2 ? 0.3f : 0.15f);

                // Up and down the chord of the bar's root in sixteenths.
                for (int q = 0; q < 4; q++) score.Note(Arp, Instrument.Pluck, b + beat + q * 0.25f, 10 + rootsB[bar] % 5 + ArpSteps[(beat + q) % 4], 0.25f, 0.12f);
            }
            if (bar == 7) score.Phrase(DrumsHeavy, Instrument.Drum, b + 2, [(0, 0.25f), (0, 0.25f), (0, 0.5f), (0, 0.25f), (0, 0.25f), (0, 0.5f)], 0.7f);
        }
        score.Phrase(MelodyA, Instrument.Pluck, 0,
        [
            (10, 1), (12, 1), (13, 2), (12, 0.5f), (10, 0.5f), (9, 1), (8, 2),
            (9, 1), (10, 1), (12, 1), (10, 1), (8, 3), (-1, 1),
            (10, 1), (12, 1), (13, 1.5f), (15, 0.5f), (13, 1), (12, 1), (10, 2),
            (12, 1), (10, 1), (9, 1), (8, 1), (10, 4),
        ], 0.45f);
        score.Phrase(MelodyB, Instrument.Flute, 0,
        [
            (15, 2), (14, 1), (13, 1), (12, 1.5f), (13, 0.5f), (15, 2),
            (17, 1), (15, 1), (14, 1), (12, 1), (13, 4),
            (15, 1), (17, 1), (18, 2), (17, 1), (15, 1), (13, 2),
            (14, 1), (13, 1), (12, 1), (14, 1), (15, 4),
        ], 0.32f);
        float lead = 0;
        for (int bar = 0; bar < 8; bar++)
            lead = score.Phrase(LeadC, Instrument.Flute, lead,
                bar % 2 == 0
                    ? [(20, 0.5f), (18, 0.5f), (17, 0.5f), (18, 0.5f), (20, 1), (22, 1)]
                    : [(23, 0.5f), (22, 0.5f), (20, 0.5f), (18, 0.5f), (17, 1), (15, 1)], 0.22f);
        score.Note(LeadC, Instrument.Gong, 0, 0, 4, 0.8f, 55);
        score.Note(LeadC, Instrument.Gong, 16, 0, 4, 0.8f, 55);

        float[][] gains =
        [
            Stage(Drone, 1, BassA, 1, DrumsLight, 0.7f),
            Stage(Drone, 1, BassA, 1, DrumsLight, 0.7f),
            Stage(Drone, 1, BassA, 1, DrumsLight, 0.8f, MelodyA, 1),
            Stage(Drone, 1, BassA, 1, DrumsLight, 0.9f, MelodyA, 1, Arp, 0.6f),
            Stage(Drone, 1, BassA, 1, DrumsLight, 1, MelodyA, 1, Arp, 1),
            Stage(Drone, 0.7f, BassB, 1, DrumsHeavy, 1, MelodyB, 1, Arp, 0.6f),
            Stage(Drone, 0.7f, BassB, 1, DrumsHeavy, 1, MelodyB, 1, Arp, 1),
            Stage(Drone, 0.8f, BassB, 1, DrumsHeavy, 1, MelodyB, 1, Arp, 1, MelodyA, 0.5f),
            Stage(Drone, 1, BassB, 1, DrumsHeavy, 1, MelodyB, 0.5f, Arp, 1, LeadC, 1),
        ];
        score.Normalise(gains, Peak);
        return new MusicTrack(Battle, score.Stems, loops: true, gains);
    }

    // A gong, then the mode climbing to a held high A over an open chord.
    private static MusicTrack MakeDawn()
    {
        var score = new Score(1, 6.5f, 100, loops: false, seed: 41);
        score.Note(0, Instrument.Gong, 0, 0, 4, 0.7f, 55);
        score.Phrase(0, Instrument.Pluck, 0.5f, [(5, 0.5f), (6, 0.5f), (7, 0.5f), (8, 0.5f), (9, 0.5f), (10, 0.5f), (11, 0.5f), (13, 0.5f)], 0.45f);
        score.Note(0, Instrument.Flute, 4.5f, 15, 3, 0.35f);
        foreach (int degree in new[] { 5, 8, 10, 13 }) score.Note(0, Instrument.Pad, 4.5f, degree, 3, 0.18f);
        float[][] gains = [[1]];
        score.Normalise(gains, Peak);
        return new MusicTrack(Dawn, score.Stems, loops: false, gains);
    }

    // Three slow falling flute notes over low drums and a dying gong.
    private static MusicTrack MakeDeath()
    {
        var score = new Score(1, 4.5f, 70, loops: false, seed: 53);
        score.Note(0, Instrument.Gong, 0, 0, 4, 0.6f, 55);
        score.Phrase(0, Instrument.Drum, 0, [(0, 1), (0, 1), (0, 1.5f)], 0.8f);
        score.Phrase(0, Instrument.Flute, 0.5f, [(8, 1), (7, 1), (5, 2.2f)], 0.3f);
        score.Note(0, Instrument.Pad, 0.5f, 0, 3, 0.3f);
        float[][] gains = [[1]];
        score.Normalise(gains, Peak);
        return new MusicTrack(Death, score.Stems, loops: false, gains);
    }

    // One stage's gains: pairs of stem and gain, every other stem silent.
    private static float[] Stage(params float[] pairs)
    {
        var gains = new float[LeadC + 1];
        for (int i = 0; i < pairs.Length; i += 2) gains[(int)pairs[i]] = pairs[i + 1];
        return gains;
    }
}
