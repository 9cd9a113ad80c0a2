/*
 * Checks the generated music sample by sample, without playing it. Each piece is a set of stems,
 * and a stage gives every stem a gain; MixAt yields the mixed sample of a stage and GainOf the
 * share of one stem. The tests cover repeatability, loudness, the seam of the loops, the silent
 * ends of the one-shots and how the battle's layers change from minute to minute.
 */
using SwordVigil.Music;
using SwordVigil.Platform.Audio;

namespace SwordVigil.Tests.Music;

/// <summary>Each piece as it is made: the same every time, never at full scale, and a loop without a step at its seam.</summary>
public sealed class GameMusicTests
{
    /// <summary>
    /// Made once and shared by the tests, which only read it. The repeatability test makes a second
    /// copy to compare with this one.
    /// </summary>
    private static readonly Dictionary<string, MusicTrack> Made = GameMusic.All.ToDictionary(p => p, GameMusic.Make);

    public static TheoryData<string> Pieces => new(GameMusic.All);

    [Theory]
    [MemberData(nameof(Pieces))]
    public void A_piece_comes_out_the_same_every_time(string piece)
    {
        var again = GameMusic.Make(piece);
        var first = Made[piece];
        Assert.Equal(first.Stems.Length, again.Stems.Length);
        // The samples must be equal exactly, with no tolerance.
        for (int s = 0; s < first.Stems.Length; s++) Assert.True(first.Stems[s].AsSpan().SequenceEqual(again.Stems[s]), $"stem {s} differs");
    }

    [Theory]
    [MemberData(nameof(Pieces))]
    public void No_stage_of_a_piece_reaches_full_scale_and_every_stage_sounds(string piece)
    {
        var track = Made[piece];
        for (int stage = 0; stage < track.Stages; stage++)
        {
            float peak = 0;
            double energy = 0;
            for (int i = 0; i < track.Length; i++)
            {
                float v = track.MixAt(stage, i);
                peak = MathF.Max(peak, MathF.Abs(v));
                energy += v * v;
            }
            double rms = Math.Sqrt(energy / track.Length);
            // The lower bound catches a silent stage, the upper one a mix above the allowed peak;
            // 1e-4 leaves room for rounding.
            Assert.InRange(peak, 0.05f, GameMusic.Peak + 1e-4f);
            // The peak alone would pass a single click in silence, so the average level is checked
            // too.
            Assert.True(rms > 0.02, $"stage {stage} of {piece} is nearly silent (RMS {rms:F4})");
        }
    }

    [Theory]
    [InlineData(GameMusic.Menu)]
    [InlineData(GameMusic.Battle)]
    public void A_loop_steps_from_its_end_to_its_start_no_more_than_anywhere_inside(string piece)
    {
        var track = Made[piece];
        Assert.True(track.Loops);
        for (int stage = 0; stage < track.Stages; stage++)
        {
            float steepest = 0;
            // The largest jump between neighbouring samples inside the piece is the measure for
            // the seam.
            for (int i = 1; i < track.Length; i++) steepest = MathF.Max(steepest, MathF.Abs(track.MixAt(stage, i) - track.MixAt(stage, i - 1)));
            float seam = MathF.Abs(track.MixAt(stage, 0) - track.MixAt(stage, track.Length - 1));
            // Stricter than the steepest step itself: the jump from the last sample to the first
            // may be a quarter of it at most.
            Assert.True(seam <= steepest / 4, $"stage {stage}: a step of {seam:F4} at the seam (steepest inside {steepest:F4})");
        }
    }

    [Theory]
    [InlineData(GameMusic.Dawn)]
    [InlineData(GameMusic.Death)]
    public void A_one_shot_begins_and_ends_in_silence(string piece)
    {
        var track = Made[piece];
        Assert.False(track.Loops);
        Assert.True(MathF.Abs(track.MixAt(0, 0)) < 0.01f);
        Assert.True(MathF.Abs(track.MixAt(0, track.Length - 1)) < 0.001f);
    }

    [Fact]
    public void The_battle_grows_minute_by_minute_and_changes_at_the_fifth_and_eighth()
    {
        var battle = Made[GameMusic.Battle];
        // Counts the sounding stems of each minute. Minutes start at 1 but the array at 0, so
        // index 4 below is minute 5, the one minute allowed to have fewer layers than the one
        // before.
        int[] layers = Enumerable.Range(1, GameMusic.BattleMinutes)
            .Select(m => Enumerable.Range(0, battle.Stems.Length).Count(s => battle.GainOf(m, s) > 0)).ToArray();
        for (int m = 1; m < layers.Length; m++) Assert.True(layers[m] >= layers[m - 1] || m == 4, $"minute {m + 1} has fewer layers than minute {m}");

        // From minute 5 the first melody, bass and light drums give way; minute 8 brings a stem no other minute has.
        var fourth = Enumerable.Range(0, battle.Stems.Length).Where(s => battle.GainOf(4, s) > 0).ToHashSet();
        var fifth = Enumerable.Range(0, battle.Stems.Length).Where(s => battle.GainOf(5, s) > 0).ToHashSet();
        Assert.True(fourth.Except(fifth).Count() >= 2 && fifth.Except(fourth).Count() >= 2);
        // Stems that sound in minute 8 and have no gain in minutes 1 to 7.
        var eighthOnly = Enumerable.Range(0, battle.Stems.Length).Where(s => battle.GainOf(8, s) > 0 && Enumerable.Range(1, 7).All(m => battle.GainOf(m, s) == 0));
        Assert.NotEmpty(eighthOnly);
    }
}
