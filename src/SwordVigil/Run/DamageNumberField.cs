namespace SwordVigil.Run;

/// <summary>
/// The floating damage numbers of a battle, kept as data in one widget (<see cref="FloatingTexts"/> on this object, a
/// child of the "MainCanvas" canvas before the HUD, so drawn under it) rather than as a clone of the number template each: a horde under
/// the swords takes thousands of hits a second, and each clone cost a reused object, its label and its behaviour,
/// reached cold in memory in the middle of a step. Each number is what its clone would have been, an
/// <see cref="HPTextControler"/> of the template made a child of the canvas at the hit: it starts when the clone's
/// set-up would (the next flush of starts), moves along the canvas's up axis by the template's <c>speed</c> × each frame's
/// duration from its first frame update on, and is drawn up to and including the frame at whose end its <c>ttl</c> has
/// run out (that frame's draw still listed it), in the order the numbers came, each with the template's label's look.
/// </summary>
public sealed class DamageNumberField : Behaviour
{
    /// <summary>The damage-number template whose numbers this field shows; template data.</summary>
    public SceneObject? numberTemplate;

    private FloatingTexts? shown;
    private float speed;
    private float ttl;
    // When each started number goes, oldest first; they are the oldest of the shown texts, the rest wait for their start.
    private double[] dues = new double[FloatingTexts.FirstRoom];
    private int dueHead;
    private int started;
    private bool startsAsked;
    // The last frame's game time: a number due by then was removed at its end, after being drawn in it.
    private double lastFrame = double.NegativeInfinity;
    private Action? startWaiting;

    /// <summary>Numbers drawn in the coming frame, oldest first (see <see cref="FloatingTexts"/>).</summary>
    public FloatingTexts? Shown => shown;

    protected internal override void Awake()
    {
        shown = GetComponent<FloatingTexts>() ?? SceneObject.AddComponent<FloatingTexts>();
        startWaiting = StartWaiting;
        if (numberTemplate?.GetComponent<HPTextControler>() is { } kind) (speed, ttl) = (kind.speed, kind.ttl);
        if (numberTemplate?.GetComponent<Label>() is { } look)
        {
            shown.Size = look.Size;
            shown.FontSize = look.FontSize;
            shown.Color = look.Color;
            shown.Alignment = look.Alignment;
        }
    }

    /// <summary>Shows <paramref name="text"/> at <paramref name="canvasPoint"/>, as a clone of the template placed there and made a child of the canvas would.</summary>
    public void Show(string text, Vector2 canvasPoint)
    {
        if (shown is null || startWaiting is null) return;
        shown.Add(text, canvasPoint);
        if (startsAsked) return;
        startsAsked = true;
        Scene.CallAtNextStarts(startWaiting);
    }

    // The numbers shown since the last starts begin their lives now, as their clones' set-up would.
    private void StartWaiting()
    {
        startsAsked = false;
        if (shown is null) return;
        double due = Time.time + ttl;
        for (; started < shown.Count; started++)
        {
            if (started == dues.Length) GrowDues();
            dues[(dueHead + started) % dues.Length] = due;
        }
        // A clone with no time to live was gone before any draw.
        if (ttl <= 0) Expire(double.PositiveInfinity);
    }

    protected internal override void Update()
    {
        if (shown is null) return;
        Expire(lastFrame + Engine.TimeEpsilon);
        lastFrame = Time.time;
        shown.MoveOldest(started, SceneObject.Up * (speed * Time.deltaTime));
    }

    private void Expire(double by)
    {
        int gone = 0;
        while (gone < started && dues[(dueHead + gone) % dues.Length] <= by) gone++;
        if (gone == 0) return;
        shown!.RemoveOldest(gone);
        dueHead = (dueHead + gone) % dues.Length;
        started -= gone;
    }

    private void GrowDues()
    {
        var grown = new double[dues.Length * 2];
        for (int i = 0; i < started; i++) grown[i] = dues[(dueHead + i) % dues.Length];
        (dues, dueHead) = (grown, 0);
    }
}
