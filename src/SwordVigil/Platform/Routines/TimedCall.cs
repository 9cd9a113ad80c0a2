using System.Collections;

namespace SwordVigil.Platform.Routines;

/// <summary>
/// A routine that waits and then makes one call, again after each wait for as long as the call asks:
/// a flash's end, a timed removal, a check once a second. The scheduler keeps spent ones and fills them anew, so
/// such a routine costs nothing once their number has grown to its use; it is its own body, one object where an
/// iterator's routine is two, and runs through the same queue, in the same order, as the iterator it stands for
/// (<c>yield return wait; call();</c>, in a loop while the call returns true).
/// </summary>
internal sealed class TimedCall : Routine, IEnumerator
{
    private Wait wait = null!;
    private Delegate call = null!;
    private Func<Delegate, Behaviour, bool> invoke = null!;
    private bool waiting;

    public object Current => wait;

    public void Fill(Behaviour owner, Wait wait, Delegate call, Func<Delegate, Behaviour, bool> invoke)
    {
        this.wait = wait;
        this.call = call;
        this.invoke = invoke;
        waiting = false;
        Begin(owner, this);
    }

    /// <summary>Lets go of the call, so a spent one keeps nothing alive but its last owner, as any ended routine does.</summary>
    public void Clear()
    {
        call = null!;
        invoke = null!;
    }

    public bool MoveNext()
    {
        if (waiting && !invoke(call, Owner)) return false;
        waiting = true;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
