using SwordVigil.Platform;
using SwordVigil.Platform.Physics;

namespace SwordVigil.Tests.Platform.Physics;

/// <summary>Writes "own:other" into its arena's journal for every contact that begins, then runs an optional reaction.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public List<string>? Journal;
    public Action<Collider>? Reaction;

    protected internal override void OnTriggerEnter(Collider other)
    {
        Journal!.Add($"{SceneObject.Name}:{other.SceneObject.Name}");
        Reaction?.Invoke(other);
    }
}
