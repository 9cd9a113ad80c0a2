using System.Collections;

namespace SwordVigil.Platform.Routines;

/// <summary>
/// The handle of a running routine. A routine is an iterator that yields <see cref="Wait"/> (sleep in game
/// time) or null (next frame); it ends when the iterator ends, when <see cref="Stop"/> is called, or when its
/// behaviour's object is destroyed or its scene is left.
/// </summary>
public class Routine
{
    internal Routine(Behaviour owner, IEnumerator body) => Begin(owner, body);

    // A timed call is its own body, set as it is filled.
    private protected Routine()
    {
    }

    private bool running;
    // The owner's count of routines ended at once, as it was when the routine started.
    private int ownerEnded;

    internal Behaviour Owner { get; private set; } = null!;

    internal IEnumerator Body { get; private set; } = null!;

    /// <summary>The game time the next wait counts from: the due time of the last wait, so waits never drift.</summary>
    internal double BaseTime { get; set; }

    public bool IsRunning => running && ownerEnded == Owner.RoutinesEnded;

    /// <summary>Sets the routine going (again) for <paramref name="owner"/> with <paramref name="body"/>.</summary>
    internal void Begin(Behaviour owner, IEnumerator body)
    {
        Owner = owner;
        Body = body;
        running = true;
        ownerEnded = owner.RoutinesEnded;
    }

    /// <summary>Ends the routine; it never resumes. Stopping an ended routine does nothing.</summary>
    public void Stop() => running = false;
}
