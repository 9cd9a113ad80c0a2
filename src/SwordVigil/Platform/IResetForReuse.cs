namespace SwordVigil.Platform;

/// <summary>
/// A component that keeps private state of its own yet can be brought back by <see cref="Scene.InstantiateReused"/>:
/// it puts each of its own fields back as a new instance has it, before the template's public fields are copied again.
/// </summary>
internal interface IResetForReuse
{
    void ResetForReuse();
}
