namespace SwordVigil.Platform.UI;

/// <summary>
/// Short messages shown one at a time, each for <see cref="ShortDuration"/> seconds of real time, in the order
/// asked. The toast sits in a band across the window, as high as it can go from <see cref="TopY"/> without
/// covering an interactable button or a widget that <see cref="Widget.KeepsToastsAway"/> (so a toast never hides
/// the button the player is about to press, nor an offer's heading). When every such band is taken (an offer
/// fills the window), it goes up instead, over the HUD: to the lowest clear band above, at most to the window's top edge.
/// </summary>
public sealed class ToastQueue
{
    public const float ShortDuration = 2f;

    /// <summary>The highest place for the toast's centre, in canvas units, while panels leave room below it (just under the HUD).</summary>
    public const float TopY = 400;

    /// <summary>The band a toast may take: as wide as its longest line can be drawn, one or two lines high.</summary>
    public static readonly Vector2 BandSize = new(1520, 110);

    private readonly Queue<string> waiting = new();
    // The places a toast must keep clear of, worked out once a frame rather than once for each band tried.
    private readonly List<(Vector2 Centre, Vector2 Reach)> kept = new();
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

    internal void Update(float unscaledSeconds, IReadOnlyList<Widget> shown, Vector2 canvasSize)
    {
        if (Current is null) return;
        shownFor += unscaledSeconds;
        if (shownFor >= ShortDuration)
        {
            shownFor = 0;
            Current = waiting.Count > 0 ? waiting.Dequeue() : null;
        }
        if (Current is not null) CanvasY = FreeBand(shown, canvasSize);
    }

    /// <summary>
    /// The highest band from <see cref="TopY"/> down that covers nothing it must not; else the lowest such band
    /// above it, up to the one along the window's top edge; else <see cref="TopY"/>.
    /// </summary>
    private float FreeBand(IReadOnlyList<Widget> shown, Vector2 canvasSize)
    {
        kept.Clear();
        for (int i = 0; i < shown.Count; i++)
        {
            var widget = shown[i];
            if (widget is Button { Interactable: true } || widget.KeepsToastsAway)
                kept.Add((widget.CanvasPosition, (widget.ShownSize + BandSize) / 2));
        }
        float step = BandSize.Y / 2;
        float bottom = -Canvas.ReferenceResolution.Y / 2 + step;
        for (float y = TopY; y >= bottom; y -= step)
            if (!CoversSomethingKept(y)) return y;
        float topEdge = canvasSize.Y / 2 - step;
        for (float y = TopY + step; y < topEdge; y += step)
            if (!CoversSomethingKept(y)) return y;
        return CoversSomethingKept(topEdge) ? TopY : topEdge;
    }

    private bool CoversSomethingKept(float y)
    {
        foreach (var (centre, reach) in kept)
            if (MathF.Abs(centre.X) < reach.X && MathF.Abs(centre.Y - y) < reach.Y) return true;
        return false;
    }
}
