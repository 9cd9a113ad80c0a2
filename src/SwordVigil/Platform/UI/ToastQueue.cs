namespace SwordVigil.Platform.UI;

/// <summary>Short messages shown one at a time, each for <see cref="ShortDuration"/> seconds of real time, in the order asked.</summary>
public sealed class ToastQueue
{
    public const float ShortDuration = 2f;
    private readonly Queue<string> waiting = new();
    private float shownFor;

    /// <summary>The toast on screen, or null.</summary>
    public string? Current { get; private set; }

    public IEnumerable<string> Waiting => waiting;

    public void Show(string text)
    {
        if (Current is null)
        {
            Current = text;
            shownFor = 0;
        }
        else waiting.Enqueue(text);
    }

    internal void Update(float unscaledSeconds)
    {
        if (Current is null) return;
        shownFor += unscaledSeconds;
        if (shownFor < ShortDuration) return;
        shownFor = 0;
        Current = waiting.Count > 0 ? waiting.Dequeue() : null;
    }
}
