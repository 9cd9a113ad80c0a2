namespace SwordVigil.Platform.UI;

/// <summary>
/// Short messages shown one at a time, each for <see cref="ShortDuration"/> seconds of real time, in the order
/// asked. The toast sits in a band across the window, as high as it can go without covering an interactable
/// button of what is shown (so a toast never hides the button the player is about to press).
/// </summary>
public sealed class ToastQueue
{
    public const float ShortDuration = 2f;

    /// <summary>The highest place for the toast's centre, in canvas units (just under the window's top notices).</summary>
    public const float TopY = 400;

    /// <summary>The band a toast may take: as wide as its longest line can be drawn, one or two lines high.</summary>
    public static readonly Vector2 BandSize = new(1520, 110);

    private readonly Queue<string> waiting = new();
    private float shownFor;

    /// <summary>The toast on screen, or null.</summary>
    public string? Current { get; private set; }

    /// <summary>Where the current toast's centre sits, in canvas units (x is 0).</summary>
    public float CanvasY { get; private set; } = TopY;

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

    internal void Update(float unscaledSeconds, IReadOnlyList<Widget> shown)
    {
        if (Current is null) return;
        shownFor += unscaledSeconds;
        if (shownFor >= ShortDuration)
        {
            shownFor = 0;
            Current = waiting.Count > 0 ? waiting.Dequeue() : null;
        }
        if (Current is not null) CanvasY = FreeBand(shown);
    }

    /// <summary>The highest band from the top down that covers no interactable button; the top when every band does.</summary>
    private static float FreeBand(IReadOnlyList<Widget> shown)
    {
        float bottom = -Canvas.ReferenceResolution.Y / 2 + BandSize.Y / 2;
        for (float y = TopY; y >= bottom; y -= BandSize.Y / 2)
            if (!CoversAButton(y, shown)) return y;
        return TopY;
    }

    private static bool CoversAButton(float y, IReadOnlyList<Widget> shown)
    {
        for (int i = 0; i < shown.Count; i++)
        {
            if (shown[i] is not Button { Interactable: true } button) continue;
            var half = (button.ShownSize + BandSize) / 2;
            var offset = button.CanvasPosition - new Vector2(0, y);
            if (MathF.Abs(offset.X) < half.X && MathF.Abs(offset.Y) < half.Y) return true;
        }
        return false;
    }
}
