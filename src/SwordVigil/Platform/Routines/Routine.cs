using System.Collections;

namespace SwordVigil.Platform.Routines;

/// <summary>
/// The handle of a running routine. A routine is an iterator that yields <see cref="Wait"/> (sleep in game
/// time) or null (next frame); it ends when the iterator ends, when <see cref="Stop"/> is called, or when its
/// behaviour's object is destroyed or its scene is left.
/// </summary>
public sealed class Routine
{
    internal Routine(Behaviour owner, IEnumerator body, long order)
    {
        Owner = owner;
        Body = body;
        Order = order;
    }

    internal Behaviour Owner { get; }

    internal IEnumerator Body { get; }

    internal long Order { get; }

    /// <summary>The game time the next wait counts from: the due time of the last wait, so waits never drift.</summary>
    internal double BaseTime { get; set; }

    internal double DueTime { get; set; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine; it never resumes. Stopping an ended routine does nothing.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Owner.OwnRoutines.Remove(this);
    }
}
