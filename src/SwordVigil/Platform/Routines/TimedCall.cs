using System.Collections;

namespace SwordVigil.Platform.Routines;

/// <summary>
/// The body of a routine that waits and then makes one call, again after each wait for as long as the call asks:
/// a flash's end, a timed removal, a check once a second. The scheduler keeps spent ones and fills them anew, so
/// such a routine costs no iterator and no handle; it runs through the same queue, in the same order, as the
/// iterator it stands for (<c>yield return wait; call();</c>, in a loop while the call returns true).
/// </summary>
internal sealed class TimedCall : IEnumerator
{
    private Wait wait = null!;
    private Delegate call = null!;
    private Func<Delegate, Behaviour, bool> invoke = null!;
    private Behaviour owner = null!;
    private bool waiting;

    public object Current => wait;

    public void Fill(Behaviour owner, Wait wait, Delegate call, Func<Delegate, Behaviour, bool> invoke)
    {
        this.owner = owner;
        this.wait = wait;
        this.call = call;
        this.invoke = invoke;
        waiting = false;
    }

    /// <summary>Lets go of the owner and the call, so a spent one keeps nothing alive.</summary>
    public void Clear()
    {
        owner = null!;
        call = null!;
        invoke = null!;
    }

    public bool MoveNext()
    {
        if (waiting && !invoke(call, owner)) return false;
        waiting = true;
        return true;
    }

    public void Reset() => throw new NotSupportedException();
}
