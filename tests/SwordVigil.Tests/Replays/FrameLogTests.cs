/*
 * Checks the block-wise store of replay frames and the estimate of how many frames a night will
 * need. The store must behave as a plain list whatever was reserved beforehand.
 */
using System.Numerics;
using SwordVigil.Replays;

namespace SwordVigil.Tests.Replays;

public sealed class FrameLogTests
{
    private static ReplayFrame Frame(int i) => new(i / 60.0, new Vector2(i % 7 / 7f, -i % 5 / 5f), new Vector2(i, -i), 0, 0, (ushort)(i & 0xFFFE), ReplayEvent.None);

    /// <summary>
    /// The cases cover an empty log, one exactly full block, one frame beyond the reserved blocks,
    /// growth from a small reservation, and far more room than is used.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, FrameLog.BlockFrames)]
    [InlineData(FrameLog.BlockFrames * 2, FrameLog.BlockFrames * 2 + 1)]
    [InlineData(100, FrameLog.BlockFrames * 3 - 1)]
    [InlineData(FrameLog.BlockFrames * 4, 10)]
    public void Frames_read_back_in_the_order_they_were_added_across_blocks(int reserved, int added)
    {
        var log = new FrameLog();
        log.Reserve(reserved);
        Assert.Empty(log);
        var expected = Enumerable.Range(0, added).Select(Frame).ToList();
        foreach (var frame in expected) log.Add(frame);

        Assert.Equal(added, log.Count);
        Assert.Equal(expected, log);
        for (int i = 0; i < added; i++) Assert.Equal(expected[i], log[i]);
        // The bound is the count and not the reserved room: with four blocks reserved and 10
        // frames added, index 10 must still throw.
        Assert.Throws<ArgumentOutOfRangeException>(() => log[added]);
        Assert.Throws<ArgumentOutOfRangeException>(() => log[-1]);
    }

    /// <summary>
    /// A night lasts 480 seconds, so 1/144 gives 69,120 frames. The pace is held between 60 and 240
    /// frames a second: 1/1000 would give 480,000 but yields 115,200, and 0.5 would give 960 but
    /// yields 28,800.
    /// </summary>
    [Theory]
    [InlineData(1.0 / 60, 28_800)]
    [InlineData(1.0 / 144, 69_120)]
    [InlineData(1.0 / 1000, 115_200)]
    [InlineData(0.5, 28_800)]
    public void A_night_is_expected_to_last_its_length_at_the_pace_of_its_first_frame(double firstFrame, int frames) =>
        Assert.Equal(frames, NightRecorder.ExpectedFrames(firstFrame));
}
