namespace SwordVigil.Platform.Physics;

/// <summary>Work over a range of indices that <see cref="StepWorkers"/> may share out: each index writes only its own results.</summary>
internal interface IStepJob
{
    /// <summary>Does indices <paramref name="from"/> to <paramref name="to"/> − 1, as slice <paramref name="slice"/> of the job (0 is the caller's).</summary>
    void Run(int slice, int from, int to);
}
