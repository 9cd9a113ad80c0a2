using System.Collections;

namespace SwordVigil.Replays;

/// <summary>
/// The frames of a night as they are recorded, kept in blocks of a fixed size: adding one never copies the ones
/// before, and no block is large enough to land on the large-object heap, so a long night neither grows a big
/// array again and again nor wakes the full collection that large arrays bring on. Blocks for as many frames as
/// the night is expected to take can be made at its start (<see cref="Reserve"/>), so that recording allocates
/// nothing while it runs.
/// </summary>
public sealed class FrameLog : IReadOnlyList<ReplayFrame>
{
    /// <summary>Frames a block: 1,024 of 40 bytes, well under the large-object threshold of 85,000 bytes.</summary>
    public const int BlockFrames = 1024;

    private readonly List<ReplayFrame[]> blocks = new();

    public int Count { get; private set; }

    public ReplayFrame this[int index]
    {
        get
        {
            if ((uint)index >= (uint)Count) throw new ArgumentOutOfRangeException(nameof(index));
            return blocks[index / BlockFrames][index % BlockFrames];
        }
    }

    /// <summary>Makes room for <paramref name="frames"/> frames in all, without adding any.</summary>
    public void Reserve(int frames)
    {
        if (blocks.Capacity * BlockFrames < frames) blocks.Capacity = (frames + BlockFrames - 1) / BlockFrames;
        while (blocks.Count * BlockFrames < frames) blocks.Add(new ReplayFrame[BlockFrames]);
    }

    public void Add(in ReplayFrame frame)
    {
        int block = Count / BlockFrames;
        if (block == blocks.Count) blocks.Add(new ReplayFrame[BlockFrames]);
        blocks[block][Count % BlockFrames] = frame;
        Count++;
    }

    public IEnumerator<ReplayFrame> GetEnumerator()
    {
        for (int i = 0; i < Count; i++) yield return blocks[i / BlockFrames][i % BlockFrames];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
