/*
 * Checks how many voices a burst of sound requests becomes, and how loud they are. Requests gather
 * in the limiter until Flush, which starts voices through a callback that records them and returns
 * how many it started. Time and clip length are passed in, so the tests decide when a voice ends.
 */
using SwordVigil.Platform.Audio;

namespace SwordVigil.Tests.Platform;

public sealed class VoiceLimiterTests
{
    private readonly VoiceLimiter limiter = new();
    private readonly List<(string Clip, float Volume)> played = new();

    private int Flush(double now = 0, double length = 0.3) => limiter.Flush(now, _ => length, (c, v) => played.Add((c, v)));

    [Fact]
    public void Two_hundred_hits_in_one_frame_play_as_a_few_louder_voices()
    {
        for (int i = 0; i < 200; i++) limiter.Request("enemy_death", 0.3f);

        Flush();

        Assert.Equal(VoiceLimiter.PerClipPerFrame, played.Count);
        Assert.All(played, p => Assert.Equal(1f, p.Volume));   // 0.3 × √100, capped at full volume
    }

    [Fact]
    public void A_few_hits_sound_a_little_louder_and_a_single_one_as_asked()
    {
        limiter.Request("orb", 0.2f);
        Flush();
        for (int i = 0; i < 8; i++) limiter.Request("orb", 0.2f);
        Flush(1);

        // Eight requests share two voices, four to each, and √4 doubles 0.2 to 0.4. The flush at 1
        // comes after the first voice's 0.3 seconds have ended.
        Assert.Equal([("orb", 0.2f), ("orb", 0.4f), ("orb", 0.4f)], played);
    }

    [Fact]
    public void No_more_voices_sound_at_once_than_the_limit_and_freed_voices_are_used_again()
    {
        for (int frame = 0; frame < 30; frame++)
        {
            for (int clip = 0; clip < 20; clip++)
                for (int hit = 0; hit < 10; hit++) limiter.Request("clip" + clip, 0.1f + clip / 100f);
            Flush(now: frame / 60.0, length: 1);
            Assert.True(limiter.Playing(frame / 60.0) <= VoiceLimiter.MaxPlaying);
        }
        // Thirty frames last under half a second and each voice a full one, so none is freed and
        // the total equals the limit.
        Assert.Equal(VoiceLimiter.MaxPlaying, played.Count);
        // The loudest were kept.
        Assert.DoesNotContain(played, p => p.Clip == "clip0");

        // A second after the last voices began, they are all free again.
        limiter.Request("late", 1);
        limiter.Request("late", 1);
        Assert.Equal(VoiceLimiter.PerClipPerFrame, Flush(now: 2, length: 1));
    }

    [Fact]
    public void A_silent_request_plays_nothing()
    {
        limiter.Request("orb", 0);
        Assert.Equal(0, Flush());
    }
}
