namespace SwordVigil.Platform.Physics;

/// <summary>
/// Receives the near pairs of a <see cref="CrowdGrid"/> a run of them at a time, in the grid's order: a run shares
/// one box, so the visitor reads that box once for the whole run.
/// </summary>
internal interface ICellPairVisitor
{
    /// <summary>The pairs (<paramref name="a"/>, b) for b from <paramref name="from"/> to <paramref name="to"/> − 1, in that order.</summary>
    void VisitAfter(int a, int from, int to);

    /// <summary>The pairs (a, <paramref name="b"/>) for a from <paramref name="from"/> to <paramref name="to"/> − 1, in that order.</summary>
    void VisitBefore(int from, int to, int b);
}
